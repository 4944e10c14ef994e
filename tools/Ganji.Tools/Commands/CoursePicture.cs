/*
 * Flattens trees of game objects into a list of drawable items, sorts them back to front and
 * blends them into an RGBA buffer that is saved as a PNG. Collect works in world units with y
 * upward; Write finds the bounds, cuts them into strips and turns each item's corner into pixels
 * with y downward; Blit samples the texture and blends. Overlaps come out right because of the
 * sort, as there is no depth test.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Tools.Commands;

/// <summary>
/// Draws every active sprite and tile map under a root into one picture, in draw order, with no
/// camera: the whole course at a chosen number of pixels per unit, cut into strips of a given height
/// laid side by side (bottom strip on the left) so a tall course fits a screen.
/// </summary>
public static class CoursePicture
{
    /// <summary>
    /// Centre and Size are in world units. Seq is the item's place in collection order and settles
    /// ties in the sort.
    /// </summary>
    private readonly record struct Item(int Layer, int Order, int Seq, Sprite Sprite, Vector2 Centre, Vector2 Size, bool FlipX, bool FlipY, Color Tint);

    public static void Write(IEnumerable<GameObject> sections, string path, int ppu, float stripHeight)
    {
        var items = new List<Item>();
        foreach (var section in sections) Collect(section, items);
        // Without items the bounds would keep their float extremes and the picture size would be
        // meaningless.
        if (items.Count == 0) throw new InvalidOperationException("nothing to draw");
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var it in items)
        {
            min = Vector2.Min(min, it.Centre - it.Size / 2);
            max = Vector2.Max(max, it.Centre + it.Size / 2);
        }
        // Rounding outward to whole units keeps edge sprites inside and makes each strip's width a
        // whole number of pixels.
        min = new Vector2(MathF.Floor(min.X), MathF.Floor(min.Y));
        max = new Vector2(MathF.Ceiling(max.X), MathF.Ceiling(max.Y));
        var worldW = max.X - min.X;
        var worldH = max.Y - min.Y;
        // A course 450 units high with strips of 200 needs ceil(2.25) = 3 strips. At 20 units wide
        // and 8 pixels per unit the picture is (60 + 4) * 8 = 512 by 1600 pixels.
        var strips = Math.Max(1, (int)MathF.Ceiling(worldH / stripHeight));
        // A single strip shrinks to the course's own height, so a short course leaves no empty
        // space above it.
        var stripH = strips == 1 ? worldH : stripHeight;
        var gap = 2f;
        var w = (int)((worldW * strips + gap * (strips - 1)) * ppu);
        var h = (int)(stripH * ppu);
        var rgba = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            rgba[i * 4] = 24; rgba[i * 4 + 1] = 22; rgba[i * 4 + 2] = 30; rgba[i * 4 + 3] = 255;
        }
        // List.Sort is not stable, so Seq is needed to keep items of equal layer and order in the
        // order they were collected.
        items.Sort((a, b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        for (var s = 0; s < strips; s++)
        {
            var y0 = min.Y + s * stripH;
            var xOffset = s * (worldW + gap) * ppu;
            foreach (var it in items)
            {
                // An item crossing a strip's edge passes this test for both strips, and Blit cuts
                // off what falls outside.
                if (it.Centre.Y + it.Size.Y / 2 < y0 || it.Centre.Y - it.Size.Y / 2 > y0 + stripH) continue;
                // World y points up and picture rows run down, so the top is measured from the
                // strip's upper edge: in a strip from 0 to 200, an item whose top is at 11 starts
                // at row (200 - 11) * 8 = 1512.
                Blit(rgba, w, h, it, (it.Centre.X - it.Size.X / 2 - min.X) * ppu + xOffset, (y0 + stripH - (it.Centre.Y + it.Size.Y / 2)) * ppu, ppu);
            }
        }
        PngWriter.Write(rgba, w, h, path);
    }

    private static void Collect(GameObject go, List<Item> items)
    {
        // Returning here drops the children too, while a disabled component below skips just
        // itself.
        if (!go.ActiveSelf) return;
        var pos = go.Transform.Position;
        foreach (var c in go.Components)
        {
            if (!c.Enabled) continue;
            if (c is SpriteRenderer { Sprite: { } sprite } sr)
            {
                var size = sr.DrawSize != Vector2.Zero ? sr.DrawSize : sprite.Size;
                // Moves from the pivot to the centre: pivot (0.5, 0) and size (2, 4) give (0, 2),
                // so the centre lies two units above the position. A flip mirrors this offset,
                // since the sprite turns about its pivot.
                var pivotOffset = (new Vector2(0.5f, 0.5f) - sprite.Pivot) * size;
                if (sr.FlipX) pivotOffset.X = -pivotOffset.X;
                if (sr.FlipY) pivotOffset.Y = -pivotOffset.Y;
                items.Add(new Item(SortingLayers.IndexOf(sr.SortingLayer), sr.SortingOrder, items.Count, sprite, new Vector2(pos.X, pos.Y) + pivotOffset, size, sr.FlipX, sr.FlipY, sr.Color));
            }
            else if (c is Tilemap map)
            {
                var layer = SortingLayers.IndexOf(map.SortingLayer);
                for (var y = 0; y < map.Height; y++)
                for (var x = 0; x < map.Width; x++)
                {
                    var t = map.Get(x, y);
                    // Cells whose index is negative, past the tile list or on a null tile draw
                    // nothing.
                    if (t < 0 || t >= map.Tiles.Count || map.Tiles[t] is not { } tile) continue;
                    var centre = map.CellCenter(x, y) + new Vector2(pos.X, pos.Y);
                    items.Add(new Item(layer, map.SortingOrder, items.Count, tile, centre, new Vector2(map.CellSize), false, false, map.Color));
                }
            }
        }
        foreach (var child in go.Transform.Children) Collect(child.GameObject, items);
    }

    /// <summary>
    /// Draws one item by nearest-pixel sampling: it walks the target pixels and looks up a texture
    /// pixel for each, so any scale works without holes.
    /// </summary>
    private static void Blit(byte[] dst, int w, int h, Item it, float left, float top, int ppu)
    {
        var tex = it.Sprite.Texture;
        var r = it.Sprite.Region;
        var pw = (int)MathF.Round(it.Size.X * ppu);
        var ph = (int)MathF.Round(it.Size.Y * ppu);
        var ox = (int)MathF.Round(left);
        var oy = (int)MathF.Round(top);
        for (var py = 0; py < ph; py++)
        {
            var dy = oy + py;
            if (dy < 0 || dy >= h) continue;
            // Samples at pixel centres: with 8 rows over a region 16 high, py = 0 gives v = 0.0625
            // and texture row 1 of the region.
            var v = (py + 0.5f) / ph;
            if (it.FlipY) v = 1 - v;
            var sy = (int)(r.Y + v * r.Height);
            for (var px = 0; px < pw; px++)
            {
                var dx = ox + px;
                if (dx < 0 || dx >= w) continue;
                var u = (px + 0.5f) / pw;
                if (it.FlipX) u = 1 - u;
                var sx = (int)(r.X + u * r.Width);
                if (sx < 0 || sy < 0 || sx >= tex.Width || sy >= tex.Height) continue;
                var si = (sy * tex.Width + sx) * 4;
                var a = tex.Rgba[si + 3] * it.Tint.A;
                if (a <= 0) continue;
                var di = (dy * w + dx) * 4;
                // Source-over blending with the tint multiplied in. The buffer's alpha is left
                // alone, so the picture stays opaque as it was filled.
                var k = a / 255f;
                dst[di] = (byte)(dst[di] * (1 - k) + tex.Rgba[si] * it.Tint.R * k);
                dst[di + 1] = (byte)(dst[di + 1] * (1 - k) + tex.Rgba[si + 1] * it.Tint.G * k);
                dst[di + 2] = (byte)(dst[di + 2] * (1 - k) + tex.Rgba[si + 2] * it.Tint.B * k);
            }
        }
    }
}
