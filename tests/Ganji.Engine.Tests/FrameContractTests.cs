/*
 * Checks what one engine frame promises: hook order, deferred destruction, coroutine and invoke
 * timing, time scaling and caps, lookups, and transforms under a parent. Each test builds objects
 * in the current world, advances it with HeadlessRunner.Step for 1/60 s frames or GameWorld.Frame
 * for a chosen delta, then compares what was recorded. Probe writes its hooks to the shared static
 * Calls list, while Routines keeps its own Seen list stamped with the frame number. Tests clear
 * Calls midway so that the next assertion covers just the frames after that point.
 */
using System.Collections;
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests;

public sealed class FrameContractTests : WorldTest
{
    /// <summary>
    /// Static so that all probes write into one list and the order across objects can be compared.
    /// xUnit runs the tests of one class one after another, so they do not mix their entries.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Probe : Component
    {
        /// <summary>
        /// Read when a hook runs, not when the component is made. A tag set after AddComponent on
        /// an active object therefore misses Awake and OnEnable, which are logged under "p".
        /// </summary>
        public string Tag = "p";
        protected internal override void Awake() => Calls.Add(Tag + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Tag + ".OnEnable");
        protected internal override void Start() => Calls.Add(Tag + ".Start");
        protected internal override void FixedUpdate() => Calls.Add(Tag + ".Fixed");
        protected internal override void Update() => Calls.Add(Tag + ".Update");
        protected internal override void LateUpdate() => Calls.Add(Tag + ".Late");
        protected internal override void OnDisable() => Calls.Add(Tag + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Tag + ".OnDestroy");
    }

    private sealed class Routines : Component
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// The label is stamped with the frame in which the routine resumes, so "game@30" means the
        /// wait ended during frame 30.
        /// </summary>
        public IEnumerator Wait(object instruction, string label)
        {
            yield return instruction;
            Seen.Add($"{label}@{Time.FrameCount}");
        }

        public IEnumerator Outer()
        {
            Seen.Add("outer-start");
            // Yielding another enumerator holds this routine until that one has run to its end.
            yield return Inner();
            Seen.Add($"outer-end@{Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            yield return null;
            yield return null;
            Seen.Add($"inner-end@{Time.FrameCount}");
        }
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so this empties the static list before every
    /// one of them.
    /// </summary>
    public FrameContractTests() => Calls.Clear();

    [Fact]
    public void Hooks_run_in_frame_order_and_start_comes_before_the_first_update()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        // On an active object AddComponent runs Awake and OnEnable before it returns; Start waits
        // for the next frame.
        Assert.Equal(["p.Awake", "p.OnEnable"], Calls);
        Calls.Clear();

        HeadlessRunner.Step();
        // One 1/60 s frame holds exactly one 1/60 s fixed step.
        Assert.Equal(["p.Start", "p.Fixed", "p.Update", "p.Late"], Calls);
        Calls.Clear();
        HeadlessRunner.Step();
        Assert.Equal(["p.Fixed", "p.Update", "p.Late"], Calls);
    }

    [Fact]
    public void Inactive_objects_get_no_hooks_and_reenabling_runs_enable_but_never_awake_again()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // The parent goes inactive before the probe is added, so even Awake is held back until the
        // first activation.
        parent.SetActive(false);
        child.AddComponent<Probe>();
        HeadlessRunner.Step();
        Assert.Empty(Calls);

