/*
 * Checks how an Animator moves between states and picks sprites, by parsing small controller
 * sources and stepping the headless world a known number of frames. Make joins the shared clips in
 * Common with the states of one test and returns a live animator with its renderer. A test then
 * sets parameters or calls Play, steps, and compares the state name, state time or sprite. The
 * expected numbers rest on 60 frames per second, so a change to a clip in Common shifts the frame
 * counts in many tests.
 */
using Ganji.Engine;

namespace Ganji.Engine.Tests.Animation;

public sealed class AnimatorTests : WorldTest
{
    /// <summary>
    /// One shared set of sprites, so the parsed clips and the assertions refer to the same
    /// instances and Assert.Same can compare them.
    /// </summary>
    private static readonly MemorySprites Sprites = new("Hero", "idle", "a0", "a1", "a2", "hit", "run0", "run1");

    // Idle and Run loop; Attack is 3 frames at 10 fps (0.3 s = 18 headless frames) and holds its last.
    private const string Common = """
        sheet Hero
        clip Idle loop fps 10
          frames idle
        clip Attack fps 10
          frames a0 a1 a2
        clip AttackLoop loop fps 10
          frames a0 a1 a2
        clip Hit fps 10
          frames hit hit
        clip Run loop
          frame run0 0.1
          frame run1 0.3
        """;

    /// <summary>
    /// Runs a delegate in Update, which lets a test call the animator from inside a frame instead
    /// of between two steps.
    /// </summary>
    private sealed class EachFrame : Component
    {
        public Action Action = () => { };
        protected internal override void Update() => Action();
    }

