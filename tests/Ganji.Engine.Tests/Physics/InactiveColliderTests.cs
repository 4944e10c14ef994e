/*
 * Switches static colliders off and on and checks what the world then holds, through overlap
 * queries, contact counts and body counts. Each test first steps the world with the collider
 * active, so that it has really been built, and only then deactivates it. Queries use a layer mask
 * where the layer matters.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.Physics;

/// <summary>
/// A static collider whose object goes inactive leaves the world with its shapes kept, and comes
/// back as a freshly built one would: where its object is now, on its layer, with its contacts
/// reported again.
/// </summary>
public sealed class InactiveColliderTests : PhysicsScene
{
    [Fact]
    public void A_floor_switched_off_and_on_drops_the_body_and_catches_it_again()
    {
        // Ten solid tiles in a row. Their top edge is at y = 0, so the 1 by 1 hero rests with its
        // centre near 0.5.
        var floor = Tiles("Floor", new Vector2(-5, -1), TileMergeMode.Rectangles, "##########");
        var shapes = floor.ShapeCount;
        var hero = DynamicBox("Hero", new Vector2(0, 1), new Vector2(1, 1));
        var log = hero.GameObject.AddComponent<ContactLog>();
        HeadlessRunner.Step(30);
        Assert.Equal(1, log.Count("CollisionEnter"));

        floor.GameObject.SetActive(false);
        // Asked without a step in between: the floor leaves the queries as soon as its object goes
        // inactive.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0, -0.5f), 0.1f, 1 << Layer("Ground")));
        HeadlessRunner.Step(10);
        Assert.Equal(1, log.Count("CollisionExit"));
        // Ten frames of free fall from rest are about 0.15 units, which brings the centre from 0.5
        // to roughly 0.35.
        Assert.True(hero.Transform.Position.Y < 0.4f, "nothing holds the box while the floor is off");

        // The hero has sunk below the floor's top by now, so it is put back above it, at rest,
        // before the floor returns.
        hero.Transform.Position = new Vector3(0, 1, 0);
        hero.Velocity = Vector2.Zero;
        floor.GameObject.SetActive(true);
        HeadlessRunner.Step(30);
        Assert.Equal(2, log.Count("CollisionEnter"));
        // The same count as at the start shows that coming back neither lost shapes nor added a
        // second set.
        Assert.Equal(shapes, floor.ShapeCount);
        Assert.InRange(hero.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_trigger_switched_on_over_a_body_reports_it_entering_again()
    {
        var zone = StaticBox("Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var log = zone.GameObject.AddComponent<ContactLog>();
        var hero = DynamicBox("Hero", Vector2.Zero, new Vector2(0.5f, 0.5f));
        // Without gravity the hero stays inside the zone, so the second enter can come only from
        // switching the zone.
        hero.GravityScale = 0;
        HeadlessRunner.Step(3);
        Assert.Equal(1, log.Count("TriggerEnter"));

        zone.GameObject.SetActive(false);
        HeadlessRunner.Step(3);
        zone.GameObject.SetActive(true);
        HeadlessRunner.Step(3);
        Assert.Equal(2, log.Count("TriggerEnter"));
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("layer")]
    [InlineData("size")]
    [InlineData("scale")]
    [InlineData("body added above")]
    public void Changes_made_while_inactive_hold_when_it_comes_back(string change)
    {
        var box = StaticBox("Block", Vector2.Zero, new Vector2(1, 1), "Ground");
        // Builds the box in its first state, so that each change below has to replace something
        // that already exists.
        HeadlessRunner.Step(1);
        box.GameObject.SetActive(false);
        Rigidbody2D? body = null;
        switch (change)
        {
            case "moved": box.Transform.Position = new Vector3(10, 0, 0); break;
            case "layer": box.GameObject.Layer = Layer("Platform"); break;
            case "size": box.Size = new Vector2(4, 1); break;
            case "scale": box.Transform.LocalScale = new Vector3(4, 1, 1); break;
            case "body added above":
                body = box.GameObject.AddComponent<Rigidbody2D>();
                body.BodyType = RigidbodyType2D.Kinematic;
                break;
        }
        box.GameObject.SetActive(true);
        HeadlessRunner.Step(1);

        // Size 4 and scale 4 both make the box reach 2 units to each side. A point at 1.8 is then
        // inside, while the old half width of 0.5 would miss it.
        var at = change == "moved" ? new Vector2(10, 0) : change is "size" or "scale" ? new Vector2(1.8f, 0) : Vector2.Zero;
        // The mask holds a single layer. In the layer case that is the new one, so a shape still
        // on its old layer would not be found.
        var mask = 1 << (change == "layer" ? Layer("Platform") : Layer("Ground"));
        Assert.Same(box, Physics2D.OverlapCircle(at, 0.05f, mask));
        // The old place must be empty on all layers, so no mask is given here.
        if (change == "moved") Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 0.05f));
        // The body was added while the object was inactive, so the collider has to attach to it on
        // return.
        if (body != null) Assert.Same(body, box.AttachedRigidbody);
    }

    [Fact]
    public void A_collider_destroyed_while_inactive_leaves_nothing_in_the_world()
    {
        var box = StaticBox("Block", Vector2.Zero, new Vector2(1, 1));
        // A second static box that stays, so the count below must be exactly one instead of merely
        // zero.
        StaticBox("Other", new Vector2(5, 0), new Vector2(1, 1));
        HeadlessRunner.Step(1);
        box.GameObject.SetActive(false);
        GameObject.DestroyImmediate(box.GameObject);
        // Only the other box is left: the inactive one had kept its shapes, and destroying it must
        // release them.
        Assert.Equal(1, Physics2D.BodyCount);

    }
}
