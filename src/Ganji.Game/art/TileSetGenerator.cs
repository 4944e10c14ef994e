namespace Ganji.Game.Art;

/// <summary>
/// One element's tile set, 16×16 px per tile (one world unit): solid ground in all 16
/// neighbour cases ("solid_MM", see <see cref="TileNames"/>) and four inner corners, one-way
/// platforms, spikes on four sides and background walls. Interiors repeat every 16 px, so
/// neighbouring tiles join without seams.
/// </summary>
public static class TileSetGenerator
{
    public const int Size = 16;

    public static SheetBuilder Make(GenSource source) => Make(source.Choice("element", ElementStyle.ByName));

    public static SheetBuilder Make(SpriteElement element)
    {
        var s = ElementStyle.Of(element);
        var b = new SheetBuilder(Size);
        for (var mask = 0; mask < 16; mask++) b.Add(TileNames.SolidName(mask), Solid(s, mask));
        foreach (var (name, x, y) in new[] { ("solid_inner_ne", Size - 1, 0), ("solid_inner_nw", 0, 0), ("solid_inner_se", Size - 1, Size - 1), ("solid_inner_sw", 0, Size - 1) })
        {
            var t = Solid(s, 15);
            t[x, y] = s.Outline;
            b.Add(name, t);
        }
        // Inside tiles with a small motif, for tile maps to mix in so that big walls do not repeat.
        b.Add("solid_15_b", WithMotif(Solid(s, 15), s, Motifs(element).B, 3, 4));
        b.Add("solid_15_c", WithMotif(Solid(s, 15), s, Motifs(element).C, 8, 8));
        b.Add("platform_l", Platform(s, left: true, right: false));
        b.Add("platform_m", Platform(s, left: false, right: false));
        b.Add("platform_r", Platform(s, left: false, right: true));
        b.Add("platform_single", Platform(s, left: true, right: true));
        var up = Spike(s);
        b.Add("spike_up", up);
        b.Add("spike_right", up.RotateCw());
        b.Add("spike_down", up.RotateCw().RotateCw());
        b.Add("spike_left", up.RotateCw().RotateCw().RotateCw());
        b.Add("back_0", Back(s, feature: false));
        b.Add("back_1", Back(s, feature: true));
        return b;
    }

    /// <summary>Interior shade at (x, y): 0..2 the body ramp, 3..5 the accent colours.</summary>
    internal static int Pattern(SpriteElement e, int x, int y)
    {
        x &= 15;
        y &= 15;
        switch (e)
        {
            case SpriteElement.Ground:
            {
                // Sandstone bricks 8×4, every other course shifted by half a brick.
                var yy = y % 4;
                var xx = (x + (y / 4 % 2) * 4) % 8;
                if (yy == 3 || xx == 7) return 0;
                if (yy == 0 || xx == 0) return 2;
                return 1;
            }
            case SpriteElement.Iron:
            {
                // One riveted plate per tile, lit from the top left.
                if (x == 15 || y == 15) return 0;
                if (x == 0 || y == 0) return 2;
                foreach (var (rx, ry) in new[] { (2, 2), (12, 2), (2, 12), (12, 12) })
                {
                    if (x == rx && y == ry) return 3;
                    if ((x == rx + 1 && y == ry) || (x == rx && y == ry + 1)) return 2;
                    if (x == rx + 1 && y == ry + 1) return 0;
                }
                if (x + y == 17 && x > 5 && x < 11) return 2;
                if (x + y == 19 && x > 7 && x < 11) return 2;
                return 1;
            }
            case SpriteElement.Fire:
            {
                // Basalt columns 4 px wide with breaks at staggered heights; lava glows in some joints.
                var col = x / 4;
                var xx = x % 4;
                var breakRow = (col * 5 + 2) % 8;
                if (xx == 3)
                {
                    if (col == 1 && y >= 9 && y <= 13) return 4;
                    if (col == 3 && y >= 2 && y <= 5) return 3;
                    return 0;
                }
                if (y % 8 == breakRow) return col == 2 && y < 8 ? 3 : 0;
                if (xx == 0) return 2;
                return 1;
            }
            case SpriteElement.Water:
                return Scales(x, y);
            case SpriteElement.Tree:
            {
                var c = TreeSoil[y][x];
                return c switch { '1' => 0, '3' => 2, '4' => 3, _ => 1 };
            }
            default:
                return 1;
        }
    }

