using System.Globalization;
using System.Numerics;

namespace Ganji.Game.Art;

/// <summary>
/// The round and repeated pieces of traps and mechanisms, which are easier to compute than to
/// draw: saw blades, the flail ball and its chain, cannon balls, fire balls, photon shots,
/// laser beams, bumpers, portals, boosters, the blocks that swap with every jump, and moving
/// platform pieces. Angles come from fixed tables of whole-pixel offsets, so every machine
/// draws the same pixels.
/// </summary>
public static class TrapGenerator
{
    private static uint C(string name) => Palette.Get(name);

    private static string N(string prefix, int i) => prefix + "_" + i.ToString(CultureInfo.InvariantCulture);

    public static SheetBuilder Make(GenSource _) => Make();

    public static SheetBuilder Make()
    {
        var b = new SheetBuilder(16);
        for (var i = 0; i < 3; i++) b.Add(N("saw", i), Saw(i));
        b.Clip("spin", 0.05f, true, N("saw", 0), N("saw", 1), N("saw", 2));
        b.Add("flail_ball", FlailBall());
        b.Add("chain", Chain());
        b.Add("cannonball", Ball(10, C("iron_dark"), C("iron_mid"), C("iron_light")));
        for (var i = 0; i < 3; i++) b.Add(N("fireball", i), FireBall(i));
        b.Clip("fireball", 0.06f, true, N("fireball", 0), N("fireball", 1), N("fireball", 2));
        for (var i = 0; i < 2; i++) b.Add(N("photon", i), Photon(i));
        b.Clip("photon", 0.08f, true, N("photon", 0), N("photon", 1));
        for (var i = 0; i < 2; i++) b.Add(N("laser", i), Laser(i), slice: new SliceBorder(0, 0, 0, 0));
        b.Clip("laser", 0.05f, true, N("laser", 0), N("laser", 1));
        b.Add("laser_charge", LaserCharge());
        b.Add("bumper_0", Bumper(0));
        b.Add("bumper_1", Bumper(2));
        b.Clip("ReflectBall", [ "bumper_1", "bumper_0", "bumper_1", "bumper_0" ], [0.06f, 0.06f, 0.05f, 0.1f], loop: false);
        for (var i = 0; i < 4; i++) b.Add(N("portal", i), Portal(i), new Vector2(0.5f, 0f));
        b.Clip("portal", 0.1f, true, N("portal", 0), N("portal", 1), N("portal", 2), N("portal", 3));
        for (var i = 0; i < 3; i++) b.Add(N("booster", i), Booster(i), new Vector2(0.5f, 0f));
        b.Clip("booster", 0.1f, true, N("booster", 0), N("booster", 1), N("booster", 2));
        foreach (var (name, face, light, dark) in new[] { ("a", C("ui_teal"), C("ui_teal_light"), C("ui_teal_dark")), ("b", C("scarf"), C("coral"), C("scarf_dark")) })
        {
            b.Add("swap_" + name + "_on", SwapBlock(face, light, dark, on: true));
            b.Add("swap_" + name + "_off", SwapBlock(face, light, dark, on: false));
        }
        b.Add("mover_l", Mover(left: true, right: false));
        b.Add("mover_m", Mover(left: false, right: false));
        b.Add("mover_r", Mover(left: false, right: true));
        return b;
    }

    // A circle in 24 steps of 15 degrees, in sixteenths (a table, not trigonometry, so every machine agrees).
    private static readonly (int X, int Y)[] Circle24 =
    [
        (16, 0), (15, 4), (14, 8), (11, 11), (8, 14), (4, 15), (0, 16), (-4, 15), (-8, 14), (-11, 11), (-14, 8), (-15, 4),
        (-16, 0), (-15, -4), (-14, -8), (-11, -11), (-8, -14), (-4, -15), (0, -16), (4, -15), (8, -14), (11, -11), (14, -8), (15, -4),
    ];

