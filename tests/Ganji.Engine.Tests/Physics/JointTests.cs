/*
 * Checks hinge and distance joints by stepping a headless world and measuring where the jointed
 * body goes. Every test places its objects with the builders of PhysicsScene, adds the Rigidbody2D
 * before the joint, then steps the world and compares the distance from the origin with the
 * joint's length. The pendulum test also times the swing against the formula for a simple
 * pendulum.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.Physics;

public sealed class JointTests : PhysicsScene
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_hinged_pendulum_swings_with_the_period_of_theory(float length)
    {
        var start = 5f * MathF.PI / 180f;
        var bob = Obj("Bob", new Vector2(length * MathF.Sin(start), -length * MathF.Cos(start)));
        bob.AddComponent<CircleCollider2D>().Radius = 0.05f;
        var rb = bob.AddComponent<Rigidbody2D>();
        var hinge = bob.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(-length * MathF.Sin(start), length * MathF.Cos(start)); // the world origin, in the bob's space

        // Time between the first and the fourth crossing of x = 0 going the same way is 1.5 periods... use three crossings: one period.
        var crossings = new List<float>();
        var lastX = bob.Transform.Position.X;
        for (var i = 0; i < 60 * 12 && crossings.Count < 5; i++)
        {
            HeadlessRunner.Step();
            var x = bob.Transform.Position.X;
            // A step that lands exactly on 0 counts as a crossing; the test on lastX keeps the
            // step after it from counting the same crossing again.
            if (MathF.Sign(x) != MathF.Sign(lastX) && lastX != 0)
            {
                // Interpolate the crossing inside the step.
                var f = lastX / (lastX - x);
                // With lastX = 0.03 and x = -0.01, f is 0.75, so the crossing falls three quarters
                // into step i.
                crossings.Add((i + f) * Time.FixedDeltaTime);
            }
            lastX = x;
        }
        Assert.Equal(5, crossings.Count);
        // Neighbouring crossings are half a period apart, so the first and fifth span two periods.
        var period = (crossings[4] - crossings[0]) / 2f;
        // The last factor corrects for the swing's amplitude, about 0.05 % at 5 degrees. Length 1
        // gives roughly 2.007 s.
        var theory = 2f * MathF.PI * MathF.Sqrt(length / 9.81f) * (1f + start * start / 16f);
        Assert.Equal(theory, period, theory * 0.01f);
        Assert.Equal(length, Vector2.Distance(Pos(rb), Vector2.Zero), 0.01f);
    }

    [Fact]
    public void A_rope_keeps_a_heavy_ball_within_its_length_and_lets_it_come_closer()
    {
        var pivot = Obj("Pivot", new Vector2(0, 0));
        var anchor = pivot.AddComponent<Rigidbody2D>();
        anchor.IsKinematic = true;
        var ball = Obj("Ball", new Vector2(3, 0));
        ball.AddComponent<CircleCollider2D>().Radius = 0.4f;
        var rb = ball.AddComponent<Rigidbody2D>();
        rb.Mass = 20;
        rb.GravityScale = 2;
        var rope = ball.AddComponent<DistanceJoint2D>();
        rope.ConnectedBody = anchor;
        rope.MaxDistanceOnly = true;

        var farthest = 0f;
        for (var i = 0; i < 240; i++)
        {
            HeadlessRunner.Step();
            farthest = MathF.Max(farthest, Vector2.Distance(Pos(rb), Vector2.Zero));
        }
        // The test sets no Distance, so 3 is the separation the bodies started with.
        Assert.Equal(3f, rope.Distance, 0.001f);
        // The lower bound proves the rope was loaded, the upper one allows 0.02 of stretch.
        Assert.InRange(farthest, 2.9f, 3.02f);

        // Thrown up toward the pivot the rope goes slack.
        rb.Transform.Position = new Vector3(0, -3, 0);
        rb.Velocity = new Vector2(0, 8);
        HeadlessRunner.Step(10);
        // Ten steps at 8 up against doubled gravity lift the ball about 1.06, to 1.94 from the
        // pivot; a rigid rod would have held it at 3.
        Assert.True(Vector2.Distance(Pos(rb), Vector2.Zero) < 2.5f);
    }

    [Fact]
    public void A_joint_is_rebuilt_when_its_body_comes_back()
    {
        var bob = Obj("Bob", new Vector2(0, -2));
        bob.AddComponent<CircleCollider2D>().Radius = 0.1f;
        var rb = bob.AddComponent<Rigidbody2D>();
        var hinge = bob.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(0, 2);
        HeadlessRunner.Step(5);
        rb.Enabled = false;
        rb.Enabled = true;
        rb.Velocity = new Vector2(3, 0);
        HeadlessRunner.Step(30);
        // Without the joint, half a second of drift and fall would leave the bob about 3.6 away.
        Assert.Equal(2f, Vector2.Distance(Pos(rb), Vector2.Zero), 0.02f);
    }
}