    // Soil with roots (1) and pebbles (3), drawn by hand.
    private static readonly string[] TreeSoil =
    [
        "2222212222222222",
        "2232212222223222",
        "2222122222222222",
        "2222122222222122",
        "2221222332222122",
        "2212222333222212",
        "2222222233222221",
        "1222222222222222",
        "2122223222222222",
        "2212222222122222",
        "2221222222212222",
        "2222122222221222",
        "2232122222222122",
        "2222212223322212",
        "2222221223332221",
        "2222222122332222",
    ];

    /// <summary>Overlapping wave scales (8 px apart, rows 4 px apart), each with a light rim and a dark inner arc.</summary>
    private static int Scales(int x, int y)
    {
        var shade = 1;
        const double r = 4.6;
        for (var row = -2; row <= 6; row++)
        {
            var cy = row * 4.0;
            var off = ((row % 2) + 2) % 2 * 4;
            for (var k = -2; k <= 3; k++)
            {
                var cx = k * 8.0 + off + 4;
                var dx = x + 0.5 - cx;
                var dy = y + 0.5 - cy;
                if (dy > 0.5) continue;
                var d = System.Math.Sqrt(dx * dx + dy * dy);
                if (d > r) continue;
                shade = d > r - 1.1 ? 2 : d > 2.2 && d < 3.1 ? 0 : 1;
            }
        }
        return shade;
    }

    private static int Noise(int x, int y) => (int)(((uint)(x * 73856093) ^ (uint)(y * 19349663)) % 1000u);

    private static uint Shade(ElementStyle s, int p) => p < 3 ? s.Body[p] : s.Accent[p - 3];

    // How far the cap on an exposed top reaches down, per column (grass blades, drips, foam waves).
    private static int CapDepth(SpriteElement e, int x) => e switch
    {
        SpriteElement.Tree => 4 + new[] { 0, 1, 2, 1, 0, 0, 1, 0, 1, 2, 3, 1, 0, 0, 1, 0 }[x],
        SpriteElement.Fire => 3 + new[] { 0, 0, 1, 1, 0, 0, 0, 1, 2, 1, 0, 0, 0, 1, 0, 0 }[x],
        SpriteElement.Water => 3 + new[] { 0, 1, 1, 2, 1, 1, 0, 0, 0, 1, 1, 2, 1, 1, 0, 0 }[x],
        SpriteElement.Ground => 3 + new[] { 0, 0, 1, 1, 1, 0, 0, 0, 0, 1, 1, 0, 0, 0, 1, 0 }[x],
        _ => 3,
    };

    /// <summary>A solid tile; <paramref name="mask"/> says which neighbours are solid (1 up, 2 right, 4 down, 8 left).</summary>
    internal static PixelCanvas Solid(ElementStyle s, int mask)
    {
        bool up = (mask & 1) != 0, right = (mask & 2) != 0, down = (mask & 4) != 0, left = (mask & 8) != 0;
        var t = new PixelCanvas(Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                t[x, y] = Shade(s, Pattern(s.Element, x, y));

        // Light from the top left: a highlight inside an exposed left side, a shadow inside exposed right and bottom sides.
        if (!left) t.VLine(1, 0, Size - 1, s.Body[2]);
        if (!right) t.VLine(Size - 2, 0, Size - 1, s.Body[0]);
        if (!down) t.HLine(0, Size - 1, Size - 2, s.Body[0]);
        if (!up)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = CapDepth(s.Element, x);
                for (var y = 1; y <= d; y++) t[x, y] = y == 1 ? s.Cap[2] : y == d ? s.Cap[0] : s.Cap[1];
                t[x, d + 1] = s.Body[0];
            }
        }
        if (!up) t.HLine(0, Size - 1, 0, s.Outline);
        if (!left) t.VLine(0, 0, Size - 1, s.Outline);
        if (!right) t.VLine(Size - 1, 0, Size - 1, s.Outline);
        if (!down) t.HLine(0, Size - 1, Size - 1, s.Outline);

