/*
 * Loads the props scene with a fixed random seed and steps it frame by frame, 60 to the second,
 * while queued space taps make the character jump. The short test compares each prop's pose with
 * the one it had at the start, then checks the decorations and the calendar. The long one samples
 * positions every half second and holds them to fixed bounds. Both step two frames after loading
 * before they look up any object.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Play;
using Ganji.Game.Props;
using Ganji.Game.Tests.Progress;

namespace Ganji.Game.Tests.Props;

/// <summary>The props room of the developer switch "--test-room props", run headless.</summary>
public sealed class PropsRoomTests : ProgressTest
{
    public PropsRoomTests() => GameContent.Register();

    private static readonly Type[] Kinds =
    [
        typeof(Prop_Move_Basic), typeof(Prop_Move_Around), typeof(Prop_Move_RayHit), typeof(Prop_Move_Trigger),
        typeof(Prop_Move_Rotate), typeof(Prop_Flip), typeof(Prop_Move_Reflected), typeof(Prop_Move_Pendulum), typeof(Prop_FlailHead_Ball),
    ];

    [Fact]
    public void Every_prop_works_side_by_side_while_the_character_runs_and_jumps()
    {
        GameRandom.Seed(7);
        Assert.True(SceneManager.LoadScene("Scene_Test_props"));
        HeadlessRunner.Step(2);
        var props = GameWorld.FindObjectsOfType<Prop_Move_Base>().ToList();
        // Compares exact types, so a derived prop does not count for its base kind.
        Assert.All(Kinds, k => Assert.Contains(props, p => p.GetType() == k));
        Assert.All(props, p => Assert.True(p.m_isActivated, p.Transform.GetPath()));
        // The poses after the first two steps are the reference for deciding what has moved.
        var start = props.ToDictionary(p => p, p => (p.Transform.Position, p.Transform.LocalRotation));
        var swing = GameWorld.FindObjectsOfType<Prop_Pendulum_Ground>().Single();
        var swingStart = swing.Bob!.Transform.Position;

        // The character runs along the floor, jumping now and then, for twenty seconds.
        var moved = new HashSet<Prop_Move_Base>();
        for (var frame = 1; frame <= 60 * 20; frame++)
        {
            if (frame % 50 == 0)
            {
                Input.QueueKey(Key.Space, true);
                Input.QueueKey(Key.Space, false);
            }
            HeadlessRunner.Step();
            foreach (var p in props)
            {
                var (pos, rot) = start[p];
                // Half a unit of travel counts as movement, and so does a turn. The dot product is
                // the cosine of half the angle between the rotations, so 0.99 means about 16
                // degrees; its absolute value is used because q and −q are the same rotation.
                if (Vector3.Distance(pos, p.Transform.Position) > 0.5f || MathF.Abs(Quaternion.Dot(rot, p.Transform.LocalRotation)) < 0.99f) moved.Add(p);
            }
        }
        // Everything that moves by itself has moved; the stepping stone waits for a touch.
        Assert.All(props.Where(p => p is not Prop_Move_Trigger and not Prop_Move_RayHit), p => Assert.Contains(p, moved));
        // The bob may happen to be near its start on the last frame, so a t above 19 is accepted
        // instead.
        Assert.True(Vector3.Distance(swingStart, swing.Bob.Transform.Position) > 0.5f || swing.t > 19f);

        // One decoration per element, each in its own prop group; the calendar shows today.
        var decos = GameWorld.FindObjectsOfType<Prop_Sprite_Control>().OrderBy(d => d.Transform.Position.X).ToList();
        Assert.Equal(["fire_a", "water_a", "tree_a", "iron_a", "ground_a"], decos.Select(d => d.m_spriteRenderer!.Sprite!.Name));
        var sign = GameWorld.FindObjectsOfType<Prop_Calendar>().Single();
        var day = InGameDB.GetInstance()!.CurrentDate.Day;
        // Tens and units are separate sprites: day 7 needs digit_0 and digit_7, day 23 needs
        // digit_2 and digit_3.
        Assert.Equal($"digit_{day / 10}", sign.m_sprite_Day[0]!.Sprite!.Name);
        Assert.Equal($"digit_{day % 10}", sign.m_sprite_Day[1]!.Sprite!.Name);
    }

    [Fact]
    public void Ten_minutes_on_everything_is_still_in_its_place()
    {
        GameRandom.Seed(9);
        Assert.True(SceneManager.LoadScene("Scene_Test_props"));
        HeadlessRunner.Step(2);
        var props = GameWorld.FindObjectsOfType<Prop_Move_Base>().ToList();
        var bouncer = props.OfType<Prop_Move_Reflected>().Single();
        var pendulum = props.OfType<Prop_Move_Pendulum>().Single();
        var swing = GameWorld.FindObjectsOfType<Prop_Pendulum_Ground>().Single();
        var widest = 0f;
        for (var frame = 1; frame <= 60 * 600; frame++)
        {
            if (frame % 45 == 0)
            {
                Input.QueueKey(Key.Space, true);
                Input.QueueKey(Key.Space, false);
            }
            HeadlessRunner.Step();
            // Only each 30th frame is checked, which gives 1200 samples over the 36000 frames.
            if (frame % 30 != 0) continue;
            var a = Transform.EulerZ(pendulum.Transform.Rotation);
            // Folds the angle into a swing to either side: 350 degrees counts as 10.
            widest = MathF.Max(widest, a > 180 ? 360 - a : a);
            var b = bouncer.Transform.Position;
            Assert.True(b.X is > 9f and < 21f && b.Y is > 10f and < 16f, $"the bouncer left its box: {b} at frame {frame}");
            // The rope may be up to 0.2 short but hardly any longer than its length.
            Assert.InRange(Vector3.Distance(swing.Bob!.Transform.Position, swing.Pivot!.Transform.Position), swing.ropeLength - 0.2f, swing.ropeLength + 0.01f);
            Assert.All(props, p => Assert.True(p.Transform.Position.X is > -8f and < 22f && p.Transform.Position.Y is > -1f and < 27f, $"{p.Transform.GetPath()} at {p.Transform.Position}"));
        }
        Assert.InRange(widest, 20f, 90f);                    // it keeps swinging, never over the top
    }
}
