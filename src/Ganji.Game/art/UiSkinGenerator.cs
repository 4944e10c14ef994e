/*
 * Builds the interface skin by painting each piece in code and handing it to a SheetBuilder under
 * a name. Make is the entry point: it picks palette colours, calls one drawing method per shape
 * and attaches a slice border where the piece stretches. Apart from the caret, the dim tile and
 * the focus frame, a piece is painted in layers inside a margin, and Outlined then adds the ink
 * edge, so later layers must cover earlier ones in the written order. The drawing methods share no
 * canvas; they have in common only the palette, the glyph tables and the helpers Rounded and Pill.
 */
namespace Ganji.Game.Art;

/// <summary>
/// The interface skin: buttons (normal and pressed, in three colours, plus disabled), panels,
/// toggles, the slider's track, fill and knob, the text field, and the round jump and dash
/// buttons of the controls. Stretchable frames carry nine-slice borders. Interface art is drawn
/// at a third of the 540×960 reference size and shown three times larger.
/// </summary>
public static class UiSkinGenerator
{
    private static uint C(string name) => Palette.Get(name);

    /// <summary>
    /// The argument is ignored, so the skin is the same whatever source is passed.
    /// </summary>
    public static SheetBuilder Make(GenSource _) => Make();

    public static SheetBuilder Make()
    {
        var b = new SheetBuilder(16);
        // The first field becomes a name prefix, giving pairs such as button_gold's key
        // button_primary_normal and button_primary_pressed. Both states start from the same 24×14
        // canvas and use the same slice border, so swapping them does not move the layout.
        foreach (var (name, face, light, dark) in new[]
                 {
                     ("button", C("ui_teal"), C("ui_teal_light"), C("ui_teal_dark")),
                     ("button_primary", C("gold"), C("gold_light"), C("gold_dark")),
                     ("button_danger", C("ui_red"), C("coral"), C("scarf_dark")),
                 })
        {
            b.Add(name + "_normal", Button(face, light, dark, pressed: false), slice: new SliceBorder(4, 5, 4, 4));
            b.Add(name + "_pressed", Button(face, light, dark, pressed: true), slice: new SliceBorder(4, 5, 4, 4));
        }
        b.Add("button_disabled", Button(C("slate"), C("mist"), C("shadow"), pressed: false), slice: new SliceBorder(4, 5, 4, 4));
        b.Add("panel", Panel(C("ui_paper"), C("white"), C("ui_paper_dark")), slice: new SliceBorder(6, 6, 6, 6));
        b.Add("panel_dark", Panel(C("ui_mid"), C("ui_light"), C("ui_dark")), slice: new SliceBorder(6, 6, 6, 6));
        b.Add("panel_title", Ribbon(), slice: new SliceBorder(6, 4, 6, 4));
        b.Add("toggle_off", Toggle(on: false));
        b.Add("toggle_on", Toggle(on: true));
        b.Add("slider_track", Bar(C("ui_dark"), C("night")), slice: new SliceBorder(3, 3, 3, 3));
        b.Add("slider_fill", Bar(C("ui_teal_light"), C("ui_teal")), slice: new SliceBorder(3, 3, 3, 3));
        b.Add("slider_knob", Knob());
        b.Add("input_field", Field(), slice: new SliceBorder(4, 4, 4, 5));
        b.Add("input_caret", new PixelCanvas(1, 8).Fill(C("ink")));
        b.Add("dim", new PixelCanvas(4, 4).Fill(0x1B142599), slice: new SliceBorder(1, 1, 1, 1));
        // The border of 4 equals the thickness of the four rings in FocusFrame, so corners keep
        // their shape and the hollow centre stretches. Change one and the other must follow.
        b.Add("focus", FocusFrame(), slice: new SliceBorder(4, 4, 4, 4));
        foreach (var (name, glyph) in new[] { ("jump", JumpGlyph), ("dash", DashGlyph) })
        {
            b.Add("btn_" + name + "_normal", RoundButton(glyph, pressed: false));
            b.Add("btn_" + name + "_pressed", RoundButton(glyph, pressed: true));
        }
        return b;
    }

