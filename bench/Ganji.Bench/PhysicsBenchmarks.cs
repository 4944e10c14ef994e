/*
 * Setup builds the room in a reset world and runs Step 600 times, so that measurement starts from
 * a settled state. Step moves every mover through its transform and then advances the physics
 * directly, without running a whole game frame. The lists of movers and home positions share one
 * index, and the time field keeps growing from warm-up through all measured steps.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ganji.Engine;

namespace Ganji.Bench;

/// <summary>
/// One physics step of a busy room: 300 static tiles (one body each), 60 kinematic movers pushed
/// through their transforms, 5 dynamic crates and 30 sensors (15 static zones the movers cross,
/// 15 kinematic ones riding along). Time and bytes per step, after warm-up.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class PhysicsBenchmarks
{
    private readonly List<Transform> _movers = new();
    private readonly List<Vector3> _homes = new();
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        GameWorld.Reset();
        var ground = Layers.NameToLayer("Ground");
        for (var i = 0; i < 300; i++)
        {
            // A floor of 200 tiles and two walls of 50.
            var p = i < 200 ? new Vector2(i + 0.5f, 0.5f) : new Vector2(i < 250 ? 0.5f : 199.5f, i % 50 + 1.5f);
            // The walls stand on the ends of the floor: tile 200 is at (0.5, 1.5) and tile 250 at
            // (199.5, 1.5).
            var tile = new GameObject("Tile") { Layer = ground };
            tile.Transform.Position = new Vector3(p, 0);
            tile.AddComponent<BoxCollider2D>();
        }
        for (var i = 0; i < 60; i++)
        {
            var go = new GameObject("Mover");
            go.Transform.Position = new Vector3(3 + i * 3f, 4 + i % 3, 0);
            go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 0.5f);
            go.AddComponent<Rigidbody2D>().IsKinematic = true;
            // Every fourth mover, 0 to 56, carries a sensor one unit above its centre: 15 in all.
            // Being on the same object, it moves with the body.
            if (i % 4 == 0)
            {
                var sensor = go.AddComponent<CircleCollider2D>();
                sensor.IsTrigger = true;
                sensor.Offset = new Vector2(0, 1);
            }
            _movers.Add(go.Transform);
            _homes.Add(go.Transform.Position);
        }
        for (var i = 0; i < 15; i++)
        {
            var zone = new GameObject("Zone");
            // Each zone reaches from y = 3 to y = 6, across the three heights (4, 5 and 6) at
            // which the movers swing.
            zone.Transform.Position = new Vector3(4 + i * 12f, 4.5f, 0);
            var box = zone.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(2, 3);
            box.IsTrigger = true;
        }
        for (var i = 0; i < 5; i++)
        {
            var crate = new GameObject("Crate");
            crate.Transform.Position = new Vector3(20 + i * 30f, 8, 0);
            crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
            var rb = crate.AddComponent<Rigidbody2D>();
            rb.GravityScale = 3;
            rb.Velocity = new Vector2(3, 0);
        }
        for (var i = 0; i < 600; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => GameWorld.Reset();

    [Benchmark(Description = "physics step: 300 static, 60 kinematic, 5 dynamic, 30 sensors")]
    public void Step()
    {
        _time += 1f / 60f;
        // The offset stays within 1.5 units either way and is added to the home position, not to
        // the current one, so the movers do not drift however many steps are run.
        var swing = MathF.Sin(_time * 2f) * 1.5f;
        for (var i = 0; i < _movers.Count; i++) _movers[i].Position = _homes[i] + new Vector3(swing, 0, 0);
        Physics2D.Simulate(1f / 60f);
    }
}
