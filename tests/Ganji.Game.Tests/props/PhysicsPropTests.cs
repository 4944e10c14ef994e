/*
 * Runs the physics-driven props in the headless runner and checks bounds on their motion, then the
 * sprites of the calendar and element props, and last which parts hurt a character. Swing tests
 * gather a value per frame and judge the extremes, since the exact path depends on the physics
 * steps. Damage tests create a listening ear before the prop and the character, step, and count
 * MSG_ON_DAMAGED. Values a prop picks up at its start, such as the date, the element or the
 * plank's place, are set before the first step.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Play;
using Ganji.Game.Props;
using Ganji.Game.Tests.Level;

namespace Ganji.Game.Tests.Props;

/// <summary>The swinging props, the calendar sign and the element sprite.</summary>
public sealed class PhysicsPropTests : PropTest
{
    [Fact]
    public void A_pushed_pendulum_keeps_swinging_both_ways_and_a_reset_leaves_its_swing_alone()
    {
        var m = Prop<Prop_Move_Pendulum>("Move_Pendulum");
        var angles = new List<float>();
        for (var i = 0; i < 60 * 30; i++)
        {
            HeadlessRunner.Step();
            angles.Add(Angle(m));
        }
        Assert.False(m.m_rigidBody!.IsKinematic);
        // As wide after half a minute as after its first swings (it would die down without the pushes).
        var early = angles.Skip(60 * 5).Take(60 * 5).Max();
        var late = angles.Skip(60 * 25).Max();
        Assert.True(early is > 30f and < 80f && late > early * 0.8f && late < early * 1.25f, $"swung {early} early, {late} late");
        // The other side must match within a tenth: with a late swing of 50 degrees, the lowest
        // angle has to lie between -55 and -45.
        Assert.InRange(angles.Skip(60 * 25).Min(), -late * 1.1f, -late * 0.9f);

        // Unlike the flail's, this reset must not touch the motion, so spin and rotation are
        // compared with no frame in between.
        var w = m.m_rigidBody.AngularVelocity;
        var rot = m.Transform.Rotation;
        m.ResetProp();
        Assert.Equal((w, rot), (m.m_rigidBody.AngularVelocity, m.Transform.Rotation));
    }

    /// <summary>A character running into a pendulum weight over a floor just under it: how far the weight swung, how far the character was shoved against its run in one frame.</summary>
    private static (float MaxAngle, float PushedBack) RunInto(float velocity, bool fromRight = false)
    {
        Box(new Vector2(0, -5.1f), new Vector2(30, 1));      // top just below the weight's swing
        var m = Prop<Prop_Move_Pendulum>("Move_Pendulum");
        // Set before the first step, so the pendulum starts with this velocity. The half second
        // after it lets the weight get moving, or hang still at 0, before the character appears.
        m.m_velocity = velocity;
        HeadlessRunner.RunSeconds(0.5f);
        var hero = Character(new Vector2(fromRight ? 3 : -4, -4.15f));
        if (fromRight) hero.ChangeDirection();
        // Makes a shove against the run positive in either direction. Running left from x 2.0 and
        // pushed to 2.1 gives -1 * (2.0 - 2.1) = 0.1. Normal running gives a negative value, which
        // the starting 0 of pushedBack filters out.
        var sign = fromRight ? -1f : 1f;
        var maxAngle = 0f;
        var pushedBack = 0f;
        var lastX = Pos(hero).X;
        for (var i = 0; i < 60 * 3; i++)
        {
            HeadlessRunner.Step();
            // Positive angles are counter-clockwise, which carries a hanging weight to the right,
            // the way a character coming from the left pushes it.
            maxAngle = MathF.Max(maxAngle, Angle(m));
            pushedBack = MathF.Max(pushedBack, sign * (lastX - Pos(hero).X));
            lastX = Pos(hero).X;
        }
        return (maxAngle, pushedBack);
    }

    [Fact]
    public void A_pendulum_at_rest_is_pushed_by_the_character_running_into_it()
    {
        var (maxAngle, _) = RunInto(0);                      // hangs still: no kicks
        Assert.True(maxAngle > 1f, $"the weight swung {maxAngle} degrees");
    }

    [Fact]
    public void A_swinging_pendulum_shoves_the_character_back()
    {
        var (_, pushedBack) = RunInto(80, fromRight: true);    // meets it swinging toward it
        // A shove of 0.05 in one frame is 3 units a second against the run.
        Assert.True(pushedBack > 0.05f, $"pushed back {pushedBack} in a frame");
    }

    [Fact]
    public void A_swing_whose_plank_starts_level_with_the_pivot_swings_through_the_bottom_and_up_the_other_side()
    {
        var go = Spawn("Pendulum_Ground");
        var swing = go.GetComponent<Prop_Pendulum_Ground>()!;
        var bob = swing.Bob!.Transform;
        // Moves the plank level with the pivot at the origin before the first step. The rope
        // length is then taken from this distance, 4, which the limits below build on: lowest
        // point near -4, far side near x -4.
        bob.Position = new Vector3(4, 0, 0);
        var xs = new List<float>();
        var ys = new List<float>();
        for (var i = 0; i < 60 * 120; i++)
        {
            HeadlessRunner.Step();
            xs.Add(bob.Position.X);
            ys.Add(bob.Position.Y);
        }
        Assert.Equal(4f, swing.ropeLength, 0.001f);
        Assert.True(ys.Min() is > -4.2f and < -3.9f, $"lowest {ys.Min()}, leftmost {xs.Min()}, length {swing.ropeLength}");
        Assert.True(xs.Min() < -3.5f, $"rose on the other side to x {xs.Min()}");
        // And keeps swinging, two minutes on, on its rope and never above the pivot.
        Assert.True(xs.Skip(60 * 110).Max() > 3.5f && xs.Skip(60 * 110).Min() < -3.5f);
        // The shown position is a blend of two points on the circle, so it lies on the chord
        // between them, slightly inside the rope length. That is why there is more room below 4
        // than above it.
        Assert.All(xs.Zip(ys), p => Assert.InRange(MathF.Sqrt(p.First * p.First + p.Second * p.Second), 3.95f, 4.001f));
        Assert.True(ys.Max() < 0.05f, $"highest {ys.Max()}");
    }

    [Fact]
    public void A_long_frame_runs_five_steps_and_shows_the_plank_between_the_last_two()
    {
        var go = Spawn("Pendulum_Ground");
        var swing = go.GetComponent<Prop_Pendulum_Ground>()!;
        HeadlessRunner.Step(10);
        var t0 = swing.t;
        // TimeScale is static and shared with other tests, so it goes back to 1 right after the
        // step, before an assert can fail and leave it at 3.
        Time.TimeScale = 3f;                                 // one frame of 0.05 s
        HeadlessRunner.Step();
        Time.TimeScale = 1f;
        Assert.Equal(0.05f, swing.t - t0, 0.0001f);
        // The accumulator holds the time not yet used up by a full step, and its share of dt sets
        // the blend: at 0.4 the plank shows 40 percent of the current state and 60 percent of the
        // previous one.
        var alpha = swing.accumulator / swing.dt;
        var shown = swing.currentStatePosition * alpha + swing.previousStatePosition * (1 - alpha);
        Assert.Equal(shown, swing.Bob!.Transform.Position);
        // With two equal states the blend above would match for any alpha and prove nothing.
        Assert.NotEqual(swing.currentStatePosition, swing.previousStatePosition);
    }

    [Fact]
    public void A_swing_that_was_out_of_the_window_goes_on_from_where_it_stood()
    {
        var go = Spawn("Pendulum_Ground");
        var swing = go.GetComponent<Prop_Pendulum_Ground>()!;
        HeadlessRunner.RunSeconds(1);
        go.SetActive(false);
        HeadlessRunner.RunSeconds(20);
        var t0 = swing.t;
        go.SetActive(true);
        HeadlessRunner.Step();
        // The clock may move on by less than two frames. Counting the 20 s of absence would make
        // the swing catch up on all of it at once.
        Assert.InRange(swing.t - t0, 0f, 0.03f);
    }

    [Fact]
    public void A_flail_swings_on_its_chain_and_a_reset_stops_it_where_it_started()
    {
        var go = Spawn("FlailHead_Ball", new Vector2(0, 10));
        var ball = go.GetComponentInChildren<Prop_FlailHead_Ball>()!;
        var start = Pos(ball);
        var anchor = Pos(go.Transform.Find("Anchor")!);
        var minY = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            HeadlessRunner.Step();
            minY = MathF.Min(minY, Pos(ball).Y);
            // The chain is 3 long; the extra 0.05 allows for the joint giving a little under load.
            Assert.True(Vector2.Distance(Pos(ball), anchor) < 3.05f);
        }
        Assert.Equal((1f, 2f, false), (ball.m_rigidBody!.Mass, ball.m_rigidBody.GravityScale, ball.m_rigidBody.IsKinematic));
        Assert.InRange(minY, 6.9f, 7.1f);                    // hung 3 below the anchor at the bottom

        ball.ResetProp();
        // Read before another step, as gravity would already have changed position and velocity by
        // then.
        Assert.Equal((start, Vector2.Zero, 0f), (Pos(ball), ball.m_rigidBody.Velocity, ball.m_rigidBody.AngularVelocity));
        HeadlessRunner.Step();
        // It falls again from rest, as at the start.
        Assert.True(Pos(ball).Y < start.Y && Pos(ball).Y > start.Y - 0.05f);
        // The chain's links lie on the line from the anchor to the ball.
        foreach (var link in go.Transform.Find("Chain")!.Children)
        {
            var p = Pos(link);
            var d = Pos(ball) - anchor;
            // The cross product divided by the length of d is the link's distance from the line.
            // With d = (3, 0) and a link 1 along and 0.005 above the anchor, it is 3 * 0.005 / 3 =
            // 0.005, within the limit.
            var cross = d.X * (p.Y - anchor.Y) - d.Y * (p.X - anchor.X);
            Assert.InRange(cross / d.Length(), -0.01f, 0.01f);
        }
    }

    /// <summary>
    /// Month and day are padded to two digits and the year to four, so 0987 has to show its leading
    /// zero.
    /// </summary>
    [Theory]
    [InlineData("2024-03-05", new[] { 2, 0, 2, 4 }, new[] { 0, 3 }, new[] { 0, 5 })]
    [InlineData("1999-12-31", new[] { 1, 9, 9, 9 }, new[] { 1, 2 }, new[] { 3, 1 })]
    [InlineData("0987-10-01", new[] { 0, 9, 8, 7 }, new[] { 1, 0 }, new[] { 0, 1 })]
    public void The_calendar_shows_the_runs_date_digit_by_digit(string date, int[] year, int[] month, int[] day)
    {
        // The date lives in a shared singleton and is set before the sign is spawned, so the sign
        // finds it when it fills its digits.
        InGameDB.GetInstance()!.CurrentDate = DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture);
        var sign = Prop<Prop_Calendar>("Calendar");
        HeadlessRunner.Step();
        // Reads the digit back from the sprite's name: "digit_5" gives 5.
        int Digit(SpriteRenderer? r) => int.Parse(r!.Sprite!.Name["digit_".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(year, sign.m_sprite_Year.Select(Digit));
        Assert.Equal(month, sign.m_sprite_Month.Select(Digit));
        Assert.Equal(day, sign.m_sprite_Day.Select(Digit));
        Assert.Equal(3, Prop_Calendar.GetNum(2034, 2));
    }

    [Theory]
    [InlineData(1, "fire_a")]
    [InlineData(2, "water_a")]
    [InlineData(3, "tree_a")]
    [InlineData(4, "iron_a")]
    [InlineData(5, "ground_a")]
    [InlineData(0, "iron_a")]                               // no element: the template's look
    public void An_element_sprite_takes_the_look_of_its_prop_sets_element(int attribute, string sprite)
    {
        var set = new GameObject("Set");
        var group = set.AddComponent<PropsCombine_Info>();
        // The set gets its element, and the sprite is parented to it, before the first step, so
        // the sprite can find the element when it starts.
        group.Init(attribute, false);
        var deco = Spawn("Sprite_Control");
        deco.Transform.SetParent(set.Transform);
        HeadlessRunner.Step();
        Assert.Equal(sprite, deco.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void An_element_sprite_outside_a_prop_set_keeps_its_look()
    {
        var deco = Spawn("Sprite_Control");
        HeadlessRunner.Step();
        Assert.Equal(("iron_a", 0), (deco.GetComponent<SpriteRenderer>()!.Sprite!.Name, deco.GetComponent<Prop_Sprite_Control>()!.m_attribute));
    }

    [Theory]
    [InlineData("Move_Rotate", 0.8f, 0f, 0f)]              // the saw's rim
    [InlineData("Move_Reflected", 0.9f, 0f, 0f)]           // the bouncer's teeth
    [InlineData("Flip", 0f, 0.7f, 180f)]                   // the flip platform turned over: its teeth face up
    [InlineData("Move_RayHit", 0f, -1.1f, 0f)]             // the crusher's teeth
    [InlineData("FlailHead_Ball", 3f, 0f, 0f)]             // the flail's ball
    public void Touching_a_harmful_part_kills_the_character(string template, float x, float y, float turned)
    {
        // The ear exists before the character does, so no message is missed. The count has to be
        // exactly 1 after two frames: a second hit on the same touch would fail.
        var ear = new Probe.Ear();
        // A turn of 180 degrees brings the flip's teeth from below to the top, where the character
        // at y 0.7 meets them.
        Spawn(template).Transform.LocalEulerZ = turned;
        Character(new Vector2(x, y));
        HeadlessRunner.Step(2);
        Assert.Equal(1, ear.Count(MessageDefine.MSG_ON_DAMAGED));
    }

    [Fact]
    public void An_upright_flip_is_jumped_through_from_below_without_harm()
    {
        var ear = new Probe.Ear();
        Spawn("Flip");
        // The counterpart of the Flip case above: the same teeth, but with the platform upright
        // they must do no harm.
        var hero = Character(new Vector2(0, -0.7f));         // its head in the teeth under the platform
        HeadlessRunner.Step(2);
        Assert.Equal(0, ear.Count(MessageDefine.MSG_ON_DAMAGED));
        Assert.NotNull(hero);
    }

    [Theory]
    [InlineData("Move_Basic", -0.6f)]
    [InlineData("Move_Trigger", -0.6f)]
    [InlineData("Lever_Move", -0.6f)]
    public void Standing_on_a_platform_is_safe(string template, float below)
    {
        var ear = new Probe.Ear();
        var go = Spawn(template);
        // The mover may sit on a child object, so the spot is measured from it and not from the
        // spawned root.
        var top = Pos(go.GetComponentInChildren<Prop_Move_Base>()!) + new Vector2(0, 0.7f);
        var hero = Character(top);
        hero.canMove = false;
        hero.rb!.Velocity = Vector2.Zero;
        HeadlessRunner.RunSeconds(1);
        Assert.Equal(0, ear.Count(MessageDefine.MSG_ON_DAMAGED));
        // With below at -0.6 the character may sink from 0.7 to just over 0.1 above the platform's
        // starting centre; any lower means it fell through or off.
        Assert.True(Pos(hero).Y > top.Y + below, $"fell to {Pos(hero)}");
    }
}
