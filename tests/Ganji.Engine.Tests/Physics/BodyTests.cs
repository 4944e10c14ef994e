/*
 * Checks how rigid bodies move and how colliders attach to them, follow transforms and build their
 * shapes. The tests place objects with the helpers inherited from PhysicsScene, set body
 * properties, advance with HeadlessRunner.Step, then read positions, velocities, attachments and
 * overlap queries. Changes to transforms and bodies are mostly followed by a step before the
 * result is read, while attachment is read straight after a body is added or disabled. Positions
 * are compared exactly where nothing may move, and within a range where the solver may settle.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.Physics;

public sealed class BodyTests : PhysicsScene
{
    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Falls_by_half_g_t_squared_times_its_gravity_scale(float scale)
    {
        var rb = DynamicBox("Faller", new Vector2(0, 100), new Vector2(1, 1));
        rb.GravityScale = scale;
        const int steps = 60;
        HeadlessRunner.Step(steps);

        var t = steps * Time.FixedDeltaTime;
        // At scale 1 and t = 1 s this is 4.905 units. At scale 0 it is 0, and just the 1e-4
        // margins below leave room around it.
        var expected = 0.5f * 9.81f * scale * t * t;
        var fallen = 100f - rb.Transform.Position.Y;
        // Semi-implicit Euler falls a little more than the exact curve: (n + 1) / n of it.
        Assert.InRange(fallen, expected * 0.99f - 1e-4f, expected * (steps + 1f) / steps * 1.01f + 1e-4f);
        // Velocity grows by the same amount in each step, so it has no integration excess and
        // needs only a small tolerance.
        Assert.Equal(-9.81f * scale * t, rb.Velocity.Y, 0.01f);
    }

    [Fact]
    public void Colliders_added_before_the_body_ride_on_it_and_return_to_static_when_it_goes()
    {
        var go = Obj("Crate", new Vector2(0, 10));
        var box = go.AddComponent<BoxCollider2D>();
        Assert.Null(box.AttachedRigidbody);
        var rb = go.AddComponent<Rigidbody2D>();
        // The body takes over a collider that was there before it, without a step in between.
        Assert.Same(rb, box.AttachedRigidbody);

        HeadlessRunner.Step(30);
        Assert.True(go.Transform.Position.Y < 9.5f);

        // Disabling the body hands the collider back to the static world at the place it had
        // fallen to, where queries still find it.
        rb.Enabled = false;
        Assert.Null(box.AttachedRigidbody);
        var y = go.Transform.Position.Y;
        HeadlessRunner.Step(10);
        // Compared exactly, because a static collider must not drift at all.
        Assert.Equal(y, go.Transform.Position.Y);
        Assert.True(box.OverlapPoint(new Vector2(0, y)));
    }

    [Fact]
    public void A_child_collider_rides_on_the_parent_body_at_its_local_place()
    {
        var root = Obj("Root", new Vector2(0, 10));
        var child = new GameObject("Foot");
        child.Transform.SetParent(root.Transform, false);
        // With the root at y = 10 this puts the foot at y = 9. A query at the root itself is 1
        // unit away, beyond the 0.35 of both radii together, so it finds nothing.
        child.Transform.LocalPosition = new Vector3(0, -1, 0);
        child.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var rb = root.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0;

        Assert.Same(rb, child.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        Assert.Same(child.GetComponent<CircleCollider2D>(), Physics2D.OverlapCircle(new Vector2(0, 9), 0.1f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0, 10), 0.1f));
    }

    [Fact]
    public void A_static_collider_follows_its_transform()
    {
        var wall = StaticBox("Wall", new Vector2(0, 0), new Vector2(1, 1));
        // Lets the wall take part in a step at its first place, so the move below shifts an
        // existing shape instead of deciding where it is first built.
        HeadlessRunner.Step();
        wall.Transform.Position = new Vector3(5, 0, 0);
        HeadlessRunner.Step();
        Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 0.1f));
        Assert.Same(wall, Physics2D.OverlapCircle(new Vector2(5, 0), 0.1f));
    }

    [Fact]
    public void A_kinematic_body_moved_through_its_transform_lifts_a_body_standing_on_it()
    {
        var lift = Obj("Lift", new Vector2(0, 0));
        lift.AddComponent<BoxCollider2D>().Size = new Vector2(4, 0.5f);
        var rb = lift.AddComponent<Rigidbody2D>();
        rb.IsKinematic = true;
        // At 2 units a second over 60 frames the lift ends at y = 2.
        lift.AddComponent<TransformMover>().PerSecond = new Vector2(0, 2);
        // The lift's top is at 0.25 and half the rider is 0.5, so the rider starts just touching
        // it. The range checked below leaves 0.05 either way for contact settling.
        var rider = DynamicBox("Rider", new Vector2(0, 0.75f), new Vector2(1, 1));

        HeadlessRunner.Step(60);

        // The lift is exactly where its transform was put; the rider stands on it, not in it.
        Assert.Equal(2f, lift.Transform.Position.Y, 0.001f);
        Assert.InRange(rider.Transform.Position.Y - lift.Transform.Position.Y, 0.7f, 0.8f);
        // Motion made through the transform must not remain on the body as velocity.
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    [Fact]
    public void Switching_to_kinematic_stops_gravity_and_back_to_dynamic_restores_it()
    {
        var rb = DynamicBox("Box", new Vector2(0, 10), new Vector2(1, 1));
        rb.IsKinematic = true;
        HeadlessRunner.Step(30);
        // Compared exactly: a kinematic body gets no gravity, so nothing may change its height.
        Assert.Equal(10f, rb.Transform.Position.Y);
        rb.IsKinematic = false;
        // Set after the switch back to dynamic, so the later check shows that the mass reaches the
        // underlying body.
        rb.Mass = 2f;
        HeadlessRunner.Step(30);
        // Half a second of fall is about 1.2 units, enough to pass below 9 from 10.
        Assert.True(rb.Transform.Position.Y < 9f);
        Assert.Equal(2f, rb.Body!.Mass, 0.001f);
    }

    [Fact]
    public void MovePosition_sweeps_a_kinematic_body_in_one_step_and_angular_velocity_is_in_degrees()
    {
        var go = Obj("Block", Vector2.Zero);
        go.AddComponent<BoxCollider2D>();
        var rb = go.AddComponent<Rigidbody2D>();
        rb.IsKinematic = true;
        // The request is carried out by the next step, which covers the whole distance and leaves
        // no velocity behind.
        rb.MovePosition(new Vector2(0.5f, 0.25f));
        HeadlessRunner.Step();
        Near(new Vector2(0.5f, 0.25f), Pos(rb));
        Assert.Equal(Vector2.Zero, rb.Velocity);

        // 90 degrees a second for 60 frames is a quarter turn, read back both from the transform
        // and from the body.
        rb.AngularVelocity = 90;
        HeadlessRunner.Step(60);
        Assert.Equal(90f, go.Transform.LocalEulerZ, 0.5f);
        Assert.Equal(90f, rb.Rotation, 0.5f);
    }

    [Fact]
    public void Setting_the_transform_of_a_dynamic_body_places_it_there()
    {
        var rb = DynamicBox("Hero", new Vector2(0, 5), new Vector2(1, 1));
        HeadlessRunner.Step(5);
        rb.Transform.Position = new Vector3(20, 30, 0);
        // Removes the speed gained in the five steps before. One step of gravity then drops the
        // box by about 0.003, well inside the range below.
        rb.Velocity = Vector2.Zero;
        HeadlessRunner.Step(1);
        Assert.Equal(20f, rb.Transform.Position.X, 0.001f);
        Assert.InRange(rb.Transform.Position.Y, 29.9f, 30f);
    }

    [Fact]
    public void Instances_of_a_template_get_bodies_of_their_own_with_the_templates_settings()
    {
        var template = GameObject.CreateAsset("Crate");
        template.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var settings = template.AddComponent<Rigidbody2D>();
        settings.GravityScale = 0;
        settings.Mass = 3;
        // An asset is not part of the world, so its collider and rigid body create no physics body
        // until it is instantiated.
        Assert.Equal(0, Physics2D.BodyCount);

        var a = GameObject.Instantiate(template, new Vector3(0, 0, 0), Quaternion.Identity);
        var b = GameObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        // Only the first instance is set moving. The second staying at exactly x = 5 shows that
        // they share no body.
        a.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(1, 0);
        HeadlessRunner.Step(60);

        Assert.Equal(2, Physics2D.BodyCount);
        Assert.Equal(1f, a.Transform.Position.X, 0.01f);
        Assert.Equal(5f, b.Transform.Position.X);
        Assert.Equal(3f, b.GetComponent<Rigidbody2D>()!.Mass);
        Assert.Same(b.GetComponent<CircleCollider2D>(), Physics2D.OverlapCircle(new Vector2(5, 0), 0.1f));
    }

    [Fact]
    public void Bad_shapes_warn_and_build_nothing()
    {
        Log.ResetOnce();
        var lines = new List<string>();
        Log.AddSink(lines.Add);
        try
        {
            var go = Obj("Broken", Vector2.Zero);
            var poly = go.AddComponent<PolygonCollider2D>();
            // Two points enclose no area, so no polygon can be built from them.
            poly.Points = new[] { Vector2.Zero, Vector2.UnitX };
            var map = go.AddComponent<TilemapCollider2D>();
            // A 3 by 3 grid needs 9 cells but gets 4. The warning is expected to name the size.
            map.SetCells(3, 3, new bool[4]);
            HeadlessRunner.Step();
            Assert.Equal(0, poly.ShapeCount);
            Assert.Equal(0, map.ShapeCount);
            Assert.Contains(lines, l => l.Contains("PolygonCollider2D") && l.Contains("Broken"));
            Assert.Contains(lines, l => l.Contains("TilemapCollider2D") && l.Contains("3x3"));
        }
        finally
        {
            // This makes a new delegate, but delegates with the same target and method compare
            // equal, so the sink added above is the one removed. It runs in finally so that a
            // failed assertion does not leave the sink behind.
            Log.RemoveSink(lines.Add);
        }
    }

    [Fact]
    public void A_concave_polygon_is_split_and_collides_where_it_is_solid()
    {
        var go = Obj("L", Vector2.Zero);
        var poly = go.AddComponent<PolygonCollider2D>();
        // An L with a foot 3 wide and 1 high, an upright 1 wide and 3 high, and its inward corner
        // at (1, 1). The point (2, 2) tested below lies in the open notch.
        poly.Points = new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3) };
        // A single convex shape cannot follow the inward corner, so at least two are needed.
        Assert.True(poly.ShapeCount >= 2);
        Assert.True(poly.OverlapPoint(new Vector2(0.5f, 2.5f)));
        Assert.True(poly.OverlapPoint(new Vector2(2.5f, 0.5f)));
        Assert.False(poly.OverlapPoint(new Vector2(2, 2)));
    }
}