    /// <summary>A saw 32 px across with eight hooked teeth; each frame turns it a third of a tooth (15°).</summary>
    internal static PixelCanvas Saw(int f)
    {
        const int s = 32, cx = 16, cy = 16;
        var c = new PixelCanvas(s, s);
        (int, int) At(int step, int radius)
        {
            var (x, y) = Circle24[((step % 24) + 24) % 24];
            return (cx * 16 + x * radius, cy * 16 + y * radius); // in sixteenths of a pixel
        }
        for (var t = 0; t < 8; t++)
        {
            var a = t * 3 + f;
            // Tooth: from the rim at a to the rim at a+3, the tip hooked forward above a+3.
            Triangle(c, At(a, 10), At(a + 3, 10), At(a + 3, 15), C("iron_light"));
            Triangle(c, At(a + 2, 10), At(a + 3, 10), At(a + 3, 15), C("iron_shine"));
        }
        c.Ellipse(5, 5, 22, 22, C("iron_light"));
        c.Ellipse(7, 7, 18, 18, C("iron_mid"));
        // A groove that shows the turn.
        var (gx, gy) = Circle24[(f * 2) % 24];
        c.Line(cx - gx / 2, cy - gy / 2, cx + gx / 2, cy + gy / 2, C("iron_light"));
        c.Ellipse(13, 13, 6, 6, C("iron_dark"));
        c.Ellipse(14, 14, 4, 4, C("slate"));
        return c.Outlined(C("ink"));
    }

