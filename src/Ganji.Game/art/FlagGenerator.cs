using System.Globalization;

namespace Ganji.Game.Art;

/// <summary>
/// Checkpoint flags with the numbers 1 … <c>count</c> (default 14): each number waves in three
/// frames (flag_N_0 … flag_N_2, clip "flag_N"); the bare numbers (number_N) are there for
/// templates that lay the number over a separate cloth (cloth_0 … cloth_2, pole).
/// 16×32 px, pivot at the foot of the pole.
/// </summary>
public static class FlagGenerator
{
    public const int Width = 16;
    public const int Height = 32;

    public static SheetBuilder Make(GenSource source)
    {
        var count = source.Int("count", 14);
        if (count < 1 || count > 99) throw source.Fail("count", "count must be 1 to 99");
        return Make(count);
    }

    public static SheetBuilder Make(int count)
    {
        var b = new SheetBuilder(16) { DefaultPivot = new System.Numerics.Vector2(0.5f, 0f) };
        b.Add("pole", Pole());
        for (var f = 0; f < 3; f++) b.Add("cloth_" + f.ToString(CultureInfo.InvariantCulture), Cloth(f));
        for (var n = 1; n <= count; n++)
        {
            var num = n.ToString(CultureInfo.InvariantCulture);
            var names = new string[3];
            for (var f = 0; f < 3; f++)
            {
                names[f] = $"flag_{num}_{f.ToString(CultureInfo.InvariantCulture)}";
                var flag = Pole().Blit(Cloth(f), 0, 0);
                DrawNumber(flag, num, Wave(f, 9));
                b.Add(names[f], flag);
            }
            b.Clip("flag_" + num, [names[0], names[1], names[2], names[1]], [0.15f, 0.15f, 0.15f, 0.15f]);
        }
        for (var n = 1; n <= count; n++)
        {
            var num = n.ToString(CultureInfo.InvariantCulture);
            var c = new PixelCanvas(PixelFont.Measure(num) + 2, PixelFont.GlyphHeight + 2);
            PixelFont.Draw(c, num, 1, 1, Palette.Get("white"));
            b.Add("number_" + num, c.Outlined(Palette.Get("ink")), new System.Numerics.Vector2(0.5f, 0.5f));
        }
        return b;
    }

    // Vertical offset of cloth column x in wave frame f: a travelling wave that grows toward the
    // free end. A table, not a sine, so that every machine draws the same pixels.
    private static readonly int[][] Waves =
    [
        [0, 0, 0, 0, 0, 0, 0, 0, -1, -1, -1, 0, 0, 1, 2, 2],
        [0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 0, -1, -1],
        [0, 0, 0, 0, 0, 0, 0, 1, 1, 0, 0, -1, -1, -1, -1, 0],
    ];

    private static int Wave(int f, int x) => Waves[f][x];

    internal static PixelCanvas Pole()
    {
        var c = new PixelCanvas(Width, Height);
        c.Rect(2, 4, 2, 27, Palette.Get("iron_light"));
        c.VLine(3, 4, 30, Palette.Get("iron_mid"));
        c.Rect(1, 1, 4, 3, Palette.Get("gold"));
        c[2, 1] = Palette.Get("gold_shine");
        c.HLine(1, 4, 3, Palette.Get("gold_dark"));
        c.Rect(1, 29, 4, 2, Palette.Get("iron_mid"));
        return c.Outlined(Palette.Get("ink"));
    }

    internal static PixelCanvas Cloth(int f)
    {
        var c = new PixelCanvas(Width, Height);
        uint main = Palette.Get("scarf"), dark = Palette.Get("scarf_dark"), light = Palette.Get("coral"), edge = Palette.Get("ink");
        for (var x = 5; x <= 14; x++)
        {
            var o = Wave(f, x);
            var bottom = 15 - (x - 5) / 3; // the free end is a little shorter: a swallow-tail hint
            for (var y = 5; y <= bottom; y++)
            {
                var col = y == 5 ? light : y >= bottom - 1 ? dark : main;
                c[x, y + o] = col;
            }
            c[x, 4 + o] = edge;
            c[x, bottom + 1 + o] = edge;
        }
        // Swallow tail notch at the free end.
        var tip = Wave(f, 14);
        c[14, 9 + tip] = edge;
        c[14, 10 + tip] = edge;
        c.VLine(15, 4 + tip, 12 + tip, Palette.Clear);
        for (var y = 4; y <= 13; y++)
            if (c.IsOpaque(14, y + tip) && c[14, y + tip] != edge) c[15, y + tip] = edge;
        return c;
    }

    private static void DrawNumber(PixelCanvas flag, string num, int offset)
    {
        var w = PixelFont.Measure(num);
        var x0 = 10 - w / 2;
        var y0 = 7 + offset;
        var glyphs = new PixelCanvas(Width, Height);
        PixelFont.Draw(glyphs, num, x0, y0, Palette.Get("white"));
        var shadow = glyphs.Tinted(Palette.Get("scarf_dark")).Shift(0, 1);
        flag.Blit(shadow, 0, 0).Blit(glyphs, 0, 0);
    }
}