        // Rounded outer corners.
        void Corner(int cx, int cy, int ix, int iy)
        {
            t[cx, cy] = Palette.Clear;
            t[ix, iy] = s.Outline;
        }
        if (!up && !left) Corner(0, 0, 1, 1);
        if (!up && !right) Corner(Size - 1, 0, Size - 2, 1);
        if (!down && !left) Corner(0, Size - 1, 1, Size - 2);
        if (!down && !right) Corner(Size - 1, Size - 1, Size - 2, Size - 2);
        return t;
    }

    // Motifs: '.' keeps the tile, 0..2 body shades, 3..5 accents, 'o' the outline colour.
    private static (string[] B, string[] C) Motifs(SpriteElement e) => e switch
    {
        SpriteElement.Fire =>
        (
            ["..o...", ".o4o..", "o454o.", ".o4o3o", "..o.o.", "......"],
            ["..oo..", ".o00o.", "o0010o", "o0000o", ".o00o.", "..oo.."]
        ),
        SpriteElement.Water =>
        (
            ["..oo..", ".o44o.", "o4434o", "o4444o", ".o33o.", "......"],
            [".3....", "3.3...", ".3..3.", "...3.3", "....3.", "......"]
        ),
        SpriteElement.Tree =>
        (
            [".o22o.", "o2222o", "o2222o", ".o22o.", "......", "......"],
            ["....3.", "...33.", "..1...", ".1....", "1.....", "......"]
        ),
        SpriteElement.Iron =>
        (
            ["oooooo", "o0000o", "oooooo", "o0000o", "oooooo", "......"],
            [".44...", "4444..", "44444.", ".444..", "..4...", "......"]
        ),
        _ =>
        (
            [".0000.", "0.22.0", "0.2..0", "0..2.0", ".0000.", "......"],
            ["..0...", "..0...", ".0....", ".0.0..", "0...0.", "......"]
        ),
    };

    private static PixelCanvas WithMotif(PixelCanvas t, ElementStyle s, string[] motif, int x0, int y0)
    {
        for (var j = 0; j < motif.Length; j++)
            for (var i = 0; i < motif[j].Length; i++)
            {
                var ch = motif[j][i];
                if (ch == '.') continue;
                t[x0 + i, y0 + j] = ch == 'o' ? s.Outline : Shade(s, ch - '0');
            }
        return t;
    }

    /// <summary>A one-way platform piece: a plank across the top of the cell (rows 0..6).</summary>
    internal static PixelCanvas Platform(ElementStyle s, bool left, bool right)
    {
        var t = new PixelCanvas(Size, Size);
        var p = s.Plank;
        for (var x = 0; x < Size; x++)
        {
            t[x, 0] = s.Outline;
            t[x, 1] = p[2];
            t[x, 2] = p[1];
            t[x, 3] = p[1];
            t[x, 4] = p[1];
            t[x, 5] = p[0];
            t[x, 6] = s.Outline;
        }
        switch (s.Element)
        {
            case SpriteElement.Iron:
                // A girder: flanges top and bottom, a zigzag web between.
                for (var x = 0; x < Size; x++)
                {
                    for (var y = 2; y <= 4; y++) t[x, y] = s.Outline;
                    var zig = x % 4 < 2 ? x % 4 : 3 - x % 4;
                    t[x, 2 + zig * 2] = p[2];
                    if (zig == 0 || zig == 1) t[x, 3] = p[1];
                    if (x % 8 == 3) t[x, 1] = p[3];
                }
                break;
            case SpriteElement.Tree:
                // A log with moss on top.
                for (var x = 0; x < Size; x++)
                {
                    if (Noise(x, 1) % 3 != 0) t[x, 1] = p[3];
                    if (x % 5 == 2) t[x, 3] = p[0];
                }
                break;
            case SpriteElement.Fire:
                // Scorched boards with embers in the joints.
                for (var x = 0; x < Size; x++)
                    if (x % 8 == 7) t.VLine(x, 2, 4, p[3]);
                break;
            default:
                // Boards with joints and nails.
                for (var x = 0; x < Size; x++)
                    if (x % 8 == 7) t.VLine(x, 2, 5, p[0]);
                t[2, 3] = p[3];
                t[10, 3] = p[3];
                break;
        }
        if (left)
        {
            t.VLine(0, 0, 6, Palette.Clear);
            t.VLine(1, 0, 6, s.Outline);
            t[1, 0] = Palette.Clear;
            t[1, 6] = Palette.Clear;
            t[2, 0] = Palette.Clear;
            t[2, 1] = s.Outline;
            t[2, 5] = s.Outline;
            t[2, 6] = Palette.Clear;
        }
        if (right)
        {
            t.VLine(Size - 1, 0, 6, Palette.Clear);
            t.VLine(Size - 2, 0, 6, s.Outline);
            t[Size - 2, 0] = Palette.Clear;
            t[Size - 2, 6] = Palette.Clear;
            t[Size - 3, 0] = Palette.Clear;
            t[Size - 3, 1] = s.Outline;
            t[Size - 3, 5] = s.Outline;
            t[Size - 3, 6] = Palette.Clear;
        }
        return t;
    }

    /// <summary>Two spikes standing on a base, pointing up; lit side left, tips in the element's bright colour.</summary>
    internal static PixelCanvas Spike(ElementStyle s)
    {
        var fill = new PixelCanvas(Size, Size);
        foreach (var x0 in new[] { 1, 9 })
        {
            for (var y = 3; y <= 13; y++)
            {
                var half = System.Math.Min(3, (y - 3) / 3 + 1);
                for (var i = -half; i < half; i++)
                {
                    var x = x0 + 3 + i;
                    fill[x, y] = y <= 4 ? s.Spike[2] : i < 0 ? s.Spike[1] : s.Spike[0];
                }
            }
        }
        fill.Rect(1, 13, 14, 2, s.Body[0]);
        fill.HLine(1, 14, 13, s.Body[1]);
        return fill.Outlined(s.Outline);
    }

    /// <summary>Background wall shade at (x, y): 0 lines, 1 face, 2 sparse light; larger and calmer than the solid pattern.</summary>
    internal static int BackPattern(SpriteElement e, int x, int y)
    {
        x &= 15;
        y &= 15;
        switch (e)
        {
            case SpriteElement.Water:
                return Scales(x, y) == 2 ? 0 : 1;
            case SpriteElement.Tree:
            {
                // Foliage: diamond leaves on a staggered lattice, veins dark, upper halves lit.
                var best = 99.0;
                var shade = 0;
                for (var row = -1; row <= 4; row++)
                    for (var k = -1; k <= 2; k++)
                    {
                        var cx = k * 8 + (row % 2 == 0 ? 4 : 0);
                        var cy = row * 4 + 2;
                        double dx = x - cx, dy = y - cy;
                        var d = System.Math.Abs(dx) + System.Math.Abs(dy) * 1.4;
                        if (d > 4.2 || d >= best) continue;
                        best = d;
                        shade = dx == dy ? 0 : dy < 0 ? 2 : 1;
                    }
                return shade;
            }
            case SpriteElement.Iron:
            {
                if (x == 15 || y == 15 || x == 7 && y < 8) return 0;
                if (y == 0) return 2;
                if ((x == 2 || x == 12) && y == 11) return 0;
                return 1;
            }
            default:
            {
                // Big blocks 16×8, every other course shifted half a block; a few cracks.
                var yy = y % 8;
                var xx = (x + (y / 8) * 8) % 16;
                if (yy == 7 || xx == 15) return 0;
                if (e == SpriteElement.Fire && (x + 2 * y) % 29 == 0) return 0;
                if (e == SpriteElement.Ground && yy == 0 && xx < 14) return 2;
                return 1;
            }
        }
    }

    /// <summary>Background wall: a calm pattern in the darker ramp, optionally with an arched niche.</summary>
    internal static PixelCanvas Back(ElementStyle s, bool feature)
    {
        var t = new PixelCanvas(Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                t[x, y] = s.Back[BackPattern(s.Element, x, y)];
        if (!feature) return t;
        // An arched window 8×10 in the middle, lit from inside: dark at the top, glowing below.
        for (var y = 3; y <= 13; y++)
            for (var x = 4; x <= 11; x++)
            {
                var dx = x - 7.5;
                var r2 = dx * dx + (y - 7) * (y - 7);
                if (y < 7 && r2 > 16) continue;
                var edge = x == 4 || x == 11 || y == 13 || y < 7 && r2 > 9.5;
                t[x, y] = edge ? s.Outline : y >= 11 ? s.Glow[1] : y >= 8 ? s.Glow[0] : s.Back[0];
            }
        t.HLine(5, 10, 12, s.Glow[2]);
        t.HLine(4, 11, 14, s.Back[2]);
        return t;
    }
}
