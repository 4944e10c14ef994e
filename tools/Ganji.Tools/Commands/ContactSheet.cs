/*
 * Draws the frames of a list of sprite sheets, in list order, onto one canvas of fixed width. A
 * first pass places titles and frames in rows and so finds the height; a second pass draws the
 * placed items. Both passes must agree on scale and spacing, or frames would run into their names
 * or into the next row.
 */
using Ganji.Engine;

namespace Ganji.Tools;

/// <summary>All frames of all sheets on one picture, each with its name, grouped under the sheet's path.</summary>
public static class ContactSheet
{
    private const int Width = 900;
    private const int FrameScale = 2;

    private const int Gap = 6;

    public static PixelCanvas Draw(IReadOnlyList<SpriteSheet> sheets, int frameScale = FrameScale)
    {
        // Lay out first (to know the height), then draw.
        var items = new List<(int X, int Y, Sprite? Frame, string Text, bool Title)>();
        // The top of the current row; it starts one gap down and grows with each title and
        // finished row.
        var y = Gap;
        foreach (var sheet in sheets)
        {
            var title = $"{sheet.Name}  ({sheet.Frames.Count} frames, {sheet.Clips.Count} clips)";
            items.Add((Gap, y, null, title, true));
            y += 2 * PixelFont.GlyphHeight + Gap;
            var x = Gap;
            var rowHeight = 0;
            foreach (var f in sheet.Frames)
            {
                var w = (int)f.Region.Width * FrameScale;
                var h = (int)f.Region.Height * FrameScale;
                // A cell is as wide as the wider of picture and name, so a long name can't run
                // into its neighbour.
                var cellW = System.Math.Max(w, PixelFont.Measure(f.Name)) + Gap;
                var cellH = h + PixelFont.GlyphHeight + 3 + Gap;
                // With cells 70 wide, x runs 6, 76 and so on to 776; the thirteenth would end at
                // 916, past 900, and wraps. The x > Gap test lets an overwide cell stay at the
                // start of a row instead of leaving an empty row above it.
                if (x + cellW > Width && x > Gap)
                {
                    x = Gap;
                    y += rowHeight;
                    rowHeight = 0;
                }
                items.Add((x, y, f, f.Name, false));
                x += cellW;
                rowHeight = System.Math.Max(rowHeight, cellH);
            }
            y += rowHeight + Gap;
        }

        // With no sheets y is still 6, which gives a 900 by 12 canvas.
        var canvas = new PixelCanvas(Width, y + Gap);
        var dark = Palette.Get("night");
        var light = Palette.Get("shadow");
        canvas.Fill(dark);
        foreach (var (x, iy, frame, text, isTitle) in items)
        {
            if (isTitle)
            {
                PixelFont.Draw(canvas, text, x, iy, Palette.Get("gold_light"), 2);
                continue;
            }
            var f = frame!;
            // These are unscaled texture pixels, unlike the scaled w and h of the layout pass.
            int w = (int)f.Region.Width, h = (int)f.Region.Height;
            // Checker behind the frame shows what is see-through.
            for (var j = 0; j < h * FrameScale; j++)
                for (var i = 0; i < w * FrameScale; i++)
                    canvas[x + i, iy + j] = ((i / 4 + j / 4) & 1) == 0 ? light : Palette.Get("slate");
            var t = f.Texture;
            for (var j = 0; j < h; j++)
                for (var i = 0; i < w; i++)
                {
                    // Byte offset of one RGBA pixel: in a texture 64 wide, with the region at (16,
                    // 8), i = 2 and j = 1 give (9 * 64 + 18) * 4 = 2376.
                    var k = (((int)f.Region.Y + j) * t.Width + (int)f.Region.X + i) * 4;
                    // A fully transparent pixel is skipped so that the checker stays visible.
                    if (t.Rgba[k + 3] == 0) continue;
                    // Packs the bytes as 0xRRGGBBAA, so opaque red becomes 0xFF0000FF.
                    var c = ((uint)t.Rgba[k] << 24) | ((uint)t.Rgba[k + 1] << 16) | ((uint)t.Rgba[k + 2] << 8) | t.Rgba[k + 3];
                    canvas.Rect(x + i * FrameScale, iy + j * FrameScale, FrameScale, FrameScale, c);
                }
            PixelFont.Draw(canvas, text, x, iy + h * FrameScale + 2, Palette.Get("cloud"));
        }
        return canvas;
    }
}