    /// <summary>The keyboard focus: a light ring between two ink rings, hollow, seen on any background.</summary>
    internal static PixelCanvas FocusFrame()
    {
        const int n = 12;
        var c = new PixelCanvas(n, n);
        // Each square overwrites all but a one-pixel rim of the previous one, so the order must
        // run from outside to inside. The last writes 0 over the middle 4×4; with n at 8 or less
        // no hole would be left.
        c.Rect(0, 0, n, n, C("ink"));
        c.Rect(1, 1, n - 2, n - 2, C("white"));
        c.Rect(2, 2, n - 4, n - 4, C("gold_light"));
        c.Rect(3, 3, n - 6, n - 6, C("ink"));
        c.Rect(4, 4, n - 8, n - 8, 0);
        return c;
    }

    /// <summary>Rounded box with ink outline, lit top and a 2 px lip below; pressed sinks into the lip.</summary>
    internal static PixelCanvas Button(uint face, uint light, uint dark, bool pressed)
    {
        const int w = 24, h = 14;
        var c = new PixelCanvas(w, h);
        var top = pressed ? 2 : 1;
        var bottom = h - 2;
        // The dark shape goes down first and the face covers part of it. Normal: dark fills rows 1
        // to 12 and the face rows 1 to 10, leaving rows 11 and 12 as the lip. Pressed: both fill
        // rows 2 to 12, so the lip vanishes and the top drops by one pixel.
        Rounded(c, 1, top, w - 2, bottom - top + 1, dark);
        Rounded(c, 1, top, w - 2, bottom - top + (pressed ? 1 : -1), face);
        c.HLine(3, w - 4, top + 1, light);
        return c.Outlined(C("ink"));
    }

    internal static PixelCanvas Panel(uint face, uint light, uint dark)
    {
        const int s = 20;
        var c = new PixelCanvas(s, s);
        Rounded(c, 1, 1, s - 2, s - 2, dark);
        // One row shorter than the dark shape beneath, which leaves row 18 showing as a one-pixel
        // lower edge.
        Rounded(c, 1, 1, s - 2, s - 3, face);
        c.HLine(3, s - 4, 2, light);
        // Inner line that frames the content.
        c.HLine(4, s - 5, 4, dark);
        // The frame lies on rows 4 and 14 and columns 4 and 15. All four fall within the 6-pixel
        // slice border Make gives a 20-pixel panel, so stretching lengthens these lines without
        // thickening them.
        c.HLine(4, s - 5, s - 6, dark);
        c.VLine(4, 4, s - 6, dark);
        c.VLine(s - 5, 4, s - 6, dark);
        for (var y = 5; y < s - 6; y++)
            for (var x = 5; x < s - 5; x++)
                c[x, y] = face;
        return c.Outlined(C("ink"));
    }

    internal static PixelCanvas Ribbon()
    {
        const int w = 24, h = 12;
        var c = new PixelCanvas(w, h);
        c.Rect(1, 1, w - 2, h - 2, C("scarf"));
        c.HLine(1, w - 2, 1, C("coral"));
        c.HLine(1, w - 2, h - 3, C("scarf_dark"));
        c.HLine(1, w - 2, h - 2, C("scarf_dark"));
        return c.Outlined(C("ink"));
    }

    internal static PixelCanvas Toggle(bool on)
    {
        const int w = 24, h = 12;
        var c = new PixelCanvas(w, h);
        var track = on ? C("ui_green") : C("slate");
        Pill(c, 1, 1, w - 2, h - 2, track);
        c.HLine(4, w - 5, 2, on ? C("leaf_light") : C("mist"));
        // The knob is 10 wide, so starting at 13 it ends at column 22, the last column of the
        // track; off, it starts at the track's first column, 1.
        var kx = on ? w - 11 : 1;
        Pill(c, kx, 1, 10, 10, C("ink"));
        Pill(c, kx + 1, 2, 8, 8, C("white"));
        c.HLine(kx + 3, kx + 6, 8, C("cloud"));
        return c.Outlined(C("ink"));
    }

    internal static PixelCanvas Bar(uint face, uint dark)
    {
        const int w = 12, h = 8;
        var c = new PixelCanvas(w, h);
        Pill(c, 1, 1, w - 2, h - 2, face);
        c.HLine(2, w - 3, h - 3, dark);
        return c.Outlined(C("ink"));
    }

    internal static PixelCanvas Knob()
    {
        var c = new PixelCanvas(12, 12);
        c.Ellipse(1, 1, 10, 10, C("gold_dark"));
        // One row shorter than the dark ellipse below it, so a dark rim remains along the bottom.
        c.Ellipse(1, 1, 10, 9, C("gold"));
        c.Ellipse(3, 2, 5, 4, C("gold_light"));
        c[4, 3] = C("gold_shine");
        return c.Outlined(C("ink"));
    }

