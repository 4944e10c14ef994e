/*
 * Lets the climbing bot play each prop set that holds a launcher or contact prop. The sets are
 * found in the folders of element 1, filtered by the components in their templates, then played
 * inside a map frame of matching height. Failures are collected and asserted at the end, so one
 * run names every set that could not be climbed.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Props;
using Ganji.Tools.Commands;

namespace Ganji.Game.Tests.Props;

/// <summary>Every prop set with launchers or contact props, played alone in its frame by the climbing bot.</summary>
public sealed class LauncherSetClimbTests : WorldTest
{
    public override void Dispose()
    {
        base.Dispose();
        ResourceStore.Reset();
    }

    /// <summary>
    /// Inactive children count too, since a set may keep a prop switched off at first.
    /// </summary>
    private static bool HasLauncherOrContactProp(GameObject set) =>
        set.GetComponentsInChildren<Prop_Move_Base>(true).Any(p => p is Prop_Cannon or Prop_Cannon_Legacy or Prop_Photon_Cannon or Prop_RuneStone
            or Prop_MegaRunestone or Prop_Skull_Laser or Prop_Spit_Fire or Prop_Spit_Spike or Prop_Lever or Prop_Portal or Prop_AddSpeed
            or Prop_Reflect or Prop_Touch_Vanish_Block or Prop_React_SetActive)
        || set.GetComponentsInChildren<Prop_Door>(true).Count > 0;

    [Fact]
    public void Every_launcher_set_is_climbed_from_its_floor_to_the_next_sections()
    {
        GameContent.Register();
        var failed = new List<string>();
        var played = 0;
        foreach (var (family, height) in new[] { ("Easy/Easy_", 24f), ("Main/Main_", 24f), ("Main/Sub_", 16f) })
        {
            // The same layout is written once per element; each layout is played in one element, in turn.
            var sets = ResourceStore.List("Data/Prefabs/Map/Props/" + family + "1")
                .Select(p => p[(p.LastIndexOf('/') + 1)..])
                .Where(n => HasLauncherOrContactProp(ResourceStore.Load<GameObject>("Data/Prefabs/Map/Props/" + family + "1/" + n)!))
                .ToList();
            for (var i = 0; i < sets.Count; i++)
            {
                // Cycles through elements 1 to 5: index 0 gives 1, index 4 gives 5, index 5 gives
                // 1 again.
                var attribute = i % 5 + 1;
                var set = "Data/Prefabs/Map/Props/" + family + attribute + "/" + sets[i];
                var frame = height == 16 ? "Data/Prefabs/Map/Tilemaps/Rest_01" : "Data/Prefabs/Map/Tilemaps/Main_01";
                PropSetPlay.Result? result = null;
                // Stops at the first seed that climbs; a set fails only after five.
                for (var seed = 1; seed <= 5 && result is not { Climbed: true }; seed++)
                    result = PropSetPlay.Play(set, frame, height, attribute, seed, 60);
                played++;
                if (!result!.Climbed) failed.Add(set);
            }
        }
        // Guards against a filter or folder that matches too little and would let the test pass on
        // nothing.
        Assert.True(played >= 17, $"only {played} launcher sets found");
        Assert.True(failed.Count == 0, "not climbed in five tries: " + string.Join(", ", failed));
    }
}
