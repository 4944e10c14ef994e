using System.Globalization;
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Art;

/// <summary>
/// The moving props that are easier to compute than to draw: the wall-bouncing spike block, the
/// crusher that watches its ray, stepping and lever-driven platforms, the flip platform with its
/// spiked underside, the pendulum weight, the swinging plank and the tear-off calendar sign.
/// Shapes use whole pixels only, so every machine draws the same pixels. The rule of the look:
/// what is safe to stand on is flat and calm, what hurts has teeth, what is about to move shows
/// which way (chevrons) or that it is watching (eyes).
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
        b.Add("crusher_idle", Crusher(angry: false));
        b.Add("crusher_angry", Crusher(angry: true));
        b.Add("ray_dot", RayDot());
        b.Add("path_dot", PathDot());
        foreach (var (name, left, right) in new[] { ("l", true, false), ("m", false, false), ("r", false, true) })
        {
            b.Add("step_" + name, Step(left, right, chevron: name == "m"));
            b.Add("gate_" + name, Gate(left, right));
            b.Add("flip_" + name, Flip(left, right));
            b.Add("plank_" + name, Plank(left, right));
        }
        b.Add("pendulum_weight", PendulumWeight());
        b.Add("pivot", Pivot());
        b.Add("calendar_board", CalendarBoard(), new Vector2(0.5f, 0f));
        return b;
    }

    /// <summary>
    /// A 24 px steel block with three teeth on every side (32 px in all): a heavy hazard that reads
    /// as "don't touch" from any side; the red core pulses between two frames.
    /// </summary>
    internal static PixelCanvas Bouncer(int f)
    {
        var c = new PixelCanvas(32, 32);
        for (var t = 0; t < 3; t++)
        {
            var o = 9 + t * 7;
            for (var d = 1; d < 5; d++)
            {
                var half = d;
                var col = d == 4 ? C("iron_mid") : C("iron_shine");
                c.HLine(o - half, o + half - 1, d, col);
                c.HLine(o - half, o + half - 1, 31 - d, col);
                c.VLine(d, o - half, o + half - 1, col);
                c.VLine(31 - d, o - half, o + half - 1, col);
            }
        }
        c.Rect(5, 5, 22, 22, C("iron_dark"));
        c.Rect(6, 6, 20, 20, C("iron_mid"));
        c.HLine(6, 25, 6, C("iron_light"));
        c.VLine(6, 6, 25, C("iron_light"));
        foreach (var (x, y) in new[] { (8, 8), (23, 8), (8, 23), (23, 23) }) c[x, y] = C("iron_shine");
        c.Rect(11, 11, 10, 10, C("ink"));
        c.Rect(12, 12, 8, 8, f == 0 ? C("scarf_dark") : C("ui_red"));
        c.Rect(14, 14, 4, 4, f == 0 ? C("ui_red") : C("coral"));
        c.Rect(15, 15, 2, 2, f == 0 ? C("coral") : C("white"));
        return c.Outlined(C("ink"));
    }

    /// <summary>A 2×2 unit stone-and-iron crusher with teeth underneath and two eyes that watch, or glare once it has seen you.</summary>
    internal static PixelCanvas Crusher(bool angry)
    {
        var c = new PixelCanvas(32, 32);
        c.Rect(1, 1, 30, 24, C("iron_dark"));
        c.Rect(2, 2, 28, 22, C("iron_mid"));
        c.HLine(2, 29, 2, C("iron_light"));
        c.VLine(2, 2, 23, C("iron_light"));
        c.HLine(2, 29, 23, C("iron_dark"));
        // Hazard band across the top: it is heavy machinery.
        for (var x = 3; x < 29; x++)
            if ((x / 3) % 2 == 0) c.VLine(x, 4, 5, C("hazard"));
        // Teeth along the bottom: five sharp points, lit on their left faces.
        for (var t = 0; t < 5; t++)
        {
            var cx = 4 + t * 6;
            for (var d = 0; d < 6; d++)
            {
                var half = 2 - d / 2;
                c.HLine(cx - half, cx + half, 25 + d, C("iron_light"));
                c[cx - half, 25 + d] = C("iron_shine");
            }
        }
        // Eyes: white with pupils looking down, red and slanted when angry.
        foreach (var ex in new[] { 8, 19 })
        {
            c.Rect(ex, 10, 5, 6, C("ink"));
            c.Rect(ex + 1, 11, 3, 4, angry ? C("ui_red") : C("white"));
            c.Rect(ex + 2, 13, 1, 2, angry ? C("white") : C("ink"));
        }
        if (angry)
        {
            c.Line(7, 8, 12, 10, C("ink"));
            c.Line(24, 8, 19, 10, C("ink"));
        }
        else
        {
            c.HLine(8, 12, 8, C("ink"));
            c.HLine(19, 23, 8, C("ink"));
        }
        return c.Outlined(C("ink"));
    }

    /// <summary>A faint dot of the crusher's line of sight.</summary>
    internal static PixelCanvas RayDot() => new PixelCanvas(4, 4).Rect(1, 1, 2, 2, C("coral")).Outlined(C("scarf_dark"));

    /// <summary>A quiet dot of a moving platform's track: where it is going to be.</summary>
    internal static PixelCanvas PathDot() => new PixelCanvas(4, 4).Rect(1, 1, 2, 2, C("mist")).Outlined(C("shadow"));

    /// <summary>Stepping platform pieces 16×8: teal slabs; the middle one carries a chevron of where it will go.</summary>
    internal static PixelCanvas Step(bool left, bool right, bool chevron)
    {
        var c = Slab(left, right, C("ui_teal_dark"), C("ui_teal"), C("ui_teal_light"), C("white"));
        if (chevron)
        {
            // Two upward chevrons: it climbs.
            foreach (var x0 in new[] { 3, 9 })
                for (var d = 0; d < 3; d++)
                {
                    c[x0 + 2 - d, 3 + d] = C("white");
                    c[x0 + 2 + d, 3 + d] = C("white");
                }
        }
        return c;
    }

    /// <summary>Lever-driven platform pieces: red-and-steel slabs that match the lever's knob.</summary>
    internal static PixelCanvas Gate(bool left, bool right)
    {
        var c = Slab(left, right, C("scarf_dark"), C("ui_red"), C("coral"), C("white"));
        for (var x = left ? 3 : 1; x <= (right ? 12 : 14); x += 4) c[x, 4] = C("scarf_dark");
        return c;
    }

    /// <summary>Flip platform pieces 16×16: a safe steel top over a row of teeth that point down, shown when it turns over.</summary>
    internal static PixelCanvas Flip(bool left, bool right)
    {
        var c = new PixelCanvas(16, 16);
        var x0 = left ? 1 : 0;
        var x1 = right ? 14 : 15;
        c.Rect(x0, 1, x1 - x0 + 1, 6, C("iron_mid"));
        c.HLine(x0, x1, 1, C("iron_shine"));
        c.HLine(x0, x1, 2, C("iron_light"));
        c.HLine(x0, x1, 6, C("iron_dark"));
        // Two sharp teeth per piece pointing down, 7 px wide at the root.
        foreach (var cx in new[] { 4, 12 })
        {
            for (var d = 0; d < 8; d++)
            {
                var half = 3 - d / 2;
                for (var x = cx - half; x <= cx + half; x++)
                    if (x >= x0 && x <= x1) c[x, 7 + d] = x == cx - half ? C("iron_shine") : C("iron_light");
            }
        }
        var o = c.Outlined(C("ink"));
        // Pieces join side by side: no outline across the joins.
        if (!left) for (var y = 0; y < 16; y++) if (c[0, y] == Palette.Clear && o[0, y] == C("ink") && y is >= 1 and <= 6) o[0, y] = c[1, y];
        return o;
    }

    /// <summary>Swinging plank pieces 16×8: warm wood, the colour of something you stand on.</summary>
    internal static PixelCanvas Plank(bool left, bool right) =>
        Slab(left, right, C("soil_dark"), C("soil"), C("soil_light"), C("sand"));

    /// <summary>A heavy iron weight 32×32 with a ring on top, hung from the pendulum's rod.</summary>
    internal static PixelCanvas PendulumWeight()
    {
        var c = new PixelCanvas(32, 32);
        c.Ellipse(12, 1, 8, 8, C("iron_light"));
        c.Ellipse(14, 3, 4, 4, Palette.Clear);
        c.Rect(3, 8, 26, 22, C("iron_dark"));
        c.Rect(4, 9, 24, 20, C("iron_mid"));
        c.HLine(4, 27, 9, C("iron_light"));
        c.VLine(4, 9, 28, C("iron_light"));
        c.HLine(4, 27, 28, C("iron_dark"));
        // A hazard stripe band: it swings and it shoves.
        for (var x = 5; x < 27; x++)
            c.VLine(x, 17, 20, ((x / 3) % 2 == 0) ? C("hazard") : C("ink"));
        return c.Outlined(C("ink"));
    }

    /// <summary>A bolt in the ceiling that a chain or rod hangs from.</summary>
    internal static PixelCanvas Pivot()
    {
        var c = new PixelCanvas(12, 12);
        c.Ellipse(1, 1, 10, 10, C("iron_dark"));
        c.Ellipse(2, 2, 8, 8, C("iron_mid"));
        c.Ellipse(4, 4, 4, 4, C("iron_light"));
        return c.Outlined(C("ink"));
    }

    /// <summary>
    /// A tear-off calendar 48×40: a red header with two binder rings over a paper sheet. The year's
    /// four digits sit on the header, month and day on the paper (digits are separate sprites).
    /// </summary>
    internal static PixelCanvas CalendarBoard()
    {
        var c = new PixelCanvas(48, 40);
        // Post.
        c.Rect(22, 0, 4, 8, C("soil"));
        c.VLine(22, 0, 7, C("soil_light"));
        // Paper.
        c.Rect(1, 7, 46, 19, C("ui_paper"));
        c.HLine(1, 46, 7, C("ui_paper_dark"));
        c.VLine(46, 7, 25, C("ui_paper_dark"));
        // Header.
        c.Rect(1, 25, 46, 14, C("ui_red"));
        c.HLine(1, 46, 38, C("coral"));
        c.HLine(1, 46, 25, C("scarf_dark"));
        foreach (var x in new[] { 9, 37 })
        {
            c.Rect(x, 35, 2, 5, C("iron_light"));
            c[x, 35] = C("iron_shine");
        }
        // A dot between month and day.
        c.Rect(23, 14, 2, 2, C("ink"));
        return c.Outlined(C("ink")).FlipY();
    }

    /// <summary>A slab 16×8 with joinable ends: outline, face, highlight and shade from the given ramp.</summary>
    private static PixelCanvas Slab(bool left, bool right, uint dark, uint face, uint light, uint shine)
    {
        var c = new PixelCanvas(16, 8);
        var x0 = left ? 1 : 0;
        var x1 = right ? 14 : 15;
        c.Rect(x0, 1, x1 - x0 + 1, 6, face);
        c.HLine(x0, x1, 1, shine);
        c.HLine(x0, x1, 2, light);
        c.HLine(x0, x1, 6, dark);
        var o = c.Outlined(C("ink"));
        if (!left) for (var y = 1; y <= 6; y++) o[0, y] = c[0, y];
        if (!right) for (var y = 1; y <= 6; y++) o[15, y] = c[15, y];
        for (var x = 0; x < 16; x++)
        {
            if (c[x, 1] != Palette.Clear) o[x, 0] = C("ink");
            if (c[x, 6] != Palette.Clear) o[x, 7] = C("ink");
        }
        return o;
    }
}
