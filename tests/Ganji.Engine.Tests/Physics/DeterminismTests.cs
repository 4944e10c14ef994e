/*
 * Checks that the same scene gives the same world hash each time, whether it runs twice in a row
 * or on two threads at once. Run builds the scene in the current world, steps it and returns the
 * hash, so the caller must provide an empty world first. Both tests compare against one pinned
 * number.
 */
using System.Globalization;
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.Physics;

public sealed class DeterminismTests : PhysicsScene
{
    // The world hash of the scene below after 600 frames. It changes only when the engine's
    // physics, frame order or the hash itself change: then look at why, and pin the new number.
    private const ulong Pinned = 0xbf20774f033e3c16UL;

    [Fact]
    public void The_same_scene_stepped_twice_ends_with_the_pinned_world_hash()
    {
        var first = Run();
        // Empties the world, since otherwise the second run would add its scene to the first and
        // hash both.
        GameWorld.Reset();
        var second = Run();
        Assert.Equal(first, second);
        Assert.Equal(Pinned.ToString("x16", CultureInfo.InvariantCulture), first.ToString("x16", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_scene_on_two_threads_at_once_ends_as_it_does_alone()
    {
        var hashes = new ulong[2];
        var start = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            // Run works on the current world, so each thread enters its own. Disposal goes in
            // reverse order: the scope first, then the world.
            using var world = new EngineWorld();
            using var scope = world.Enter();
            // Holds both threads until each has entered its world, so that neither can finish
            // before the other begins.
            start.SignalAndWait();
            hashes[i] = Run();
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Equal([Pinned, Pinned], hashes);
    }

    private static ulong Run()
    {
        // A trough 20 tiles wide with walls at both ends, which the crates fall into.
        Tiles("Ground", Vector2.Zero, TileMergeMode.Outline, "#                  #", "#                  #", "####################");
        var platform = Obj("Lift", new Vector2(10, 3));
        platform.AddComponent<BoxCollider2D>().Size = new Vector2(3, 0.5f);
        platform.AddComponent<Rigidbody2D>().IsKinematic = true;
        platform.AddComponent<TransformMover>().PerSecond = new Vector2(0.5f, 0);
        var bodies = new List<Rigidbody2D>();
        // The remainders give neighbouring crates different heights, gravity and speeds. Crate 7
        // starts at (10.7, 7.3) with gravity scale 2.5, no sideways speed and a spin of 70 degrees
        // a second.
        for (var i = 0; i < 12; i++)
        {
            var go = Obj("Crate" + i, new Vector2(3 + i * 1.1f, 6 + (i % 3) * 1.3f));
            go.AddComponent<BoxCollider2D>().Size = new Vector2(0.7f, 0.7f);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.GravityScale = 1 + (i % 4) * 0.5f;
            rb.Velocity = new Vector2((i % 5) - 2, 0);
            rb.AngularVelocity = i * 10;
            bodies.Add(rb);
        }
        HeadlessRunner.Step(600);
        return EngineWorld.Current.Hash();
    }
}