    internal static PixelCanvas Field()
    {
        const int w = 24, h = 14;
        var c = new PixelCanvas(w, h);
        Rounded(c, 1, 1, w - 2, h - 2, C("white"));
        // The top shade starts one pixel further in than the next row because Rounded leaves the
        // corner pixels empty, and painting them would square the corners.
        c.HLine(2, w - 3, 1, C("cloud"));
        c.HLine(1, w - 2, 2, C("cloud"));
        return c.Outlined(C("ink"));
    }

    private static readonly string[] JumpGlyph =
    [
        "....##....",
        "...####...",
        "..######..",
        ".########.",
        "####..####",
        "...####...",
        "..######..",
        ".########.",
        "####..####",
        "###....###",
    ];

    private static readonly string[] DashGlyph =
    [
        "##...##...",
        "###..###..",
        ".###..###.",
        "..###..###",
        "...###.###",
        "...###.###",
        "..###..###",
        ".###..###.",
        "###..###..",
        "##...##...",
    ];

    /// <summary>A round control button 32 px across with its glyph; pressed it sinks and darkens.</summary>
    internal static PixelCanvas RoundButton(string[] glyph, bool pressed)
    {
        const int s = 32;
        var c = new PixelCanvas(s, s);
        var sink = pressed ? 2 : 0;
        // This base fills rows 3 to 30. An unpressed face fills rows 1 to 28 and leaves a lip
        // below; a pressed one moves down by 2 and hides the base completely.
        c.Ellipse(1, 3, s - 2, s - 4, C("ui_dark"));
        c.Ellipse(1, 1 + sink, s - 2, s - 4, pressed ? C("ui_mid") : C("ui_light"));
        if (!pressed) c.Ellipse(5, 3, s - 12, 8, C("ui_sky"));
        // Covers the lower part of the sky ellipse in the face colour, leaving only a highlight
        // near the top edge.
        c.Ellipse(4, 5 + sink, s - 8, s - 12, pressed ? C("ui_mid") : C("ui_light"));
        // The glyph gets its own canvas so that Outlined traces the glyph and not the button
        // around it.
        var ink = new PixelCanvas(s, s);
        // Width comes from the first row, so rows must be equally long: a shorter one would throw
        // in the loop and a longer one would be cut.
        var (gw, gh) = (glyph[0].Length, glyph.Length);
        // Centres the glyph on the 28-row face, not on the canvas. A 10×10 glyph lands at column
        // 11, row 10, or row 12 when pressed, moving with the face.
        int gx = (s - gw) / 2, gy = (s - 4 - gh) / 2 + 1 + sink;
        for (var j = 0; j < gh; j++)
            for (var i = 0; i < gw; i++)
                if (glyph[j][i] == '#') ink[gx + i, gy + j] = pressed ? C("cloud") : C("white");
        c.Blit(ink.Outlined(C("ui_dark")), 0, 0);
        // A white ring inside the ink outline keeps the button clear of any background (blue water too).
        var framed = new PixelCanvas(s + 2, s + 2).Blit(c, 1, 1);
        // The art spans 2 to 31 on this 34-pixel canvas, leaving two pixels on each side: one for
        // the white ring, one for the ink.
        return framed.Outlined(C("white")).Outlined(C("ink"));
    }

    private static void Rounded(PixelCanvas c, int x, int y, int w, int h, uint col)
    {
        if (h <= 0) return;
        // Two overlapping rectangles, one narrower and one shorter, leave out just the four corner
        // pixels.
        c.Rect(x + 1, y, w - 2, h, col);
        c.Rect(x, y + 1, w, h - 2, col);
    }

    private static void Pill(PixelCanvas c, int x, int y, int w, int h, uint col)
    {
        var r = h / 2.0;
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
            {
                // Finds the nearest point on the pill's centre line, so ends are round and the
                // middle straight. Width must be at least the height, or Clamp throws because its
                // minimum exceeds its maximum. With h = 10, pixel (0,0) gives 40.5 against 25.25
                // and stays empty, while (0,3) gives 22.5 and is painted.
                var cx = System.Math.Clamp(i + 0.5, r, w - r);
                double dx = i + 0.5 - cx, dy = j + 0.5 - r;
                if (dx * dx + dy * dy <= r * r + 0.25) c[x + i, y + j] = col;
            }
    }
}
