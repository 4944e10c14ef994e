using System.Numerics;

namespace Ganji.Engine.Templates;

/// <summary>What other engine modules add to objects that templates describe.</summary>
public static class TemplateHooks
{
    /// <summary>
    /// Gives a tile layer its collider: (layer object, its tile map, kind "solid" / "oneway" /
    /// "trigger"). By default solid ground becomes seamless outlines, and one-way and trigger
    /// tiles become merged rectangles (so overlaps inside them are found).
    /// </summary>
    public static Action<GameObject, Tilemap, string>? TileCollider { get; set; } = AddTileCollider;

    public static void AddTileCollider(GameObject layer, Tilemap map, string kind)
    {
        var collider = new TilemapCollider2D
        {
            CellSize = new Vector2(map.CellSize, map.CellSize),
            MergeMode = kind == "solid" ? TileMergeMode.Outline : TileMergeMode.Rectangles,
            Offset = map.Origin,
            IsTrigger = kind == "trigger",
            OneWay = kind == "oneway",
        };
        var solid = new bool[map.Width * map.Height];
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++) solid[y * map.Width + x] = map.HasTile(x, y);
        }
        collider.SetCells(map.Width, map.Height, solid);
        layer.AttachComponentRaw(collider);
    }
}
