/*
 * Spawns moving props, steps the headless runner and compares position or angle with values worked
 * out from speed, delay and time. The usual path is to spawn a prop, overwrite its fields before
 * its first frame, step, read it back, then call ResetProp and check the start state again. The
 * order matters, because path and move type are expected to be in place when the first frame runs.
 * Frames last 1/60 s, so 60 * 4 steps are four seconds.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Props;
using Ganji.Game.Tests.Level;

namespace Ganji.Game.Tests.Props;

public sealed class MoverTests : PropTest
{
    private static GameObject Point(Vector2 at)
    {
        var go = new GameObject("Point");
        go.Transform.Position = new Vector3(at, 0);
        return go;
    }

    /// <summary>The waypoints the mover stands on, in the order it reaches them (repeats of one stay dropped).</summary>
    private static List<int> Visits(Prop_Move_Around m, Vector2[] points, int frames)
    {
        // A frame between two points gives -1 and is skipped. A hit is compared with the last
        // entry, so a mover resting on a point adds it once, and so does one that leaves and
        // returns without reaching another point.
        var seen = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            HeadlessRunner.Step();
            var at = Array.FindIndex(points, p => Vector2.Distance(p, Pos(m)) < 1e-3f);
            if (at >= 0 && (seen.Count == 0 || seen[^1] != at)) seen.Add(at);
        }
        return seen;
    }

    /// <summary>
    /// Taking speed 4 as units per second, four seconds cover 16 units. A full AROUND lap is 2 + 2
    /// + 2.83 = 6.83 units, so its seventh visit comes at 15.66, close to the end of the run.
    /// TURN_BACK has legs of 2 units and makes its seventh visit at 14. Slower speeds or fewer
    /// frames would cut the lists short.
    /// </summary>
    [Theory]
    [InlineData(Prop_Move_Around.ROUND_TYPE.AROUND, new[] { 1, 2, 0, 1, 2, 0, 1 })]
    [InlineData(Prop_Move_Around.ROUND_TYPE.TURN_BACK, new[] { 1, 2, 1, 0, 1, 2, 1 })]
    [InlineData(Prop_Move_Around.ROUND_TYPE.NONE, new[] { 0, 0 })]
    public void A_waypoint_mover_visits_its_points_in_order(Prop_Move_Around.ROUND_TYPE type, int[] expected)
    {
        var points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 2) };
        // The spawn spot (9, 9) is none of the points, so a start position of (0, 0) must come
        // from the first waypoint.
        var m = Prop<Prop_Move_Around>("Move_Around", new Vector2(9, 9));
        m.m_targetTrans = points.Select(p => Point(p).Transform).ToArray<Transform?>();
        m.m_roundType = type;
        m.m_speed = 4;
        var seen = Visits(m, points, 60 * 4);
        // It starts on point 0 and leaves it in its first frame.
        Assert.Equal(points[0], m.m_startPos);
        // Visits never records the same point twice in a row, so [0, 0] after this Add means the
        // list was exactly [0]: the mover stood on point 0 and reached no other.
        if (type == Prop_Move_Around.ROUND_TYPE.NONE) seen.Add(0);
        Assert.Equal(expected, seen.Take(expected.Length));
    }

    [Fact]
    public void A_waypoint_mover_starts_on_its_first_point_and_a_reset_takes_it_back_there()
    {
        var m = Prop<Prop_Move_Around>("Move_Around", new Vector2(3, 5));
        HeadlessRunner.Step();
        // The template brings its own waypoints, and the first lies where the prop was spawned.
        var first = Pos(m.m_targetTrans[0]!);
        Assert.Equal(new Vector2(3, 5), first);
        HeadlessRunner.RunSeconds(3.3f);
        // Makes sure the reset has something to undo: with the target index still at 1, the checks
        // below would prove less.
        Assert.NotEqual(1, m.m_targetIndex);
        m.ResetProp();
        Assert.Equal(first, Pos(m));
        // After a reset the mover stands on point 0, heads for point 1 and is on its outward way.
        Assert.Equal((1, false), (m.m_targetIndex, m.m_isReturn));
        Assert.Equal(Pos(m.m_targetTrans[1]!), m.m_curTargetPos);
        Assert.True(m.canMove);
    }

    [Fact]
    public void A_waypoint_mover_with_one_point_stands_still_and_says_nothing()
    {
        var m = Prop<Prop_Move_Around>("Move_Around", new Vector2(1, 1));
        // The path is cut to a single point before the first frame, so there is no second point to
        // head for. Both running and resetting must cope with that.
        m.m_targetTrans = [m.m_targetTrans[0]];
        HeadlessRunner.RunSeconds(1);
        m.ResetProp();
        Assert.Equal(new Vector2(1, 1), Pos(m));
        Assert.False(m.HasPath);
    }

    /// <summary>
    /// The way out takes 4 / 3 = 1.33 s after the 0.5 s delay, so it ends at 1.83 s. After 1 s the
    /// mover has gone 0.5 * 3 = 1.5 units. At 2.2 s LOOP has restarted and gone 0.37 * 3 = 1.1,
    /// while PINGPONG is still expected at 4, so it must pause at the far end before turning back.
    /// </summary>
    public static TheoryData<Prop_Move_Basic.MOVEMENT_TYPE, float, float> BasicTypes => new()
    {
        // type, x after 1 s, x after 2.2 s (start delay 0.5, 3 u/s out, 4 units, 3 u/s back)
        { Prop_Move_Basic.MOVEMENT_TYPE.NONE, 0f, 0f },
        { Prop_Move_Basic.MOVEMENT_TYPE.ONCE, 1.5f, 4f },
        { Prop_Move_Basic.MOVEMENT_TYPE.PINGPONG, 1.5f, 4f },
        { Prop_Move_Basic.MOVEMENT_TYPE.LOOP, 1.5f, 1.1f },       // jumped back at 1.83 s
    };

    [Theory]
    [MemberData(nameof(BasicTypes))]
    public void A_straight_mover_follows_its_move_type(Prop_Move_Basic.MOVEMENT_TYPE type, float after1, float after2)
    {
        var m = Prop<Prop_Move_Basic>("Move_Basic");
        m.m_movementType = type;
        HeadlessRunner.RunSeconds(1f);
        // The tolerance of 0.1 is two frames of travel at 3 units a second.
        Assert.Equal(after1, Pos(m).X, 0.1f);
        HeadlessRunner.RunSeconds(1.2f);
        Assert.Equal(after2, Pos(m).X, 0.1f);
    }

    [Fact]
    public void A_spinner_turns_ten_degrees_a_second_per_unit_of_speed_and_a_reset_straightens_it()
    {
        // The angle is speed * 10 * frames / 60, negative for clockwise: speed 1 over 90 frames
        // gives 15 degrees.
        foreach (var (dir, speed, frames, angle) in new[]
                 {
                     (Prop_Move_Rotate.DIRECTION.CLOCKWISE, 9f, 60, -90f),
                     (Prop_Move_Rotate.DIRECTION.COUNTER_CLOCKWISE, 9f, 60, 90f),
                     (Prop_Move_Rotate.DIRECTION.CLOCKWISE, 18f, 30, -90f),
                     (Prop_Move_Rotate.DIRECTION.COUNTER_CLOCKWISE, 1f, 90, 15f),
                 })
        {
            var m = Prop<Prop_Move_Rotate>("Move_Rotate");
            m.m_direction = dir;
            m.m_speed = speed;
            HeadlessRunner.Step(frames);                // it turns in its first frame too
            Assert.Equal(angle, Angle(m), 0.05f);
            m.ResetProp();
            Assert.Equal(Quaternion.Identity, m.Transform.LocalRotation);
            // Removes the spinner before the next case spawns its own at the same spot.
            EngineObject.Destroy(m.GameObject);
        }
    }

    [Fact]
    public void An_automatic_flip_rests_turns_over_rests_and_turns_back()
    {
        // The cycle is rest 0 to 2 s, turn 2 to 3 s, rest 3 to 5 s, turn back 5 to 6 s. The
        // samples below fall inside these phases, away from their edges.
        var m = Prop<Prop_Flip>("Flip");          // 2 s rests, 180 degrees a second, clockwise
        var angles = new List<float>();
        for (var i = 0; i < 60 * 7; i++)
        {
            HeadlessRunner.Step();
            angles.Add(Angle(m));
        }
        // The entry at index n - 1 is the angle after n frames, so At(2.5f) reads index 149.
        float At(float s) => angles[(int)(s * 60) - 1];
        Assert.Equal(0f, At(1.9f), 0.01f);                         // resting upright
        Assert.InRange(At(2.5f), -100f, -80f);                     // half way over, clockwise
        // Upside down may read as 180 or -180, hence the absolute value.
        Assert.Equal(180f, MathF.Abs(At(3.2f)), 0.01f);            // upside down
        Assert.Equal(180f, MathF.Abs(At(4.9f)), 0.01f);            // resting
        Assert.InRange(At(5.5f), -100f, -80f);                     // back the same way
        Assert.Equal(0f, At(6.5f), 0.01f);
        Assert.Equal(m.m_startRot, m.Transform.LocalRotation);

        m.ResetProp();
        Assert.Equal((false, false, Quaternion.Identity), (m.canMove, m.m_isReturn, m.Transform.LocalRotation));
        // The reset starts the cycle afresh: 1.9 s is still within the first rest, and 0.6 s more
        // brings it to 2.5 s, half way through the turn.
        HeadlessRunner.RunSeconds(1.9f);
        Assert.Equal(0f, Angle(m), 0.01f);
        HeadlessRunner.RunSeconds(0.6f);
        Assert.InRange(Angle(m), -100f, -80f);
    }

    [Fact]
    public void A_manual_flip_waits_for_the_character_to_land_on_it_and_a_reset_leaves_it_waiting()
    {
        Box(new Vector2(0, -6), new Vector2(20, 1));
        var m = Prop<Prop_Flip>("Flip");
        m.m_operateType = Prop_Flip.OPERATE_TYPE.MANUAL;
        m.m_startDelay = 0.3f;
        // Three seconds is longer than the automatic rest of 2 s plus its turn, so an upright
        // platform shows that MANUAL does not run on the timer.
        HeadlessRunner.RunSeconds(3);
        Assert.Equal(0f, Angle(m), 0.01f);
        var hero = Character(new Vector2(0, 1.5f));
        hero.canMove = false;
        HeadlessRunner.RunSeconds(0.25f);
        Assert.Equal(0f, Angle(m), 0.01f);                         // the delay runs first
        HeadlessRunner.RunSeconds(1.2f);
        Assert.Equal(180f, MathF.Abs(Angle(m)), 0.01f);            // turned over, and stays
        // An automatic flip would begin to turn back within these two seconds.
        HeadlessRunner.RunSeconds(2);
        Assert.Equal(180f, MathF.Abs(Angle(m)), 0.01f);
        // The character goes before the reset, so nothing can land on the platform and set it off
        // during the wait that follows.
        EngineObject.Destroy(hero.GameObject);
        m.ResetProp();
        HeadlessRunner.RunSeconds(2);
        Assert.Equal(0f, Angle(m), 0.01f);
    }

    [Fact]
    public void Movers_freeze_where_they_are_at_the_finish()
    {
        // The props stand ten units apart to keep them out of each other's way.
        var props = new Prop_Move_Base[]
        {
            Prop<Prop_Move_Basic>("Move_Basic", new Vector2(0, 0)),
            Prop<Prop_Move_Around>("Move_Around", new Vector2(0, 10)),
            Prop<Prop_Move_Rotate>("Move_Rotate", new Vector2(0, 20)),
            Prop<Prop_Flip>("Flip", new Vector2(0, 30)),
            Prop<Prop_Move_Reflected>("Move_Reflected", new Vector2(0, 40)),
        };
        // At 2.5 s the flip is half way through its turn, so it has to freeze in mid-motion and
        // not at a rest.
        HeadlessRunner.RunSeconds(2.5f);
        foreach (var p in props) p.SetGameEnd();
        var before = props.Select(p => (p.Transform.Position, p.Transform.LocalRotation)).ToList();
        HeadlessRunner.RunSeconds(2);
        Assert.Equal(before, props.Select(p => (p.Transform.Position, p.Transform.LocalRotation)).ToList());
        Assert.All(props, p => Assert.True(p.m_gameEnd));
    }
}