        parent.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], Calls);
        HeadlessRunner.Step();
        parent.SetActive(false);
        HeadlessRunner.Step();
        // Drops the hooks of the first activation, its frame and the switch-off, so that only the
        // second activation is judged.
        Calls.Clear();
        parent.SetActive(true);
        Assert.Equal(["p.OnEnable"], Calls);
        Assert.True(child.ActiveInHierarchy);
        Assert.False(child.GetComponent<Probe>()!.IsDestroyed);
    }

    [Fact]
    public void Disabled_component_misses_frame_hooks_but_its_object_stays_active()
    {
        var p = new GameObject("a").AddComponent<Probe>();
        HeadlessRunner.Step();
        p.Enabled = false;
        // Drops whatever the switch-off itself logged; the next frame alone must add nothing.
        Calls.Clear();
        HeadlessRunner.Step();
        Assert.Empty(Calls);
        p.Enabled = true;
        Assert.Equal(["p.OnEnable"], Calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_children()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>().Tag = "c";
        HeadlessRunner.Step();

        // Destroy only schedules the removal: the object still answers to Find and is not yet
        // marked destroyed until a frame has ended.
        EngineObject.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        Assert.NotNull(GameObject.Find("parent/child"));
        Calls.Clear();
        HeadlessRunner.Step();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.Find("child"));
        // The child gets one more full frame before OnDisable and OnDestroy, in that order.
        // Destroying the parent was enough to bring it down too.
        Assert.Equal(["c.Fixed", "c.Update", "c.Late", "c.OnDisable", "c.OnDestroy"], Calls);
        Assert.DoesNotContain(parent, GameWorld.RootObjects);
    }

    [Fact]
    public void Routines_wait_frames_game_seconds_real_seconds_and_nested_routines()
    {
        var r = new GameObject("r").AddComponent<Routines>();
        r.StartCoroutine(r.Wait(null!, "frame"));
        r.StartCoroutine(r.Wait(new WaitForSeconds(0.5f), "game"));
        r.StartCoroutine(r.Wait(new WaitForSecondsRealtime(0.5f), "real"));
        r.StartCoroutine(r.Outer());
        // StartCoroutine runs a routine up to its first yield at once, so this entry exists before
        // any frame.
        Assert.Equal(["outer-start"], r.Seen);

        HeadlessRunner.Step(40);
        // A null yield costs one frame. Inner yields null twice and ends in frame 2, and Outer
        // resumes within that same frame. Both 0.5 s waits take 30 frames of 1/60 s; the list also
        // fixes their order within frame 30.
        Assert.Equal(["outer-start", "frame@1", "inner-end@2", "outer-end@2", "game@30", "real@30"], r.Seen);
    }

    [Fact]
    public void Time_scale_zero_stops_game_waits_and_fixed_steps_but_not_real_time()
    {
        var r = new GameObject("r").AddComponent<Routines>();
        new GameObject("p").AddComponent<Probe>();
        r.StartCoroutine(r.Wait(new WaitForSeconds(0.25f), "game"));
        r.StartCoroutine(r.Wait(new WaitForSecondsRealtime(0.25f), "real"));
        // Set after the routines have started, so both waits are already pending when game time
        // stops.
        Time.TimeScale = 0;
        HeadlessRunner.Step(60);
        // 0.25 s is 15 frames of real time. The game wait has used up none of its time after 60
        // frames.
        Assert.Equal(["real@15"], r.Seen);
        Assert.DoesNotContain("p.Fixed", Calls);

        Time.TimeScale = 1;
        HeadlessRunner.Step(15);
        // The game wait starts counting when the scale returns to 1, so it ends 15 frames after
        // frame 60, at 75.
        Assert.Equal(["real@15", "game@75"], r.Seen);
        Assert.Contains("p.Fixed", Calls);
    }

    [Fact]
    public void Routines_stop_with_their_owner_and_invokes_can_be_cancelled()
    {
        var r = new GameObject("r").AddComponent<Routines>();
        r.StartCoroutine(r.Wait(new WaitForSeconds(0.1f), "a"));
        var fired = 0;
        // The two callbacks add 1 and 10, so a wrong total would tell which of them had fired.
        r.Invoke(() => fired++, 0.05f);
        r.Invoke(() => fired += 10, 0.05f);
        r.CancelInvoke();
        // Going inactive ends the coroutine, and coming back does not resume it. Its 0.1 s wait
        // would have been over after about 6 of the 30 frames below.
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        HeadlessRunner.Step(30);
        Assert.Empty(r.Seen);
        Assert.Equal(0, fired);

        // Cancelling affects only what was pending then. 0.05 s is 3 frames, so a new invoke has
        // fired once by the fourth.
        r.Invoke(() => fired++, 0.05f);
        HeadlessRunner.Step(4);
        Assert.Equal(1, fired);
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Theory]
    // Below, at and above the 1/3 s cap; a negative delta counts as none.
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f / 3f, 1f / 3f)]
    [InlineData(0.33334f, 1f / 3f)]
    [InlineData(5f, 1f / 3f)]
    [InlineData(-1f, 0f)]
    public void Frame_delta_is_capped_at_the_maximum(float real, float counted)
    {
        // This is the first frame of the world, so total game time equals the counted delta. Real
        // time takes the raw value: a 5 s frame counts as 1/3 s of game time but 5 s of real time,
        // and −1 moves real time to −1.
        GameWorld.Frame(real);
        Assert.Equal(counted, Time.UnscaledDeltaTime);
        Assert.Equal(counted, Time.FrameDeltaTime);
        Assert.Equal(counted, Time.GameTime);
        Assert.Equal(real, Time.RealTime);
    }

    [Theory]
    // Frames of whole fixed steps (1/60 s) with the default cap of 8 steps a frame.
    [InlineData(1, 8, 1)]
    [InlineData(7, 8, 7)]
    [InlineData(8, 8, 8)]
    [InlineData(9, 8, 8)]
    [InlineData(20, 8, 8)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 3, 3)]
    public void Fixed_steps_of_one_frame_stop_at_the_cap_and_the_rest_is_dropped(int stepsDue, int cap, int stepsRun)
    {
        Time.MaximumFixedStepsPerFrame = cap;
        var counter = new GameObject("c").AddComponent<StepCounter>();

        // With 9 steps due and a cap of 8, 8 run and one is dropped. Twenty steps are 1/3 s, which
        // just fits under the delta cap, so in every row the step cap alone decides.
        GameWorld.Frame(stepsDue / 60f);
        Assert.Equal(stepsRun, counter.Steps);

        // Time beyond the cap is not owed to the next frame: one frame, one step.
        GameWorld.Frame(1f / 60f);
        Assert.Equal(stepsRun + 1, counter.Steps);
    }

    [Fact]
    public void A_second_of_frames_runs_exactly_sixty_fixed_steps_and_a_part_step_waits()
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        // Sixty separate additions of 1/60 s must neither lose nor gain a step through rounding.
        HeadlessRunner.Step(60);
        Assert.Equal(60, counter.Steps);

        // Half a step is carried until it adds up to a whole one.
        GameWorld.Frame(0.5f / 60f);
        Assert.Equal(60, counter.Steps);
        GameWorld.Frame(0.5f / 60f);
        Assert.Equal(61, counter.Steps);
    }

    [Fact]
    public void Objects_are_found_by_name_and_path_and_components_in_children_and_parents()
    {
        var root = new GameObject("Root");
        var group = new GameObject("Group_1");
        var trig = new GameObject("TutoTrigger_Dash");
        group.Transform.SetParent(root.Transform);
        trig.Transform.SetParent(group.Transform);
        var probe = trig.AddComponent<Probe>();

        // A path given to Transform.Find starts below that transform and leaves out its own name.
        // GameObject.Find takes a path from the root, or a bare name at any depth.
        Assert.Same(trig.Transform, root.Transform.Find("Group_1/TutoTrigger_Dash"));
        Assert.Same(trig, GameObject.Find("Root/Group_1/TutoTrigger_Dash"));
        Assert.Same(trig, GameObject.Find("TutoTrigger_Dash"));
        Assert.Null(root.Transform.Find("Group_1/Nope"));
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Same(probe, trig.GetComponentInParent<Probe>());

        // The trigger object is switched off only through its parent. GameObject.Find and the
        // default component search skip it then, while Transform.Find still reaches it.
        group.SetActive(false);
        Assert.Null(GameObject.Find("TutoTrigger_Dash"));
        Assert.Same(trig.Transform, root.Transform.Find("Group_1/TutoTrigger_Dash"));
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void World_transforms_follow_parents_with_rotation_about_z_and_scale()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        // With false the child keeps its local values, which are then read relative to the parent.
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.Position = new Vector3(10, 5, 0);
        parent.Transform.LocalEulerZ = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        // The local (1, 0) is scaled to (2, 0), turned by 90° to (0, 2) and moved by (10, 5),
        // which gives (10, 7).
        AssertNear(new Vector3(10, 7, 0), child.Transform.Position);
        Assert.Equal(90f, Transform.EulerZ(child.Transform.Rotation), 3);

        // Keeping the world placement means the local values are rewritten: without a parent they
        // must hold the 90° and the scale of 2 that came from it.
        child.Transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(10, 7, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.LocalEulerZ, 3);
        AssertNear(new Vector3(2, 2, 1), child.Transform.LocalScale);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        var bad = new GameObject("bad").AddComponent<Thrower>();
        var good = new GameObject("good").AddComponent<Probe>();
        HeadlessRunner.Step();
        // The exception stays with the component that threw it; the probe on the other object
        // still gets its Update in the same frame.
        Assert.Contains("p.Update", Calls);
        Assert.Contains(LogLines, l => l.Contains("Thrower"));
        LogLines.Clear();
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The tolerance absorbs the float error that the rotation brings in.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
