using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Play;
using Ganji.Tools.Commands;

namespace Ganji.Game.Tests.Monsters;

/// <summary>
/// Each prop set with the roster is played: its section frame, the set, the next section's floor
/// above, the real character driven by the drafting bot (jumps by chance, dashes at a monster ahead).
/// A set passes when some try reaches the next floor; deaths respawn at the bottom and reset the set.
/// </summary>
public sealed class MonsterSetTrialTests : MonsterTest
{
    public static TheoryData<string, string, float> Sets()
    {
        var data = new TheoryData<string, string, float>();
        foreach (var s in MonsterSets.All()) data.Add(s.Path, s.Frame, s.Height);
        return data;
    }

    private const int TRIES = 40;
    private const float SECONDS_PER_TRY = 40f;

    [Theory]
    [MemberData(nameof(Sets))]
    public void A_set_with_monsters_can_be_climbed_to_the_next_floor(string set, string frame, float height)
    {
        var deaths = 0;
        for (var seed = 1; seed <= TRIES; seed++)
        {
            if (Try(set, frame, height, seed, out var died)) return;
            deaths += died;
        }
        Assert.Fail($"{set}: no try of {TRIES} reached the next floor ({deaths} deaths)");
    }

    private static bool Try(string set, string frame, float height, int seed, out int deaths)
    {
        GameWorld.Reset();
        PoolManager.ClearPool();
        GameRandom.Seed(seed);
        var section = GameObject.Instantiate(ResourceStore.Load<GameObject>("Data/Prefabs/Map/Tilemaps/" + frame)!);
        section.Transform.Position = new Vector3(0, -1, 0);
        var props = GameObject.Instantiate(ResourceStore.Load<GameObject>("Data/Prefabs/Map/Props/" + set)!, section.Transform);
        props.Transform.LocalPosition = Vector3.Zero;
        var above = GameObject.Instantiate(ResourceStore.Load<GameObject>("Data/Prefabs/Map/Tilemaps/" + frame)!);
        above.Transform.Position = new Vector3(0, height - 1, 0);
        InGameDB.GetInstance()!.TotalCoinCount = 0;
        props.AddComponent<PropsCombine_Info>().Init(1, false);
        new GameObject("Keys").AddComponent<KeyControl>();
        InGameSetting.InitTestGame();
        HeadlessRunner.Step(1);
        InGameSetting.m_inGameMGR!.m_gameLogic!.m_isCountTime = true;   // the bot plays only while the clock runs
        var db = InGameDB.GetInstance()!;
        var hero = db.CharOBJ!.GetComponent<Movement>()!;
        var bot = new ClimbingBot(seed);
        var frames = (int)(SECONDS_PER_TRY * 60);
        for (var f = 1; f <= frames; f++)
        {
            HeadlessRunner.Step(1);
            bot.AfterFrame(f);
            if (hero.Transform.Position.Y > height + 0.2f && hero.groundTouch)
            {
                deaths = db.DeathCount;
                return true;
            }
        }
        deaths = db.DeathCount;
        return false;
    }
}
