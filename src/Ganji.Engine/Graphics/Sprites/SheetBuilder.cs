/*
 * Gathers named frames and clips and, on Build, lays the frames out in one texture and makes
 * sprites of them. Add and Clip only check and record; Build takes places from Pack, copies the
 * canvases there and finds each clip's sprites through the name index. The frame list, the places
 * and the sprites share one order, so one index serves all three. Canvases are held by reference,
 * so a change made to one before Build shows in the sheet.
 */
using System.Numerics;

namespace Ganji.Engine.Graphics.Sprites;

/// <summary>
/// Collects frames (canvases with a pivot) and clips, then packs them into one texture as a
/// <see cref="SpriteSheet"/>. Packing keeps source order in rows, so the same input always
/// gives the same texture.
/// </summary>
public sealed class SheetBuilder
{
    /// <summary>Clear pixels between frames, so that sampling never picks up a neighbour.</summary>
    public const int Padding = 1;

    private readonly List<Entry> _frames = new();
    /// <summary>
    /// Name to position in _frames. It stays right because frames are only ever appended.
    /// </summary>
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<(string Name, string[] Frames, float[] Durations, bool Loop)> _clips = new();

    public SheetBuilder(float pixelsPerUnit = 16f) => PixelsPerUnit = pixelsPerUnit;

    public float PixelsPerUnit { get; set; }

    /// <summary>Pivot of frames added without one; (0.5, 0.5) is the centre, (0.5, 0) the bottom middle.</summary>
    public Vector2 DefaultPivot { get; set; } = new(0.5f, 0.5f);

    public int FrameCount => _frames.Count;

    public bool HasFrame(string name) => _index.ContainsKey(name);

    /// <summary>
    /// Gives the stored canvas itself, not a copy; an unknown name throws KeyNotFoundException.
    /// </summary>
    public PixelCanvas Canvas(string name) => _frames[_index[name]].Canvas;

    public IEnumerable<(string Name, PixelCanvas Canvas)> Canvases => _frames.Select(f => (f.Name, f.Canvas));

    public SheetBuilder Add(string name, PixelCanvas canvas, Vector2? pivot = null, SliceBorder? slice = null)
    {
        if (_index.ContainsKey(name)) throw new ArgumentException($"frame \"{name}\" is defined twice", nameof(name));
        // The count before the append is the new entry's index, so this must come before the Add
        // below.
        _index[name] = _frames.Count;
        _frames.Add(new Entry(name, canvas, pivot, slice));
        return this;
    }

    /// <summary>A clip of frames with one duration each; every frame must exist by <see cref="Build"/>.</summary>
    public SheetBuilder Clip(string name, IEnumerable<string> frames, IEnumerable<float> durations, bool loop = true)
    {
        // Copied at once, so the lengths can be compared and later changes to the caller's
        // collections have no effect.
        var f = frames.ToArray();
        var d = durations.ToArray();
        if (f.Length == 0 || f.Length != d.Length) throw new ArgumentException($"clip \"{name}\" needs one duration per frame", nameof(durations));
        if (_clips.Any(c => c.Name == name)) throw new ArgumentException($"clip \"{name}\" is defined twice", nameof(name));
        _clips.Add((name, f, d, loop));
        return this;
    }

    /// <summary>A clip whose frames all last <paramref name="frameTime"/>.</summary>
    public SheetBuilder Clip(string name, float frameTime, bool loop, params string[] frames) =>
        Clip(name, frames, frames.Select(_ => frameTime), loop);

    public SpriteSheet Build(string name)
    {
        if (_frames.Count == 0) throw new InvalidOperationException($"sheet \"{name}\" has no frames");
        var (width, height, places) = Pack();
        var texture = new Texture(name, width, height);
        var sprites = new List<Sprite>(_frames.Count);
        var slices = new Dictionary<string, SliceBorder>(StringComparer.Ordinal);
        for (var n = 0; n < _frames.Count; n++)
        {
            var f = _frames[n];
            var (px, py) = places[n];
            Copy(f.Canvas, texture, px, py);
            // The default pivot and the scale are read only now, so their latest values apply to
            // frames added earlier too.
            sprites.Add(new Sprite(f.Name, texture, new Rect(px, py, f.Canvas.Width, f.Canvas.Height), f.Pivot ?? DefaultPivot, PixelsPerUnit));
            if (f.Slice is { } s) slices[f.Name] = s;
        }
        var clips = new List<SpriteClip>(_clips.Count);
        foreach (var c in _clips)
        {
            var frames = new Sprite[c.Frames.Length];
            for (var i = 0; i < frames.Length; i++)
            {
                if (!_index.TryGetValue(c.Frames[i], out var at)) throw new InvalidOperationException($"clip \"{c.Name}\" names missing frame \"{c.Frames[i]}\"");
                frames[i] = sprites[at];
            }
            clips.Add(new SpriteClip(c.Name, frames, c.Durations, c.Loop));
        }
        return new SpriteSheet(name, texture, sprites, clips, slices);
    }

    /// <summary>Shelf packing in source order, width chosen from the total area.</summary>
    private (int Width, int Height, (int X, int Y)[] Places) Pack()
    {
        var area = 0L;
        var widest = 0;
        foreach (var f in _frames)
        {
            area += (long)(f.Canvas.Width + Padding) * (f.Canvas.Height + Padding);
            widest = System.Math.Max(widest, f.Canvas.Width);
        }
        // The first term makes sure that the widest frame fits in a row with padding on both
        // sides. The second aims a little wider than a square: four 16×16 frames give an area of 4
        // * 17 * 17 = 1156, root 34, times 1.15 is 39.1, so 40. They land two to a row, and the
        // texture becomes 40×35.
        var width = System.Math.Max(widest + 2 * Padding, (int)System.Math.Ceiling(System.Math.Sqrt(area) * 1.15));
        var places = new (int, int)[_frames.Count];
        int x = Padding, y = Padding, rowHeight = 0;
        for (var n = 0; n < _frames.Count; n++)
        {
            var c = _frames[n].Canvas;
            // The right-hand padding counts too. In a 40-wide sheet a third 16-wide frame at x =
            // 35 would need 52, so it starts a new row.
            if (x + c.Width + Padding > width)
            {
                x = Padding;
                y += rowHeight + Padding;
                rowHeight = 0;
            }
            places[n] = (x, y);
            x += c.Width + Padding;
            rowHeight = System.Math.Max(rowHeight, c.Height);
        }
        return (width, y + rowHeight + Padding, places);
    }

    private static void Copy(PixelCanvas c, Texture t, int x0, int y0)
    {
        var rgba = t.Rgba;
        for (var j = 0; j < c.Height; j++)
            for (var i = 0; i < c.Width; i++)
            {
                var p = c.Pixels[j * c.Width + i];
                // Four bytes per pixel, row by row: pixel (1, 1) of a 40-wide texture starts at
                // byte (40 + 1) * 4 = 164. Nothing is checked against the edges here; Pack's
                // places keep each canvas inside.
                var k = ((y0 + j) * t.Width + x0 + i) * 4;
                rgba[k] = (byte)(p >> 24);
                rgba[k + 1] = (byte)(p >> 16);
                rgba[k + 2] = (byte)(p >> 8);
                rgba[k + 3] = (byte)p;
            }
    }

    /// <summary>
    /// A null Pivot means the default at Build; a null Slice leaves the frame out of the sheet's
    /// slices.
    /// </summary>
    private sealed record Entry(string Name, PixelCanvas Canvas, Vector2? Pivot, SliceBorder? Slice);
}
