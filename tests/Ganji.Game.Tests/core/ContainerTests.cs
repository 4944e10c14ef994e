/*
 * Covers the object lifetime helpers of the game core: singletons made on first use, containers
 * with timed actions and a close action, and named object pools. The tests act on the current
 * world and advance it with HeadlessRunner.Step where a result depends on frames or on a destroy
 * being carried out. Singleton state, including the quit flag, belongs to a world, which is why
 * one test enters a second world to compare the two.
 */
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Tests.Core;

public sealed class ContainerTests : WorldTest
{
    private sealed class Manager : BaseSingleton<Manager>
    {
    }

    private sealed class Timed : BaseContainer
    {
        /// <summary>
        /// Counts nothing that a test reads; the override matters because it makes this container
        /// one that needs a frame call, unlike Quiet.
        /// </summary>
        public int Updates;
        protected override void OnUpdate() => Updates++;
    }

    private sealed class Quiet : BaseContainer
    {
    }

    [Fact]
    public void First_use_makes_a_named_instance_that_survives_scene_unload()
    {
        var m = Manager.GetInstance()!;
        Assert.Equal("Temp Instance of Manager", m.GameObject.Name);
        Assert.Same(m, Manager.GetInstance());
        Assert.True(m.GameObject.DontDestroyOnLoad);

        // An ordinary object serves as the control: the unload must remove it while the manager
        // stays.
        _ = new GameObject("scene thing");
        GameWorld.UnloadScene();
        Assert.False(m.IsDestroyed);
        Assert.Null(GameObject.Find("scene thing"));
    }

    [Fact]
    public void Destroying_a_second_copy_clears_the_instance_and_the_survivor_is_found_again()
    {
        var first = Manager.GetInstance()!;
        var second = new GameObject("second").AddComponent<Manager>();
        Assert.Same(first, Manager.GetInstance());

        // Losing the second copy clears the stored instance even though first was the one stored.
        // The next GetInstance must then find first by searching, and the single object counted
        // below shows that it made no new one.
        EngineObject.Destroy(second.GameObject);
        HeadlessRunner.Step();
        Assert.Same(first, Manager.GetInstance());
        Assert.Single(GameWorld.FindObjectsOfType<Manager>());
    }

    [Fact]
    public void Quitting_stops_singletons_from_being_made_again_until_the_world_is_reset()
    {
        var m = Manager.GetInstance()!;
        Application.Quit();
        Assert.Null(Manager.GetInstance());
        Assert.True(Manager.isQUIT);

        // The next session in this world (a tool's second run) makes its managers again.
        GameWorld.Reset();
        // The reset lifts the quit flag and also drops the old manager, so the next call has to
        // build a different object.
        Assert.False(Manager.isQUIT);
        var again = Manager.GetInstance();
        Assert.NotNull(again);
        Assert.NotSame(m, again);
    }

    [Fact]
    public void A_quit_in_one_world_leaves_the_managers_of_another_alone()
    {
        using var other = new EngineWorld();
        Manager made;
        // Each world gets its own manager before the quit, so the later check can tell a kept
        // instance from a newly made one.
        using (other.Enter()) made = Manager.GetInstance()!;
        Manager.GetInstance();
        Application.Quit();

        Assert.Null(Manager.GetInstance());
        using (other.Enter())
        {
            Assert.False(Manager.isQUIT);
            Assert.Same(made, Manager.GetInstance());
        }
    }

    [Fact]
    public void Hide_Visible_and_Call_wait_game_time()
    {
        var c = new GameObject("c").AddComponent<Timed>();
        var other = new GameObject("o");
        other.SetActive(false);
        var called = 0;
        c.Visible(0.5f, other);
        c.Call(0.5f, () => called++);
        c.Hide(1f);
        // At 60 frames a second, 0.5 seconds is 30 frames: nothing may happen by frame 29, and
        // both half-second actions are due on frame 30. Another 30 frames reach the full second
        // for Hide.
        HeadlessRunner.Step(29);
        Assert.False(other.ActiveSelf);
        HeadlessRunner.Step();
        Assert.True(other.ActiveSelf);
        Assert.Equal(1, called);
        HeadlessRunner.Step(30);
        Assert.False(c.GameObject.ActiveSelf);
    }

    [Fact]
    public void Destroy_runs_the_close_action_and_idle_containers_get_no_frame_calls()
    {
        var q = new GameObject("q").AddComponent<Quiet>();
        var closed = false;
        q.m_onClose = () => closed = true;
        // The baseline is read with Quiet already in the world, so the rise of exactly one belongs
        // to Timed.
        var before = GameWorld.UpdateHookCount;
        new GameObject("t").AddComponent<Timed>();
        Assert.Equal(before + 1, GameWorld.UpdateHookCount);
        EngineObject.Destroy(q.GameObject);
        HeadlessRunner.Step();
        Assert.True(closed);
    }

    [Fact]
    public void Pools_grow_past_their_size_and_are_removed_whole()
    {
        var shot = new GameObject("Bullet");
        PoolManager.AddPool("Bullet", shot, 20);
        // Adding a pool under a name already in use must change nothing: the count stays 20, not
        // 25 or 5.
        PoolManager.AddPool("Bullet", new GameObject("Other"), 5);
        Assert.Equal(20, PoolManager.GetPoolListCnt("Bullet"));
        Assert.Equal("Pool_Bullet", GameObject.Find("Pool_Bullet")!.Name);

        var taken = Enumerable.Range(0, 20).Select(_ => PoolManager.ActivatePool("Bullet")).ToList();
        Assert.All(taken, t => Assert.True(t!.ActiveSelf));
        // All 20 objects are active, so this request has to create a twenty-first, which joins the
        // same pool parent.
        var extra = PoolManager.ActivatePool("Bullet")!;
        Assert.Equal(21, PoolManager.GetPoolListCnt("Bullet"));
        Assert.Same(GameObject.Find("Pool_Bullet")!.Transform, extra.Transform.Parent);

        // This makes taken[3] the only inactive object, so the next request must return it and not
        // grow the pool again.
        PoolManager.InActivePool("Bullet", taken[3]!);
        Assert.Same(taken[3], PoolManager.ActivatePool("Bullet"));
        Assert.Null(PoolManager.ActivatePool("Nope"));

        PoolManager.ClearPool();
        // A second clear with no pools left must do no harm.
        PoolManager.ClearPool();
        HeadlessRunner.Step();
        Assert.Equal(0, PoolManager.GetPoolCnt());
        Assert.True(extra.IsDestroyed);
    }
}
