/*
 * Shows that engine state reached through statics, such as Time, Input, GameRandom, GameWorld and
 * Log, belongs to the current EngineWorld. Enter makes a world current and returns a scope, and
 * disposing the scope brings back the world that was current before. Most tests make two worlds,
 * act in each and check that neither sees the other. Others follow the current world across
 * threads and awaits, or check what is left after a world is disposed.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests;

/// <summary>What a world owns, how a thread enters one, and what the statics see.</summary>
public sealed class EngineWorldTests
{
    /// <summary>
    /// Counts the updates it gets, which shows how often its own world was stepped.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// One static field with a separate list for each world: Value reads the current world's list,
    /// and Of reads that of a given world.
    /// </summary>
    private static readonly WorldLocal<List<string>> Notes = new(static () => new List<string>());

    [Fact]
    public void Scopes_nest_and_give_the_thread_its_previous_world_back()
    {
        // The world this thread had before the test; it must be current again when the outer scope
        // ends.
        var own = EngineWorld.Current;
        using var a = new EngineWorld();
        using var b = new EngineWorld();
        using (a.Enter())
        {
            Assert.Same(a, EngineWorld.Current);
            using (b.Enter()) Assert.Same(b, EngineWorld.Current);
            Assert.Same(a, EngineWorld.Current);
        }
        Assert.Same(own, EngineWorld.Current);
        Assert.NotEqual(a.Id, b.Id);
    }

    [Fact]
    public void Objects_clocks_input_and_random_belong_to_the_world_they_were_made_in()
    {
        using var a = new EngineWorld();
        using var b = new EngineWorld();
        Counter ca, cb;
        using (a.Enter())
        {
            ca = new GameObject("in a").AddComponent<Counter>();
            GameRandom.Seed(5);
            // Queued before the first step and read after the steps, in this world and in the
            // other one.
            Input.QueueKey(Key.Space, true);
        }
        // Made before either world is stepped. If both shared one update loop, each counter would
        // reach 3 + 1 = 4 instead of 3 and 1.
        using (b.Enter()) cb = new GameObject("in b").AddComponent<Counter>();

        using (a.Enter())
        {
            HeadlessRunner.Step(3);
            Assert.True(Input.GetKey(Key.Space));
            Assert.Equal(5, GameRandom.CurrentSeed);
            Assert.Equal("in a", Assert.Single(GameWorld.RootObjects).Name);
        }
        using (b.Enter())
        {
            HeadlessRunner.Step(1);
            Assert.False(Input.GetKey(Key.Space));
            Assert.Equal(GameRandom.DefaultSeed, GameRandom.CurrentSeed);
            Assert.Equal(1, Time.FrameCount);
            Assert.Null(GameObject.Find("in a"));
        }
        Assert.Equal((3, 1), (ca.Updates, cb.Updates));
    }

    [Fact]
    public void Worlds_stepped_on_two_threads_at_once_keep_to_themselves()
    {
        // Each thread writes only its own slot and the array is read after both joins, so no lock
        // is needed.
        var results = new (int Frames, int Updates, int Roots)[2];
        var start = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var world = new EngineWorld();
            // Declared after the world, so it is disposed first: the thread leaves the world
            // before the world is destroyed.
            using var scope = world.Enter();
            // The threads use different numbers of objects and frames, so a mix-up shows in the
            // totals: 50 * 500 = 25,000 updates against 51 * 600 = 30,600.
            var counters = Enumerable.Range(0, 50 + i).Select(n => new GameObject("c" + n).AddComponent<Counter>()).ToList();
            // Both threads finish building before either one steps, so that the stepping overlaps.
            start.SignalAndWait();
            HeadlessRunner.Step(500 + i * 100);
            results[i] = (Time.FrameCount, counters.Sum(c => c.Updates), GameWorld.RootObjects.Count);
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Equal([(500, 50 * 500, 50), (600, 51 * 600, 51)], results);
    }

    [Fact]
    public async Task The_entered_world_follows_awaits_and_tasks_started_in_its_scope()
    {
        using var world = new EngineWorld();
        using var scope = world.Enter();
        // The method may resume on another pool thread here, so the current world has to travel
        // with the async flow and not stay with the thread.
        await Task.Yield();
        Assert.Same(world, EngineWorld.Current);
        Assert.Same(world, await Task.Run(() => EngineWorld.Current));
    }

    [Fact]
    public void A_thread_that_entered_no_world_has_a_default_of_its_own()
    {
        EngineWorld? other = null;
        // Only stores what the new thread sees; Join makes the value ready to read.
        var t = new Thread(() => other = EngineWorld.Current);
        t.Start();
        t.Join();
        Assert.NotNull(other);
        Assert.NotSame(other, EngineWorld.Current);
    }

    [Fact]
    public void Disposing_destroys_the_objects_and_drops_the_world_values()
    {
        var world = new EngineWorld();
        GameObject go;
        using (world.Enter())
        {
            go = new GameObject("gone");
            Notes.Value.Add("kept until disposed");
            // Values held per world outlast a reset. The object is made anew afterwards, so the
            // later IsDestroyed check tells what Dispose did, not what Reset did.
            GameWorld.Reset();
            Assert.Single(Notes.Value);
            go = new GameObject("gone");
        }
        world.Dispose();

        Assert.True(go.IsDestroyed);
        Assert.True(world.IsDisposed);
        Assert.Throws<ObjectDisposedException>(() => world.Enter());
        // Of reaches the list without entering, which a disposed world refuses, and finds the
        // earlier note gone.
        Assert.Empty(Notes.Of(world));
    }

    [Fact]
    public void Log_lines_and_once_only_warnings_are_per_world()
    {
        using var a = new EngineWorld();
        using var b = new EngineWorld();
        var seenA = new List<string>();
        var seenB = new List<string>();
        using (a.Enter()) Log.AddSink(seenA.Add);
        using (b.Enter()) Log.AddSink(seenB.Add);

        using (a.Enter()) Log.Warn("test", "same text");
        using (b.Enter()) Log.Warn("test", "same text");
        // The repeat is dropped in the first world, while the same text still got through once in
        // the second.
        using (a.Enter()) Log.Warn("test", "same text");

        Assert.Equal(["[test] warning: same text"], seenA);
        Assert.Equal(["[test] warning: same text"], seenB);
    }

    [Fact]
    public void The_world_hash_follows_every_position_and_stays_for_the_same_run()
    {
        // Builds and steps the same small scene in a new world each time, so equal hashes can't
        // come from shared objects.
        static ulong Scene(float x)
        {
            using var world = new EngineWorld();
            using var scope = world.Enter();
            var go = new GameObject("box");
            go.Transform.Position = new Vector3(x, 2, 0);
            new GameObject("child").Transform.SetParent(go.Transform);
            HeadlessRunner.Step(2);
            return world.Hash();
        }

        Assert.Equal(Scene(1f), Scene(1f));
        // BitIncrement gives the next float above 1, about 0.00000012 more, so even the smallest
        // change in position must alter the hash.
        Assert.NotEqual(Scene(1f), Scene(MathF.BitIncrement(1f)));
    }
}