    /// <summary>Fills the triangle with corners in sixteenths of a pixel, testing pixel centres by edge signs (integers only).</summary>
    private static void Triangle(PixelCanvas c, (int X, int Y) p0, (int X, int Y) p1, (int X, int Y) p2, uint col)
    {
        int minX = System.Math.Min(p0.X, System.Math.Min(p1.X, p2.X)) / 16, maxX = System.Math.Max(p0.X, System.Math.Max(p1.X, p2.X)) / 16 + 1;
        int minY = System.Math.Min(p0.Y, System.Math.Min(p1.Y, p2.Y)) / 16, maxY = System.Math.Max(p0.Y, System.Math.Max(p1.Y, p2.Y)) / 16 + 1;
        static long Edge((int X, int Y) a, (int X, int Y) b, int px, int py) => (long)(b.X - a.X) * (py - a.Y) - (long)(b.Y - a.Y) * (px - a.X);
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                int px = x * 16 + 8, py = y * 16 + 8;
                long e0 = Edge(p0, p1, px, py), e1 = Edge(p1, p2, px, py), e2 = Edge(p2, p0, px, py);
                if ((e0 >= 0 && e1 >= 0 && e2 >= 0) || (e0 <= 0 && e1 <= 0 && e2 <= 0)) c[x, y] = col;
            }
    }

    internal static PixelCanvas Ball(int d, uint dark, uint mid, uint light)
    {
        var c = new PixelCanvas(d + 2, d + 2);
        c.Ellipse(1, 1, d, d, dark);
        c.Ellipse(1, 1, d - 1, d - 1, mid);
        c.Ellipse(2 + d / 6, 2 + d / 6, d / 3 + 1, d / 3 + 1, light);
        return c.Outlined(C("ink"));
    }

    internal static PixelCanvas FlailBall()
    {
        var c = new PixelCanvas(26, 26);
        foreach (var (dx, dy) in new[] { (0, -11), (0, 11), (-11, 0), (11, 0), (-8, -8), (8, -8), (-8, 8), (8, 8) })
        {
            c.Line(13, 13, 13 + dx, 13 + dy, C("iron_light"));
            c[13 + dx, 13 + dy] = C("iron_shine");
        }
        c.Ellipse(5, 5, 16, 16, C("iron_dark"));
        c.Ellipse(5, 5, 15, 15, C("iron_mid"));
        c.Ellipse(8, 8, 5, 5, C("iron_light"));
        c[9, 9] = C("iron_shine");
        return c.Outlined(C("ink"));
    }

    internal static PixelCanvas Chain()
    {
        var c = new PixelCanvas(6, 10);
        c.Rect(1, 1, 4, 8, C("iron_light"));
        c.Rect(2, 2, 2, 6, Palette.Clear);
        c.VLine(4, 2, 8, C("iron_mid"));
        return c.Outlined(C("ink"));
    }

    internal static PixelCanvas FireBall(int f)
    {
        var c = new PixelCanvas(16, 12);
        // A comet: the head on the right, a tail that flickers behind it.
        int[] tail = f switch { 0 => [2, 3, 2, 1], 1 => [3, 2, 3, 2], _ => [2, 2, 1, 2] };
        for (var i = 0; i < tail.Length; i++)
            c.Rect(1 + i * 2, 6 - tail[i], 2, tail[i] * 2, i < 2 ? C("lava_dark") : C("lava"));
        c.Ellipse(7, 1, 8, 10, C("lava"));
        c.Ellipse(8, 3, 5, 6, C("lava_light"));
        c.Rect(10, 4, 2, 3, C("lava_white"));
        return c;
    }

    internal static PixelCanvas Photon(int f)
    {
        var c = new PixelCanvas(10, 10);
        c.Ellipse(0, 0, 10, 10, f == 0 ? C("ui_light") : C("ui_sky"));
        c.Ellipse(2, 2, 6, 6, C("ui_sky"));
        c.Ellipse(3, 3, 4, 4, C("white"));
        if (f == 1)
            foreach (var (x, y) in new[] { (0, 4), (9, 5), (4, 0), (5, 9) })
                c[x, y] = C("white");
        return c;
    }

    /// <summary>A 16×6 length of beam (stretch it): a white-hot core in red glow, pulsing.</summary>
    internal static PixelCanvas Laser(int f)
    {
        var c = new PixelCanvas(16, 6);
        c.Rect(0, 0, 16, 6, f == 0 ? C("scarf_dark") : C("ui_red"));
        c.Rect(0, 1, 16, 4, C("ui_red"));
        c.Rect(0, 2, 16, 2, f == 0 ? C("coral") : C("white"));
        if (f == 1)
            for (var x = 0; x < 16; x += 5) c[x, 0] = Palette.Clear;
        return c;
    }

    /// <summary>The thin warning line shown while a laser charges.</summary>
    internal static PixelCanvas LaserCharge() => new PixelCanvas(16, 2).Rect(0, 0, 16, 1, C("coral")).Rect(0, 1, 16, 1, C("scarf_dark"));

    internal static PixelCanvas Bumper(int squash)
    {
        const int s = 32;
        var c = new PixelCanvas(s, s);
        int w = 28 + squash, h = 28 - squash;
        int x0 = (s - w) / 2, y0 = s - 2 - h;
        c.Ellipse(x0, y0, w, h, C("scarf_dark"));
        c.Ellipse(x0, y0, w, h - 2, C("scarf"));
        c.Ellipse(x0 + 4, y0 + 3, w - 12, h / 3, C("coral"));
        // A gold star in the middle.
        string[] star =
        [
            "...#...",
            "...#...",
            "..###..",
            "#######",
            ".#####.",
            "..###..",
            ".##.##.",
            "#.....#",
        ];
        var sx = s / 2 - 3;
        var sy = y0 + h / 2 - 4;
        for (var j = 0; j < star.Length; j++)
            for (var i = 0; i < star[j].Length; i++)
                if (star[j][i] == '#') c[sx + i, sy + j] = j < 4 ? C("gold_light") : C("gold");
        return c.Outlined(C("ink"));
    }

    /// <summary>A portal 16×32: an oval door of swirling light whose rings move inward frame by frame.</summary>
    internal static PixelCanvas Portal(int f)
    {
        const int w = 16, h = 32;
        var c = new PixelCanvas(w, h);
        uint[] rings = [C("ui_dark"), C("ui_mid"), C("ui_light"), C("ui_sky")];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                double dx = (x + 0.5 - w / 2.0) / (w / 2.0 - 1), dy = (y + 0.5 - h / 2.0) / (h / 2.0 - 1);
                var r = dx * dx + dy * dy;
                if (r > 1) continue;
                var band = (int)(r * 8) + f;
                c[x, y] = r < 0.12 ? C("white") : rings[band % 4];
            }
        return c.Outlined(C("ink"));
    }

    /// <summary>A booster pad 16×8 whose three chevrons light one after another.</summary>
    internal static PixelCanvas Booster(int f)
    {
        var c = new PixelCanvas(16, 8);
        c.Rect(1, 2, 14, 5, C("iron_dark"));
        c.HLine(1, 14, 2, C("iron_mid"));
        for (var k = 0; k < 3; k++)
        {
            var lit = k == f;
            var x = 3 + k * 4;
            var col = lit ? C("hazard") : C("gold_dark");
            c[x, 3] = col;
            c[x + 1, 4] = col;
            c[x, 5] = col;
            if (lit)
            {
                c[x + 1, 3] = C("gold_shine");
                c[x + 1, 5] = C("gold_shine");
            }
        }
        return c.Outlined(C("ink"));
    }

    /// <summary>Jump-swap blocks: solid when on, a dashed ghost outline when off.</summary>
    internal static PixelCanvas SwapBlock(uint face, uint light, uint dark, bool on)
    {
        var c = new PixelCanvas(16, 16);
        if (on)
        {
            c.Rect(0, 0, 16, 16, C("ink"));
            c.Rect(1, 1, 14, 14, face);
            c.HLine(1, 14, 1, light);
            c.VLine(1, 1, 14, light);
            c.HLine(1, 14, 14, dark);
            c.VLine(14, 1, 14, dark);
            c.Rect(5, 5, 6, 6, dark);
            c.Rect(6, 6, 4, 4, light);
            return c;
        }
        for (var i = 0; i < 16; i++)
        {
            if (i % 4 >= 2) continue;
            c[i, 0] = face;
            c[i, 15] = face;
            c[0, i] = face;
            c[15, i] = face;
        }
        c.Rect(6, 6, 4, 4, dark);
        return c;
    }

    /// <summary>Moving platform pieces 16×8: a steel slab with hazard-striped ends.</summary>
    internal static PixelCanvas Mover(bool left, bool right)
    {
        var c = new PixelCanvas(16, 8);
        c.Rect(0, 1, 16, 6, C("iron_mid"));
        c.HLine(0, 15, 1, C("iron_shine"));
        c.HLine(0, 15, 2, C("iron_light"));
        c.HLine(0, 15, 6, C("iron_dark"));
        c[4, 4] = C("iron_dark");
        c[11, 4] = C("iron_dark");
        if (left)
        {
            c.Rect(0, 0, 2, 8, Palette.Clear);
            for (var y = 3; y <= 5; y++)
                for (var x = 2; x <= 5; x++)
                    c[x, y] = ((x + y) / 2 % 2 == 0) ? C("hazard") : C("ink");
        }
        if (right)
        {
            c.Rect(14, 0, 2, 8, Palette.Clear);
            for (var y = 3; y <= 5; y++)
                for (var x = 10; x <= 13; x++)
                    c[x, y] = ((x + y) / 2 % 2 == 0) ? C("hazard") : C("ink");
        }
        var o = c.Outlined(C("ink"));
        // Pieces join side by side: no outline across the joins.
        if (!left) o.VLine(0, 0, 7, Palette.Clear).Blit(Column(c, 0), 0, 0);
        if (!right) o.VLine(15, 0, 7, Palette.Clear).Blit(Column(c, 15), 15, 0);
        o.HLine(0, 15, 0, Palette.Clear);
        o.HLine(0, 15, 7, Palette.Clear);
        for (var x = left ? 2 : 0; x <= (right ? 13 : 15); x++)
        {
            o[x, 0] = C("ink");
            o[x, 7] = C("ink");
        }
        return o;
    }

    private static PixelCanvas Column(PixelCanvas c, int x)
    {
        var col = new PixelCanvas(1, c.Height);
        for (var y = 0; y < c.Height; y++) col[0, y] = c[x, y];
        return col;
    }
}
