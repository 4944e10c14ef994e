/*
 * Checks that a tile map written in a prefab template becomes colliders of the kinds its legend
 * names. The test instantiates the room, finds the generated child objects by name, then drops or
 * throws three boxes and steps once for all of them. Their columns don't overlap, so the boxes
 * don't disturb one another.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.Physics;

public sealed class TemplateTileTests : PhysicsScene
{
    /// <summary>
    /// The bottom left cell starts at (-4, 0). That puts the one-way strip at x -2 to 2 and y 4 to
    /// 5, and the spikes at x -3 to -1 and y 1 to 2.
    /// </summary>
    private const string Room = """
        object Room
          tilemap cell=1 origin=-4 0
            legend
              # = Ground collider=solid
              - = Platform collider=oneway
              ^ = Damage collider=trigger
            rows
              |#......#|
              |#.----.#|
              |#......#|
              |#......#|
              |#^^....#|
              |########|
        """;

    private sealed class Toucher : Component
    {
        public readonly List<string> Entered = new();
        protected internal override void OnTriggerEnter2D(Collider2D other) => Entered.Add(other.GameObject.Name);
    }

    [Fact]
    public void Tile_layers_of_a_template_collide_as_their_legend_says()
    {
        var room = GameObject.Instantiate(TemplateParser.Parse("Room.prefab", Room));
        Assert.NotNull(room.Transform.Find("Tiles_Ground_solid")!.GameObject.GetComponent<TilemapCollider2D>());
        Assert.True(room.Transform.Find("Tiles_Platform_oneway")!.GameObject.GetComponent<TilemapCollider2D>()!.IsOneWay);

        // Falls from above onto the one-way platform (top at y = 5) and stays there.
        var onPlatform = DynamicBox("A", new Vector2(0.5f, 7f), new Vector2(0.8f, 0.8f));
        // Starts below the platform moving up: passes through it.
        var fromBelow = DynamicBox("B", new Vector2(-0.5f, 2.5f), new Vector2(0.8f, 0.8f));
        // A speed of 9 rises about 4.1 under normal gravity, to y = 6.6, enough to clear the
        // resting height of 5.4.
        fromBelow.Velocity = new Vector2(0, 9f);
        // Drops onto the spikes (trigger) and lands on the floor (top at y = 1).
        var onSpikes = DynamicBox("C", new Vector2(-2.5f, 3f), new Vector2(0.8f, 0.8f));
        var toucher = onSpikes.GameObject.AddComponent<Toucher>();
        HeadlessRunner.Step(120);

        Assert.InRange(onPlatform.Transform.Position.Y, 5.3f, 5.5f);
        Assert.True(fromBelow.Transform.Position.Y > 5.2f, $"B stayed below at {fromBelow.Transform.Position.Y}");
        Assert.InRange(onSpikes.Transform.Position.Y, 1.3f, 1.5f);
        // The resting height alone would not show that the trigger was noticed, since a trigger
        // doesn't stop the box.
        Assert.Contains("Tiles_Damage_trigger", toucher.Entered);
    }
}
