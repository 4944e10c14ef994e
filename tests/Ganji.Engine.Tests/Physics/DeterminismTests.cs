using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.Physics;

public sealed class DeterminismTests : PhysicsScene
{
    [Fact]
    public void The_same_scene_stepped_twice_ends_with_the_same_bodies_bit_for_bit()
    {
        var first = Run();
        GameWorld.Reset();
        var second = Run();
        Assert.Equal(first, second);
    }

    private static ulong Run()
    {
        Tiles("Ground", Vector2.Zero, TileMergeMode.Outline, "#                  #", "#                  #", "####################");
        var platform = Obj("Lift", new Vector2(10, 3));
        platform.AddComponent<BoxCollider2D>().Size = new Vector2(3, 0.5f);
        platform.AddComponent<Rigidbody2D>().IsKinematic = true;
        platform.AddComponent<TransformMover>().PerSecond = new Vector2(0.5f, 0);
        var bodies = new List<Rigidbody2D>();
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

        ulong hash = 1469598103934665603UL;
        foreach (var rb in bodies)
        {
            var p = rb.Transform.Position;
            foreach (var v in new[] { p.X, p.Y, rb.Transform.Rotation.Z, rb.Transform.Rotation.W })
            {
                hash ^= BitConverter.SingleToUInt32Bits(v);
                hash *= 1099511628211UL;
            }
        }
        return hash;
    }
}