    /// <summary>
    /// Parses Common followed by the given lines and puts the controller on a new object. The
    /// renderer is added before the animator, and the controller is assigned last, when both
    /// components exist. No frame is stepped here, so the caller starts at frame 0.
    /// </summary>
    private static (Animator Animator, SpriteRenderer Renderer) Make(string source)
    {
        var controller = ControllerSource.Parse(Common + "\n" + source, "test.controller", Sprites);
        var go = new GameObject("hero");
        var renderer = go.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, renderer);
    }

    /// <summary>
    /// Each row holds a parameter declaration, a condition, an action that leaves the condition
    /// false and one that makes it true. The values sit close to the limit to pin down strict
    /// comparison: for "f &gt; 0.5", 0.5 must not fire and 0.51 must. An empty first action relies
    /// on the declared or implied default. The last row sets b first and i second, which shows that
    /// a comma requires both conditions.
    /// </summary>
    public static TheoryData<string, string, Action<Animator>, Action<Animator>> ParameterCases => new()
    {
        { "param bool b", "b", _ => { }, a => a.SetBool("b", true) },
        { "param bool b = true", "!b", a => a.SetBool("b", true), a => a.SetBool("b", false) },
        { "param bool b = true", "b false", _ => { }, a => a.SetBool("b", false) },
        { "param int i", "i > 2", a => a.SetInteger("i", 2), a => a.SetInteger("i", 3) },
        { "param int i = 5", "i < 5", _ => { }, a => a.SetInteger("i", 4) },
        { "param int i", "i == 3", a => a.SetInteger("i", 2), a => a.SetInteger("i", 3) },
        { "param int i = 3", "i != 3", a => a.SetInteger("i", 3), a => a.SetInteger("i", -3) },
        { "param float f", "f > 0.5", a => a.SetFloat("f", 0.5f), a => a.SetFloat("f", 0.51f) },
        { "param float f", "f < -1", a => a.SetFloat("f", -1f), a => a.SetFloat("f", -1.5f) },
        { "param float f = 2", "f == 2.5", a => a.SetFloat("f", 2.4f), a => a.SetFloat(Animator.StringToHash("f"), 2.5f) },
        { "param float f", "f != 0", a => a.SetFloat("f", 0f), a => a.SetFloat("f", 0.001f) },
        { "param trigger t", "t", _ => { }, a => a.SetTrigger("t") },
        { "param bool b\nparam int i", "b, i > 1", a => a.SetBool("b", true), a => a.SetInteger("i", 2) },
    };

    [Theory]
    [MemberData(nameof(ParameterCases))]
    public void A_transition_fires_on_the_frame_its_conditions_hold_and_not_before(string parameters, string condition, Action<Animator> notYet, Action<Animator> now)
    {
        var (a, _) = Make($"{parameters}\nstate Idle clip Idle\n  -> Run when {condition}\nstate Run clip Run");
        // Three steps give a wrongly true condition several chances to fire before the state is
        // checked.
        notYet(a);
        HeadlessRunner.Step(3);
        Assert.Equal("Idle", a.CurrentStateName);

        now(a);
        Assert.Equal("Idle", a.CurrentStateName); // the state machine moves only when it steps
        HeadlessRunner.Step();
        Assert.Equal("Run", a.CurrentStateName);
    }

    /// <summary>
    /// Follows two triggers through Idle, Run and Hit to show when each is cleared. The order
    /// matters: hurt is set first but can act only in Run, which is reached through go.
    /// </summary>
    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_waits_while_nothing_tests_it()
    {
        var (a, _) = Make("""
            param trigger hurt
            param trigger go
            state Idle clip Idle
              -> Run when go
            state Run clip Run
              -> Hit when hurt
            state Hit clip Hit
              -> Idle exit 1
            """);
        a.SetTrigger("hurt");
        HeadlessRunner.Step(5);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.True(a.IsTriggerSet("hurt")); // nothing in Idle tests it, so it stays set

        a.SetTrigger("go");
        HeadlessRunner.Step();
        Assert.Equal("Run", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("go"));
        // The trigger hurt was set before Run was entered, so the first step in Run already fires
        // it.
        HeadlessRunner.Step();
        Assert.Equal("Hit", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("hurt"));

        // Hit plays once (0.2 s) and goes back to Idle; with both triggers spent nothing follows.
        HeadlessRunner.Step(30);
        Assert.Equal("Idle", a.CurrentStateName);

        // A trigger that is reset before the next step leaves no trace, because conditions are
        // read only during a step.
        a.SetTrigger("go");
        a.ResetTrigger("go");
        HeadlessRunner.Step();
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Exit_time_one_leaves_a_clip_exactly_when_it_ends()
    {
        var (a, r) = Make("""
            state Attack clip Attack
              -> Idle exit 1
            state Idle clip Idle
            """);
        // 17 frames are 0.283 s, still inside the 0.3 s clip, so the last picture shows. The 18th
        // frame reaches 0.3 s, and that same step must already show the Idle sprite.
        HeadlessRunner.Step(17);
        Assert.Equal("Attack", a.CurrentStateName);
        Assert.Same(Sprites["Hero", "a2"], r.Sprite);
        HeadlessRunner.Step();
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Same(Sprites["Hero", "idle"], r.Sprite);
    }

    /// <summary>
    /// A loop lasts 18 frames, so its halfway point comes at frames 9, 27, 45 and so on. The flag
    /// is set at frame 10, just after the first point, and the transition has to wait for frame 27.
    /// </summary>
    [Fact]
    public void Exit_time_below_one_on_a_loop_is_checked_once_per_loop_at_that_point()
    {
        var (a, _) = Make("""
            param bool stop
            state Swing clip AttackLoop
              -> Idle when stop exit 0.5
            state Idle clip Idle
            """);
        HeadlessRunner.Step(10); // 0.167 s: past the first loop's halfway mark (0.15 s)
        a.SetBool("stop", true);
        // Frame 18 is the end of the first loop. Still being in Swing shows that a missed exit
        // point is not made up for later in the same loop.
        HeadlessRunner.Step(8);
        Assert.Equal("Swing", a.CurrentStateName);
        HeadlessRunner.Step(9); // 0.45 s: halfway through the second loop
        Assert.Equal("Idle", a.CurrentStateName);
    }

    /// <summary>
    /// Runs the same states twice, first with a plain any transition and then with one marked self.
    /// Only the second may restart Hit while Hit is the current state.
    /// </summary>
    [Fact]
    public void Any_state_transitions_leave_every_state_but_restart_their_own_target_only_when_allowed()
    {
        const string states = """
            param trigger hurt
            param trigger go
            state Idle clip Idle
              -> Run when go
            state Run clip Run
            state Hit clip Hit
            """;
        var (a, _) = Make(states + "\nany -> Hit when hurt");
        a.SetTrigger("hurt");
        HeadlessRunner.Step();
        Assert.Equal("Hit", a.CurrentStateName);
        HeadlessRunner.Step(3);
        a.SetTrigger("hurt");
        HeadlessRunner.Step();
        // Without self the transition is passed over while Hit is current, so the trigger stays
        // set. Hit was entered at time 0 on the first step, and the 3 + 1 steps since then make
        // four frames.
        Assert.True(a.IsTriggerSet("hurt"));
        Assert.Equal(4 * HeadlessRunner.FrameSeconds, a.CurrentStateTime, 1e-5);

        a.Play("Run");
        HeadlessRunner.Step();
        Assert.Equal("Hit", a.CurrentStateName); // the waiting trigger fires from Run

        // Clears the world so that the second animator starts without the objects of the first
        // half.
        GameWorld.Reset();
        (a, _) = Make(states + "\nany -> Hit self when hurt");
        a.SetTrigger("hurt");
        HeadlessRunner.Step(4);
        a.SetTrigger("hurt");
        HeadlessRunner.Step();
        Assert.Equal("Hit", a.CurrentStateName);
        // Four steps had brought Hit to three frames, so a time of zero can only come from the
        // restart.
        Assert.Equal(0f, a.CurrentStateTime);
    }

    /// <summary>
    /// Covers Play between frames, from a behaviour during a frame, with a start offset and with an
    /// unknown name. Run is useful here because its two pictures tell early from late: run0 lasts
    /// 0.1 s and run1 the remaining 0.3 s.
    /// </summary>
    [Fact]
    public void Play_by_name_restarts_the_state_even_when_it_is_the_current_one()
    {
        var (a, r) = Make("state Idle clip Idle\nstate Run clip Run");
        a.Play("Run");
        HeadlessRunner.Step(10);
        Assert.Same(Sprites["Hero", "run1"], r.Sprite);

        // Play acts at once: time and sprite are back at the start before any step is taken.
        a.Play("Run");
        Assert.Equal(0f, a.CurrentNormalizedTime);
        Assert.Same(Sprites["Hero", "run0"], r.Sprite);
        HeadlessRunner.Step();
        Assert.Equal(HeadlessRunner.FrameSeconds, a.CurrentStateTime, 1e-6);

        // Played from a behaviour during the frame: that frame is drawn at the state's start.
        a.GameObject.AddComponent<EachFrame>().Action = () => a.Play("Run");
        HeadlessRunner.Step(3);
        Assert.Equal(0f, a.CurrentStateTime);
        a.GameObject.GetComponent<EachFrame>()!.Enabled = false;

        // The second argument is a fraction of the state, not seconds: 0.5 of the 0.4 s clip is
        // 0.2 s, which falls in run1.
        a.Play("Run", 0.5f);
        Assert.Equal(0.2f, a.CurrentStateTime, 1e-6);
        Assert.Same(Sprites["Hero", "run1"], r.Sprite);

        // An unknown name leaves the current state alone and logs one line instead of throwing.
        a.Play("Nowhere");
        Assert.Equal("Run", a.CurrentStateName);
        Assert.Single(LogLines, l => l.Contains("no state \"Nowhere\""));
    }

    [Fact]
    public void Current_state_length_comes_from_the_clip_and_the_state_speed_and_a_new_trigger_does_not_change_it_yet()
    {
        var (a, _) = Make("""
            param trigger attack
            state Run clip Run
              -> Attack when attack
            state Attack clip Attack speed 2
            """);
        // Run lasts 0.1 + 0.3 = 0.4 s at normal speed. Attack has three frames at 10 fps, 0.3 s,
        // and speed 2 halves that to the 0.15 s expected after the step.
        Assert.Equal(0.4f, a.CurrentStateLength, 1e-6);
        Assert.Equal(0.4f, a.GetCurrentStateInfo().Length, 1e-6);
        Assert.True(a.GetCurrentStateInfo().IsName("Run"));

        // Attacks are timed by the length read right after the trigger: still the old state's.
        a.SetTrigger("attack");
        Assert.Equal(0.4f, a.CurrentStateLength, 1e-6);
        HeadlessRunner.Step();
        Assert.Equal(0.15f, a.CurrentStateLength, 1e-6);
        Assert.Equal(Animator.StringToHash("Attack"), a.CurrentStateHash);
    }

    /// <summary>
    /// Rows give a clip, a number of steps and the sprite then shown. They sit on both sides of
    /// each boundary, such as 5 and 6. The long runs check that rounding does not build up: 540
    /// frames are exactly 30 loops of 18, so a0 shows again, and 600 is 33 loops plus 6 frames,
    /// which is a1.
    /// </summary>
    public static TheoryData<string, int, string> FrameCases => new()
    {
        // 10 fps = 6 headless frames per clip frame.
        { "Attack", 0, "a0" }, { "Attack", 5, "a0" }, { "Attack", 6, "a1" }, { "Attack", 12, "a2" },
        { "Attack", 17, "a2" }, { "Attack", 18, "a2" }, { "Attack", 60, "a2" },
        { "AttackLoop", 6, "a1" }, { "AttackLoop", 17, "a2" }, { "AttackLoop", 18, "a0" }, { "AttackLoop", 24, "a1" },
        { "AttackLoop", 540, "a0" }, { "AttackLoop", 546, "a1" }, { "AttackLoop", 600, "a1" },
        // Uneven frames: run0 0.1 s then run1 0.3 s, looping every 24 frames.
        { "Run", 5, "run0" }, { "Run", 6, "run1" }, { "Run", 23, "run1" }, { "Run", 24, "run0" }, { "Run", 30, "run1" },
    };

    [Theory]
    [MemberData(nameof(FrameCases))]
    public void Frames_change_exactly_on_their_boundaries(string clip, int frames, string expected)
    {
        var (a, r) = Make($"state S clip {clip}");
        HeadlessRunner.Step(frames);
        Assert.Same(Sprites["Hero", expected], r.Sprite);
        // Normalized time keeps counting past 1, both for loops and for a clip holding its last
        // picture: Attack after 60 frames is 1 s / 0.3 s, about 3.33. The divisor is the clip
        // length, 0.4 s for Run and 0.3 s for the other two.
        Assert.Equal(frames * HeadlessRunner.FrameSeconds / (clip == "Run" ? 0.4 : 0.3), a.CurrentNormalizedTime, 1e-4);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_picture_unless_the_animator_runs_on_real_time()
    {
        // Both animators live in the same world and take the same steps, so UseUnscaledTime is the
        // only difference between them. The scaled one stops at frame 7, inside a1, while the
        // other goes on to frame 67.
        var (a, r) = Make("state S clip AttackLoop");
        var (u, ur) = Make("state S clip AttackLoop");
        u.UseUnscaledTime = true;
        HeadlessRunner.Step(7);
        Time.TimeScale = 0;
        HeadlessRunner.Step(60);
        Assert.Same(Sprites["Hero", "a1"], r.Sprite);
        Assert.Equal(7 * HeadlessRunner.FrameSeconds, a.CurrentStateTime, 1e-5);
        Assert.Same(Sprites["Hero", "a2"], ur.Sprite); // 67 frames: the third picture of the fourth loop

        Time.TimeScale = 1;
        // Speed zero must hold the animator still even though the time scale is back to 1.
        a.Speed = 0;
        HeadlessRunner.Step(30);
        Assert.Equal(7 * HeadlessRunner.FrameSeconds, a.CurrentStateTime, 1e-5);
    }

    [Fact]
    public void Deactivating_returns_to_the_default_state_and_defaults_unless_told_to_keep_them()
    {
        var (a, _) = Make("param int lives = 2\nstate Idle clip Idle\nstate Run clip Run");
        // State and parameter are both moved off their defaults first, so that the switch off and
        // on has something to undo.
        a.SetInteger("lives", 1);
        a.Play("Run");
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(2, a.GetInteger("lives"));

        a.KeepStateOnDisable = true;
        a.SetInteger("lives", 1);
        a.Play("Run");
        a.GameObject.SetActive(false);
        a.SetInteger("lives", 0); // values written while inactive are kept
        a.GameObject.SetActive(true);
        Assert.Equal("Run", a.CurrentStateName);
        Assert.Equal(0, a.GetInteger("lives"));
    }

    /// <summary>
    /// Setting b on one clone must move only that clone, although both read the same controller
    /// object. The final check shows that the controller refuses new parameters once it is in use.
    /// </summary>
    [Fact]
    public void Clones_of_a_template_share_the_controller_but_not_their_values()
    {
        var controller = ControllerSource.Parse(Common + "\nparam bool b\nstate Idle clip Idle\n  -> Run when b\nstate Run clip Run", "t.controller", Sprites);
        var template = GameObject.CreateAsset("monster");
        template.AddComponent<SpriteRenderer>();
        template.AddComponent<Animator>().Controller = controller;

        var one = GameObject.Instantiate(template).GetComponent<Animator>()!;
        var two = GameObject.Instantiate(template).GetComponent<Animator>()!;
        one.SetBool("b", true);
        HeadlessRunner.Step();
        Assert.Equal("Run", one.CurrentStateName);
        Assert.Equal("Idle", two.CurrentStateName);
        Assert.Same(Sprites["Hero", "idle"], two.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Throws<InvalidOperationException>(() => controller.AddBool("late"));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_ignored_with_one_warning_each()
    {
        var (a, _) = Make("param bool b\nstate Idle clip Idle");
        // Three rounds of the same two mistakes must still log just one line for each. The second
        // mistake names a real parameter of another type, whose value has to stay false.
        for (var i = 0; i < 3; i++)
        {
            a.SetBool("nope", true);
            a.SetTrigger("b");
        }
        Assert.False(a.GetBool("b"));
        Assert.Single(LogLines, l => l.Contains("no parameter \"nope\""));
        Assert.Single(LogLines, l => l.Contains("\"b\"") && l.Contains("is a Bool, not a Trigger"));
    }
}
