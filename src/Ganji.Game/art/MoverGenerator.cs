using System.Globalization;

namespace Ganji.Game.Art;

/// <summary>
/// The moving props that are easier to compute than to draw: the wall-bouncing spike block and
/// its glow. Shapes use whole-pixel tables only, so every machine draws the same pixels.
/// </summary>
public static class MoverGenerator
{
    private static uint C(string name) => Palette.Get(name);

    private static string N(string prefix, int i) => prefix + "_" + i.ToString(CultureInfo.InvariantCulture);

    public static SheetBuilder Make(GenSource _) => Make();

    public static SheetBuilder Make()
    {
        var b = new SheetBuilder(16);
        for (var i = 0; i < 2; i++) b.Add(N("bouncer", i), Bouncer(i));
        b.Clip("bouncer", 0.12f, true, N("bouncer", 0), N("bouncer", 1));
        return b;
    }

    /// <summary>
    /// A 24 px steel block with four teeth on every side (32 px in all): a heavy hazard that reads
    /// as "don't touch" from any side; the red core pulses between two frames.
    /// </summary>
    internal static PixelCanvas Bouncer(int f)
    {
        var c = new PixelCanvas(32, 32);
        // Teeth: triangles 3 px deep, 6 px wide at the base, on each side.
        for (var t = 0; t < 3; t++)
        {
            var o = 7 + t * 7;
            for (var d = 0; d < 4; d++)
            {
                var half = 3 - d;
                var col = d == 0 ? C("iron_mid") : C("iron_shine");
                c.HLine(o - half, o + half - 1, d, col);          // top
                c.HLine(o - half, o + half - 1, 31 - d, col);     // bottom
                c.VLine(d, o - half, o + half - 1, col);          // left
                c.VLine(31 - d, o - half, o + half - 1, col);     // right
            }
        }
        c.Rect(4, 4, 24, 24, C("iron_dark"));
        c.Rect(5, 5, 22, 22, C("iron_mid"));
        c.HLine(5, 26, 5, C("iron_light"));
        c.VLine(5, 5, 26, C("iron_light"));
        c.HLine(5, 26, 26, C("iron_dark"));
        c.VLine(26, 5, 26, C("iron_dark"));
        // Rivets in the corners.
        foreach (var (x, y) in new[] { (8, 8), (23, 8), (8, 23), (23, 23) }) c[x, y] = C("iron_shine");
        // The core: an angry red eye that pulses.
        c.Rect(11, 11, 10, 10, C("ink"));
        c.Rect(12, 12, 8, 8, f == 0 ? C("scarf_dark") : C("ui_red"));
        c.Rect(14, 14, 4, 4, f == 0 ? C("ui_red") : C("coral"));
        c.Rect(15, 15, 2, 2, f == 0 ? C("coral") : C("white"));
        return c.Outlined(C("ink"));
    }
}
