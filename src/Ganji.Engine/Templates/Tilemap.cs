using System.Numerics;

namespace Ganji.Engine.Templates;

/// <summary>
/// A grid of tiles drawn at its object's place. Cell (0,0) is the lower-left cell; its lower-left
/// corner is at <see cref="Origin"/> in local units. Each cell holds an index into
/// <see cref="Tiles"/>, or -1 when empty.
/// </summary>
public sealed class Tilemap : Component
{
    public int Width { get; private set; }
    public int Height { get; private set; }
    public float CellSize { get; set; } = 1f;
    public Vector2 Origin { get; set; }
    public List<Sprite?> Tiles { get; set; } = new();
    public string SortingLayer { get; set; } = "Map";
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Row-major cells, row 0 at the bottom.</summary>
    public int[] Cells { get; set; } = [];

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        Cells = new int[width * height];
        Array.Fill(Cells, -1);
    }

    public int Get(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? -1 : Cells[y * Width + x];

    public void Set(int x, int y, int tile) => Cells[y * Width + x] = tile;

    public bool HasTile(int x, int y) => Get(x, y) >= 0;

    /// <summary>Local centre of a cell.</summary>
    public Vector2 CellCenter(int x, int y) => Origin + new Vector2((x + 0.5f) * CellSize, (y + 0.5f) * CellSize);
}
