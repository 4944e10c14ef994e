/*
 * Drives three kinds of waiting mover in an otherwise empty world and checks where they stop. The
 * crusher and the stepping platform are set off by probe bodies that CrossRay and Touch bring in,
 * take out again and destroy; the lever mover is switched directly through OperateLever. Expected
 * heights follow from speed, delay and waiting time, so changing a template's values means
 * recalculating them. Two further tests put the real character on a rising platform and record the
 * sounds played through a replaced audio backend.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Props;
using Ganji.Game.Tests.Level;

namespace Ganji.Game.Tests.Props;

/// <summary>Movers that wait for the character: the crusher's ray, the stepping platform's touch, the lever.</summary>
public sealed class TriggeredMoverTests : PropTest
{
    /// <summary>A character-layer box sent through the crusher's line of sight and out again.</summary>
    private static void CrossRay(Prop_Move_RayHit m)
    {
        // The body enters from the left, stops two units below the eye and leaves on the right, so
        // the ray is clear again when the helper returns.
        var eye = Pos(m.m_rayCastOBJ!.Transform);
        var body = Probe.Body("Character", eye + new Vector2(-3, -2));
        Probe.MoveTo(body, eye + new Vector2(0, -2));
        Probe.MoveTo(body, eye + new Vector2(3, -2));
        EngineObject.Destroy(body);
    }

    /// <summary>
    /// Records y after each step, 60 values per second, so short events between two waits are not
    /// missed.
    /// </summary>
    private static List<float> TraceY(Component c, float seconds)
    {
        var ys = new List<float>();
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            HeadlessRunner.Step();
            ys.Add(c.Transform.Position.Y);
        }
        return ys;
    }

    [Theory]
    // type, where it rests after one crossing (0 start, −4 end), trips it made to the end
    [InlineData(Prop_Move_RayHit.MOVEMENT_TYPE.ONCE, -4f, 1)]
    [InlineData(Prop_Move_RayHit.MOVEMENT_TYPE.PINGPONG, 0f, 1)]
    [InlineData(Prop_Move_RayHit.MOVEMENT_TYPE.LOOP, -0.2f, 1)]
    [InlineData(Prop_Move_RayHit.MOVEMENT_TYPE.FOLLOW, 0f, 0)]
    public void A_crossing_of_the_ray_starts_one_trip(Prop_Move_RayHit.MOVEMENT_TYPE type, float restY, int trips)
    {
        // The type is set before the first step, while the copy's start has not run.
        var m = Prop<Prop_Move_RayHit>("Move_RayHit");
        m.m_movementType = type;
        HeadlessRunner.RunSeconds(1);
        Assert.Equal(0f, Pos(m).Y);
        CrossRay(m);
        var ys = TraceY(m, 4);
        // Counts arrivals, not frames at the end: a pair counts only if y was above −3.999 and
        // then is not. The run −3.9, −4, −4 gives one.
        Assert.Equal(trips, ys.Zip(ys.Skip(1)).Count(p => p.First > -3.999f && p.Second <= -3.999f));
        // The tolerance is wide for the looping type, which may rest slightly past its start; with
        // −0.2 expected, −0.41 to 0.01 passes.
        Assert.Equal(restY, ys[^1], 0.21f);
        // Equal heights 29 frames apart show that the mover has come to rest.
        Assert.Equal(ys[^1], ys[^30]);                       // and waits there
        // A trip clears the hit; a follower does nothing and keeps it.
        Assert.Equal(type == Prop_Move_RayHit.MOVEMENT_TYPE.FOLLOW, m.m_isTriggered);
    }

    [Fact]
    public void A_second_crossing_during_the_trip_changes_nothing_and_a_reset_puts_the_crusher_back_unarmed()
    {
        var m = Prop<Prop_Move_RayHit>("Move_RayHit");      // ping-pong: down at 12, up at 2.5
        HeadlessRunner.Step();
        CrossRay(m);
        HeadlessRunner.RunSeconds(0.6f);                     // at the end, or just leaving it
        CrossRay(m);
        var ys = TraceY(m, 3);
        // The only allowed arrival came before the trace began, so one found here would be a
        // second trip.
        Assert.Equal(0, ys.Zip(ys.Skip(1)).Count(p => p.First > -3.999f && p.Second <= -3.999f));
        Assert.Equal(0f, ys[^1]);

        CrossRay(m);
        // At 12 units a second 0.2 s is 2.4 units, while the end is 4 away, so the reset catches
        // the crusher in mid-slam.
        HeadlessRunner.RunSeconds(0.2f);
        Assert.True(m.m_isTriggered);
        Assert.True(Pos(m).Y < -1f);
        m.ResetProp();
        Assert.Equal((Vector2.Zero, false, false), (Pos(m), m.m_isTriggered, m.m_isReturn));
        // Another second shows that the reset left no trip pending.
        HeadlessRunner.RunSeconds(1);
        Assert.Equal(Vector2.Zero, Pos(m));
    }

    [Fact]
    public void A_ray_sees_the_character_only_within_its_length()
    {
        var m = Prop<Prop_Move_RayHit>("Move_RayHit");
        HeadlessRunner.Step();
        // Two bodies that must not trigger wait together: a character one unit beyond the ray's
        // end and a monster well within it. Only then is the character moved to one unit inside.
        var body = Probe.Body("Character", Pos(m.m_rayCastOBJ!.Transform) + new Vector2(0, -m.m_rayDistance - 1));
        var monster = Probe.Body("Monster", Pos(m.m_rayCastOBJ!.Transform) + new Vector2(0, -2));
        HeadlessRunner.RunSeconds(0.5f);
        Assert.False(m.m_isTriggered);
        EngineObject.Destroy(monster);
        Probe.MoveTo(body, Pos(m.m_rayCastOBJ!.Transform) + new Vector2(0, -m.m_rayDistance + 1));
        Assert.True(m.m_isTriggered);
    }

    /// <summary>A touch of the stepping platform's zone from above, then away again.</summary>
    private static void Touch(Prop_Move_Trigger m)
    {
        // Each target is taken from the platform's position at that moment, since it may already
        // have moved.
        var body = Probe.Body("Character", Pos(m) + new Vector2(0, 3));
        Probe.MoveTo(body, Pos(m) + new Vector2(0, 0.6f));
        Probe.MoveTo(body, Pos(m) + new Vector2(0, 3));
        EngineObject.Destroy(body);
    }

    [Fact]
    public void A_stepping_platform_advances_one_step_per_touch_after_its_delay_and_no_further_than_its_end()
    {
        var m = Prop<Prop_Move_Trigger>("Move_Trigger");     // three steps of 2 up, 0.2 s delay, 3 u/s
        HeadlessRunner.RunSeconds(1);
        Assert.Equal(0f, Pos(m).Y);
        var stops = new List<float>();
        for (var touch = 0; touch < 4; touch++)
        {
            Touch(m);
            // Long enough for one step: 0.2 s of delay plus 2 units at 3 a second is about 0.87 s.
            HeadlessRunner.RunSeconds(1.5f);
            stops.Add(Pos(m).Y);
        }
        // Rounding absorbs float error; the fourth touch must leave the platform at 6.
        Assert.Equal([2f, 4f, 6f, 6f], stops.Select(y => MathF.Round(y, 3)));
        Assert.Equal(3, m.m_curMoveCount);

        m.ResetProp();
        // The count goes back to 1, not 0, and the touch that follows must again climb exactly one
        // step.
        Assert.Equal((0f, 1, false), (Pos(m).Y, m.m_curMoveCount, m.canMove));
        Touch(m);
        HeadlessRunner.RunSeconds(1.5f);
        Assert.Equal(2f, Pos(m).Y, 0.001f);
    }

    [Fact]
    public void A_stepping_platform_waits_its_delay_and_ignores_other_layers()
    {
        var m = Prop<Prop_Move_Trigger>("Move_Trigger");
        HeadlessRunner.Step();
        var monster = Probe.Body("Monster", Pos(m) + new Vector2(0, 0.6f));
        HeadlessRunner.RunSeconds(1);
        Assert.Equal(0f, Pos(m).Y);
        EngineObject.Destroy(monster);
        Touch(m);                                           // 8 frames of touching and leaving
        Assert.Equal(0f, Pos(m).Y);
        // The 8 frames of the touch are about 0.13 s, still within the 0.2 s delay. Another 0.15 s
        // makes 0.28 s, so the platform must be moving by now.
        HeadlessRunner.RunSeconds(0.15f);
        Assert.True(Pos(m).Y > 0f);
    }

    [Theory]
    // type, lever presses (true on, false off) with 2 s after each, y after each (end 5 above, 4 u/s)
    [InlineData(Prop_Lever_Move.MOVEMENT_TYPE.ONCE, new[] { true, false, true }, new[] { 5f, 0f, 5f })]
    [InlineData(Prop_Lever_Move.MOVEMENT_TYPE.ONCE, new[] { false }, new[] { 0f })]
    [InlineData(Prop_Lever_Move.MOVEMENT_TYPE.PINGPONG, new[] { true, true }, new[] { 2f, 4f })]
    public void A_lever_mover_follows_its_lever(Prop_Lever_Move.MOVEMENT_TYPE type, bool[] presses, float[] ys)
    {
        var m = Prop<Prop_Lever_Move>("Lever_Move");
        m.m_movementType = type;
        HeadlessRunner.RunSeconds(1);
        Assert.Equal(0f, Pos(m).Y);
        for (var i = 0; i < presses.Length; i++)
        {
            m.OperateLever(presses[i]);
            HeadlessRunner.RunSeconds(2);
            // The shuttle covers 8 units in 2 s at 4 a second: 5 up and 3 down leave it at 2.
            // After the second press it has covered 16, which is one full round of 10, then 5 up
            // and 1 down, so 4. A single trip takes 1.25 s and is over before the check.
            Assert.Equal(ys[i], Pos(m).Y, 0.1f);
        }
    }

    [Fact]
    public void A_shuttling_lever_mover_halts_where_it_is_when_the_lever_goes_off_and_a_reset_takes_it_home()
    {
        var m = Prop<Prop_Lever_Move>("Lever_Move");
        m.m_movementType = Prop_Lever_Move.MOVEMENT_TYPE.PINGPONG;
        HeadlessRunner.Step();
        m.OperateLever(true);
        HeadlessRunner.RunSeconds(1.5f);                     // up 5 in 1.25 s, then back down
        m.OperateLever(false);
        var at = Pos(m);
        HeadlessRunner.RunSeconds(1);
        Assert.Equal(at, Pos(m));
        // 6 units in 1.5 s are 5 up and 1 down, so it halts at 4 with its return flag set.
        Assert.Equal(4f, at.Y, 0.1f);
        Assert.True(m.m_isReturn);
        m.ResetProp();
        Assert.Equal((Vector2.Zero, false, false), (Pos(m), m.canMove, m.m_isReturn));
    }

    [Theory]
    [InlineData("Lever_Move")]
    [InlineData("Move_Trigger")]
    public void A_rising_platform_carries_the_character_standing_on_it(string template)
    {
        // Asking for the base type lets one test serve both templates.
        var m = Prop<Prop_Move_Base>(template);
        HeadlessRunner.Step();
        var hero = Character(Pos(m) + new Vector2(0, 0.8f));
        hero.canMove = false;                                // stands still instead of running off
        hero.rb!.Velocity = Vector2.Zero;
        HeadlessRunner.RunSeconds(0.5f);
        // The settled gap between character and platform is the reference; after the ride it may
        // differ by at most 0.1.
        var standing = Pos(hero).Y - Pos(m).Y;
        Assert.InRange(standing, 0.6f, 0.75f);               // on its top
        // Only the lever mover needs switching on; the stepping platform is set off by the
        // character standing on it.
        if (m is Prop_Lever_Move lever) lever.OperateLever(true);
        HeadlessRunner.RunSeconds(2.5f);
        Assert.True(Pos(m).Y > 1.9f, $"the platform rose to {Pos(m).Y}");
        Assert.InRange(Pos(hero).Y - Pos(m).Y, standing - 0.1f, standing + 0.1f);
    }

    /// <summary>
    /// Keeps the names of one-shot sounds in playing order. Voices begun through Start are not
    /// recorded.
    /// </summary>
    private sealed class Recorder : IAudioBackend
    {
        public readonly List<string> Played = new();
        public void PlayOneShot(AudioClip clip, float volume) => Played.Add(clip.Name);
        public object? Start(AudioClip clip, float volume, bool loop) => clip;
        public void SetVolume(object voice, float volume) { }
        public void Stop(object voice) { }
        public bool IsPlaying(object voice) => false;
    }

    [Fact]
    public void The_crusher_thuds_at_the_end_of_its_slam_and_a_stepping_stone_clicks_on_each_step_it_takes()
    {
        var rec = new Recorder();
        AudioOutput.Backend = rec;
        try
        {
            var sm = SoundManager.GetInstance()!;
            sm.Init();
            sm.LoadSounds([("FX", RayHitLook.SLAM_SOUND), ("FX", StepSound.CLICK_SOUND)], []);
            var crusher = Prop<Prop_Move_RayHit>("Move_RayHit");
            // Twenty units apart, so a body sent to one prop, at most three units to its side,
            // does not reach the other.
            var step = Prop<Prop_Move_Trigger>("Move_Trigger", new Vector2(20, 0));
            HeadlessRunner.RunSeconds(1);
            Assert.Empty(rec.Played);                        // a crusher at rest makes no sound
            CrossRay(crusher);
            HeadlessRunner.RunSeconds(3);
            // The crusher goes down and comes back up within the 3 s, yet only the slam may sound.
            Assert.Equal(["CrusherSlam"], rec.Played);
            rec.Played.Clear();
            for (var i = 0; i < 4; i++)
            {
                Touch(step);
                HeadlessRunner.RunSeconds(2.5f);
            }
            Assert.Equal(["StepClick", "StepClick", "StepClick"], rec.Played);   // the fourth touch moves nothing
        }
        finally
        {
            // The backend is static, so it must be replaced even after a failed assertion, or
            // later tests would go on playing into this recorder.
            AudioOutput.Backend = new SilentAudioBackend();
        }
    }
}
