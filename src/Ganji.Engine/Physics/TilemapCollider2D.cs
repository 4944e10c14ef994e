using System.Numerics;

namespace Ganji.Engine.Physics;

public enum TileMergeMode
{
    /// <summary>Closed chain outlines around each solid region: no inner seams at all.</summary>
    Outline,

    /// <summary>Few solid rectangles: bodies inside them are pushed out, overlaps inside find them.</summary>
    Rectangles,
}

/// <summary>
/// Solid cells of a grid, merged into few shapes so that a body running along a floor of tiles
/// or sliding down a wall of tiles never catches on a seam between two tiles. Cell (x, y) covers
/// [x, x + 1) × [y, y + 1) times <see cref="CellSize"/>, from the object's origin plus the offset.
/// Outlines are hollow: a circle wholly inside a thick solid region does not overlap them, and a
/// ray that starts inside meets the outline from within.
/// </summary>
public sealed class TilemapCollider2D : Collider2D
{
    private int _width;
    private int _height;
    private bool[] _cells = Array.Empty<bool>();
    private Vector2 _cellSize = Vector2.One;
    private TileMergeMode _mode = TileMergeMode.Outline;

    public int Width => _width;
    public int Height => _height;

    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            MarkDirty();
        }
    }

    public TileMergeMode MergeMode
    {
        get => _mode;
        set
        {
            _mode = value;
            MarkDirty();
        }
    }

    /// <summary>Sets the grid; <paramref name="solid"/> is row-major with y up (index = y * width + x).</summary>
    public void SetCells(int width, int height, ReadOnlySpan<bool> solid)
    {
        if (width < 0 || height < 0 || solid.Length != width * height)
        {
            Log.Warn("physics", $"TilemapCollider2D on \"{Name}\": {solid.Length} cells do not make a {width}x{height} grid; left empty");
            width = height = 0;
            solid = ReadOnlySpan<bool>.Empty;
        }
        _width = width;
        _height = height;
        _cells = solid.ToArray();
        MarkDirty();
    }

    /// <summary>Sets the grid from [x, y] cells.</summary>
    public void SetCells(bool[,] solid)
    {
        var w = solid.GetLength(0);
        var h = solid.GetLength(1);
        var flat = new bool[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++) flat[y * w + x] = solid[x, y];
        }
        SetCells(w, h, flat);
    }

    public bool GetCell(int x, int y) => x >= 0 && y >= 0 && x < _width && y < _height && _cells[y * _width + x];

    /// <summary>Sets one cell inside the grid (cells outside are ignored); shapes are rebuilt at the next step.</summary>
    public void SetCell(int x, int y, bool solid)
    {
        if (x < 0 || y < 0 || x >= _width || y >= _height) return;
        _cells[y * _width + x] = solid;
        MarkDirty();
    }

    internal override void Build(ShapeBuilder builder)
    {
        if (_width == 0 || _height == 0) return;
        var cw = _cellSize.X;
        var ch = _cellSize.Y;
        if (_mode == TileMergeMode.Rectangles)
        {
            foreach (var r in TileMerger.Rectangles(_width, _height, _cells))
            {
                var size = new Vector2(r.Width * cw, r.Height * ch);
                builder.AddBox(new Vector2(r.X * cw, r.Y * ch) + size * 0.5f, size);
            }
            return;
        }
        foreach (var loop in TileMerger.Outlines(_width, _height, _cells))
        {
            var points = new Vector2[loop.Count];
            for (var i = 0; i < loop.Count; i++) points[i] = new Vector2(loop[i].X * cw, loop[i].Y * ch);
            builder.AddChain(points, loop: true);
        }
    }
}
