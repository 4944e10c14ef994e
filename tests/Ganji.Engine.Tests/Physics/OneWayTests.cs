/*
 * Checks that a one-way platform carries a body from above and lets it through from below and from
 * the side. The theories run the same scene against a box collider and both tile merge modes, all
 * built by Platform to the same size, so the collider types must agree. The last test separates
 * the two ways to make a collider one-way: its own flag and the global layer mask.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.Physics;

public sealed class OneWayTests : PhysicsScene
{
    public enum Kind
    {
        Box,
        TileOutline,
        TileRectangles,
    }

    /// <summary>A 4-wide platform on layer "Platform" centred at the origin, <paramref name="height"/> thick.</summary>
    private static void Platform(Kind kind, float height)
    {
        if (kind == Kind.Box)
        {
            StaticBox("Platform", Vector2.Zero, new Vector2(4, height), "Platform");
            return;
        }
        // The cells extend right and up from the origin, so four unit cells starting at (-2,
        // -height / 2) are centred on the world origin.
        var map = Tiles("Platform", new Vector2(-2, -height / 2), kind == Kind.TileOutline ? TileMergeMode.Outline : TileMergeMode.Rectangles, "####");
        map.CellSize = new Vector2(1, height);
        // Tiles puts its object on "Ground", so the layer has to be changed for the map to count
        // as a platform.
        map.GameObject.Layer = Layers.NameToLayer("Platform");
    }

    [Theory]
    [InlineData(Kind.Box)]
    [InlineData(Kind.TileOutline)]
    [InlineData(Kind.TileRectangles)]
    public void A_body_falling_onto_a_platform_lands_on_it(Kind kind)
    {
        Platform(kind, 0.5f);
        var body = DynamicBox("Hero", new Vector2(0, 5), new Vector2(0.8f, 0.8f));
        body.GravityScale = 3;
        HeadlessRunner.Step(120);
        // The platform's top at 0.25 plus half the body, 0.4, gives a resting centre of 0.65.
        Assert.InRange(body.Transform.Position.Y, 0.6f, 0.7f);
        Assert.Equal(0f, body.Velocity.Y, 0.05f);
    }

    [Theory]
    [InlineData(Kind.Box)]
    [InlineData(Kind.TileOutline)]
    [InlineData(Kind.TileRectangles)]
    public void A_body_jumping_from_below_passes_up_through_and_lands_on_top(Kind kind)
    {
        Platform(kind, 0.5f);
        var body = DynamicBox("Hero", new Vector2(0, -1.5f), new Vector2(0.8f, 0.8f));
        body.GravityScale = 3;
        // Against triple gravity a speed of 14 rises about 3.3, which peaks near y = 1.8, well
        // above the resting height of 0.65.
        body.Velocity = new Vector2(0, 14);
        var highest = float.MinValue;
        for (var i = 0; i < 150; i++)
        {
            HeadlessRunner.Step();
            highest = MathF.Max(highest, body.Transform.Position.Y);
        }
        Assert.True(highest > 1.5f, $"never got above the platform (highest {highest})");
        Assert.InRange(body.Transform.Position.Y, 0.6f, 0.7f);
    }

    [Theory]
    [InlineData(Kind.Box)]
    [InlineData(Kind.TileOutline)]
    [InlineData(Kind.TileRectangles)]
    public void A_body_running_into_the_side_of_a_platform_passes_through(Kind kind)
    {
        // One unit thick, the platform reaches down to y = -0.5, the floor's top, so the body on
        // the floor meets its side and cannot slip underneath.
        Platform(kind, 1f);
        StaticBox("Floor", new Vector2(0, -1f), new Vector2(40, 1f), "Ground");
        var body = DynamicBox("Hero", new Vector2(-6, 0.0f), new Vector2(0.8f, 0.8f));
        body.GravityScale = 3;
        var driver = body.GameObject.AddComponent<VelocityDriver>();
        driver.Velocity = new Vector2(7.5f, 0);
        driver.KeepVertical = true;
        HeadlessRunner.Step(150);
        // 150 steps at 7.5 per second cover 18.75 units, from -6 to about 12.75. A solid side
        // would hold the centre near -2.4.
        Assert.True(body.Transform.Position.X > 6f, $"stopped at x = {body.Transform.Position.X}");
    }

    [Fact]
    public void The_one_way_flag_works_on_any_layer_and_the_platform_layer_can_be_switched_off()
    {
        var flagged = StaticBox("Ledge", new Vector2(0, 0), new Vector2(4, 0.5f), "Ground");
        flagged.OneWay = true;
        // With the mask empty the "Platform" layer no longer makes a collider one-way, which
        // leaves the ledge's own flag as the sole cause of a pass.
        Physics2D.OneWayLayers = 0;
        StaticBox("Plain", new Vector2(10, 0), new Vector2(4, 0.5f), "Platform");
        var a = DynamicBox("A", new Vector2(0, -1.5f), new Vector2(0.8f, 0.8f));
        var b = DynamicBox("B", new Vector2(10, -1.5f), new Vector2(0.8f, 0.8f));
        a.Velocity = b.Velocity = new Vector2(0, 10);
        HeadlessRunner.Step(60);
        Assert.True(a.Transform.Position.Y > 0.5f, "the flagged ledge stopped a body from below");
        Assert.True(b.Transform.Position.Y < -0.5f, "a plain collider let a body through");
    }
}
