namespace Ganji.Game.Art;

/// <summary>
/// The coin: a round gold piece with a square hole, spinning in six frames (coin_0 … coin_5,
/// clip "spin"), and the glints of a pick-up (sparkle_0 … sparkle_2, clip "pickup").
/// 16×16 px frames, pivot at the centre; the coin itself is 10 px across.
/// </summary>
public static class CoinGenerator
{
    private static readonly int[] Widths = [10, 8, 4, 2, 4, 8];

    public static SheetBuilder Make(GenSource _) => Make();

    public static SheetBuilder Make()
    {
        var b = new SheetBuilder(16);
        var names = new string[Widths.Length];
        for (var i = 0; i < Widths.Length; i++)
        {
            names[i] = "coin_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Frames past the edge-on one show the back: the lit rim moves to the other side.
            b.Add(names[i], Coin(Widths[i], back: i > 3, glint: i == 0));
        }
        b.Clip("spin", 0.1f, true, names);
        for (var i = 0; i < 3; i++) b.Add("sparkle_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Sparkle(i));
        b.Clip("pickup", 0.07f, false, "sparkle_0", "sparkle_1", "sparkle_2");
        return b;
    }

    internal static PixelCanvas Coin(int width, bool back, bool glint)
    {
        uint dark = Palette.Get("gold_dark"), mid = Palette.Get("gold"), light = Palette.Get("gold_light"), shine = Palette.Get("gold_shine");
        var c = new PixelCanvas(16, 16);
        double a = width / 2.0, bh = 5.0;
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                double dx = (x + 0.5 - 8) / a, dy = (y + 0.5 - 8) / bh;
                var r = dx * dx + dy * dy;
                if (r > 1) continue;
                uint col;
                if (width <= 2) col = x < 8 ? mid : dark;
                else if (r > 0.55) col = (dx < 0) != back ? light : dark;
                else col = mid;
                c[x, y] = col;
            }
        if (width >= 4)
        {
            // The square hole, shaded as a cut: dark above and left, lit below and right.
            var x0 = width >= 8 ? 7 : 8;
            c.Rect(x0 - 1, 6, 10 - x0 + 1, 4, dark);
            c.HLine(x0, 9, 9, light);
            c.VLine(9, 7, 9, light);
            c.Rect(x0, 7, 9 - x0, 2, Palette.Clear);
        }
        if (glint)
        {
            c[5, 5] = shine;
            c[6, 4] = shine;
        }
        return c.Outlined(Palette.Get("ink"));
    }

    internal static PixelCanvas Sparkle(int step)
    {
        var c = new PixelCanvas(16, 16);
        var shine = Palette.Get("gold_shine");
        var light = Palette.Get("gold_light");
        var r = 2 + step * 2;
        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            c[8 + dx * r, 8 + dy * r] = step == 2 ? light : shine;
            if (step < 2) c[8 + dx * (r - 1), 8 + dy * (r - 1)] = light;
        }
        foreach (var (dx, dy) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
            c[8 + dx * (r - 1), 8 + dy * (r - 1)] = step == 0 ? light : shine;
        if (step == 0) c.Rect(7, 7, 2, 2, shine);
        return c;
    }
}
