/*
 * Checks that PixSource turns a text of palette, frames and clips into a SpriteSheet with one
 * packed texture, and that Palette reads colours. Tests that need a finished sheet go through
 * Sheet, which parses and builds, and then read pixels back through each frame's Region. The
 * malformed sources call Parse alone, since their faults must surface there as a
 * SpriteSourceException.
 */
using System.Globalization;
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.Sprites;

public sealed class PixSourceTests
{
    // The sources below name the game's colours.
    public PixSourceTests() => Ganji.Game.Art.GameArt.Register();

    /// <summary>
    /// The ppu and pivot lines set defaults; frame two overrides the pivot and adds a slice. Frame
    /// three needs no rows or end because it copies one. In clip walk, 0.1 is the time per frame
    /// and two:0.3 overrides it.
    /// </summary>
    private const string Good = """
        # two frames and a clip
        ppu 8
        pivot 0.5 0
        palette
          . clear
          a #FF000080
          b ink
        end
        frame one
          .a.
          bbb
        end
        frame two pivot 0.25 0.75 slice 1 0 1 0
          a..
          ..b
        end
        frame three from one flipx
        clip walk 0.1 one two:0.3 three
        clip hit once 0.05 two
        """;

    private static SpriteSheet Sheet(string text) => PixSource.Parse(text, "test.pix").Build("Test/Sheet");

    [Fact]
    public void Frames_pack_into_one_texture_with_their_pixels_pivots_and_clips()
    {
        var s = Sheet(Good);
        Assert.Equal(["one", "two", "three"], s.Frames.Select(f => f.Name));
        var one = s.Frame("one")!;
        Assert.Equal(3, one.Region.Width);
        Assert.Equal(2, one.Region.Height);
        Assert.Equal(8f, one.PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 0f), one.Pivot);
        Assert.Equal(new Vector2(0.25f, 0.75f), s.Frame("two")!.Pivot);
        Assert.Equal(new SliceBorder(1, 0, 1, 0), s.Slice("two"));
        Assert.Null(s.Slice("one"));

        // Region is in texture pixels from the top left; the half-transparent red keeps its alpha.
        var t = s.Texture;
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), t.GetPixel((int)one.Region.X + 1, (int)one.Region.Y));
        Assert.Equal(0f, t.GetPixel((int)one.Region.X, (int)one.Region.Y).A);
        // flipx mirrors the columns, so column 0 of one lands in column 2 of this three-pixel-wide
        // copy, in the same row.
        var three = s.Frame("three")!;
        Assert.Equal(t.GetPixel((int)one.Region.X, (int)one.Region.Y + 1), t.GetPixel((int)three.Region.X + 2, (int)three.Region.Y + 1));

        var walk = s.Clip("walk")!;
        Assert.True(walk.Loop);
        // The frames span 0 to 0.1, 0.1 to 0.4 and 0.4 to 0.5 seconds, so 0.15 falls in two, while
        // 0.55 wraps to 0.05, in one.
        Assert.Equal([0.1f, 0.3f, 0.1f], walk.Durations);
        Assert.Equal(0.5f, walk.Length, 5);
        Assert.Equal("two", walk.FrameAt(0.15f).Name);
        Assert.Equal("one", walk.FrameAt(0.55f).Name); // wrapped round
        Assert.Equal("two", s.Clip("hit")!.FrameAt(9f).Name); // a clip played once holds its last frame
    }

    [Fact]
    public void Frames_never_overlap_in_the_texture()
    {
        // Widths cycle from 1 to 7 (frame 6 is 7 wide, frame 7 is 1 again), so the packer must
        // place 40 frames of mixed size.
        var text = "palette\n  x white\nend\n" + string.Concat(Enumerable.Range(0, 40).Select(i => $"frame f{i}\n  {new string('x', 1 + i % 7)}\n  {new string('x', 1 + i % 7)}\nend\n"));
        var s = Sheet(text);
        var rects = s.Frames.Select(f => f.Region).ToList();
        // Compares each pair once; the strict comparisons let rectangles share an edge, so tight
        // packing passes.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].X < rects[j].XMax && rects[j].X < rects[i].XMax && rects[i].Y < rects[j].YMax && rects[j].Y < rects[i].YMax, $"{s.Frames[i].Name} overlaps {s.Frames[j].Name}");
    }

    [Fact]
    public void Outline_goes_round_the_shape_side_on_and_copies_are_outlined_once()
    {
        // The white pixel of a sits at column 2, row 1, so ink goes on its four direct neighbours.
        // Were b outlined again after copying, ink would spread further, to column 0 of row 1 for
        // example, and b would differ from a.
        var s = Sheet("outline ink\npalette\n  . clear\n  w white\nend\nframe a\n  .....\n  ..w..\n  .....\nend\nframe b from a\nframe c nooutline\n  .w.\nend\n");
        var t = s.Texture;
        Color At(string f, int x, int y) => t.GetPixel((int)s.Frame(f)!.Region.X + x, (int)s.Frame(f)!.Region.Y + y);
        var ink = Palette.Unpack(Palette.Get("ink"));
        Assert.Equal(ink, At("a", 1, 1));
        Assert.Equal(ink, At("a", 2, 0));
        Assert.Equal(0f, At("a", 1, 0).A); // not on the diagonal
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 5; x++)
                Assert.Equal(At("a", x, y), At("b", x, y));
        Assert.Equal(0f, At("c", 0, 0).A);
    }

    [Fact]
    public void Derived_frames_recolour_tint_scale_and_layer_in_order()
    {
        var s = Sheet("""
            palette
              . clear
              w white
              k ink
              r scarf
            end
            frame a
              wk.
            end
            frame dot
              ..r
            end
            frame swapped from a swap white ink swap ink scarf
            frame tinted from a tint scarf
            frame big from a scale 2
            frame layered from a over dot
            """);
        // Turns a row of a frame back into source letters by packed colour; any other colour,
        // clear included, becomes a dot.
        string Row(string f, int y = 0)
        {
            var fr = s.Frame(f)!;
            return string.Concat(Enumerable.Range(0, (int)fr.Region.Width).Select(x =>
            {
                var c = Palette.Pack(s.Texture.GetPixel((int)fr.Region.X + x, (int)fr.Region.Y + y));
                return c == Palette.Get("white") ? 'w' : c == Palette.Get("ink") ? 'k' : c == Palette.Get("scarf") ? 'r' : '.';
            }));
        }
        Assert.Equal("rr.", Row("swapped")); // swaps apply in order: white→ink, then every ink→scarf
        // The tint replaces ink as well as white, but the clear third pixel does not take it.
        Assert.Equal("rr.", Row("tinted"));
        Assert.Equal("wwkk..", Row("big", 1));
        Assert.Equal(2, s.Frame("big")!.Region.Height);
        // The pixels of a lie on top, so dot shows through where a is clear, in the third column.
        Assert.Equal("wkr", Row("layered"));
    }

    [Fact]
    public void Numbers_are_read_the_same_under_a_comma_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma and groups digits with a dot, so a parse that
            // followed the culture could read 12.5 as 125.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var s = Sheet("ppu 12.5\npivot 0.25 1\npalette\n  x white\nend\nframe a\n  x\nend\nclip c 0.125 a\n");
            Assert.Equal(12.5f, s.Frame("a")!.PixelsPerUnit);
            Assert.Equal(new Vector2(0.25f, 1f), s.Frame("a")!.Pivot);
            Assert.Equal(0.125f, s.Clip("c")!.Length);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Colours pack as RRGGBBAA: six hex digits get alpha FF, eight carry their own.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 0xFF0000FFu)]
    [InlineData("#00ff0080", 0x00FF0080u)]
    [InlineData("ink", 0x1B1425FFu)]
    [InlineData("clear", 0u)]
    public void Colours_are_palette_names_or_hex(string text, uint expected) => Assert.Equal(expected, Palette.Parse(text));

    /// <summary>
    /// Null marks a refusal, which keeps it apart from clear, whose packed value is 0. Names are
    /// case-sensitive, and hex needs its # and full digits.
    /// </summary>
    [Theory]
    [InlineData("#F00")]
    [InlineData("#GG0000")]
    [InlineData("Ink")]
    [InlineData("FF0000")]
    [InlineData("")]
    public void Other_colour_texts_are_refused(string text) => Assert.Null(Palette.Parse(text));

    public static TheoryData<string, int, string> Broken => new()
    {
        { "palette\n  x white\nend\nframe a\n  xy\nend\n", 5, "'y' (column 2) is not in the palette" },
        { "palette\n  x white\nend\nframe a\n  xx\n  x\nend\n", 6, "row is 1 wide, frame \"a\" is 2" },
        { "palette\n  x white\nend\nframe a\n  x\n", 4, "without \"end\"" },
        { "palette\n  x white\nend\nsprite a\n", 4, "unknown statement \"sprite\"" },
        { "palette\n  x whyte\nend\n", 2, "\"whyte\" is neither a palette colour nor #RRGGBB" },
        { "palette\n  xx white\nend\n", 2, "one character and a colour" },
        { "palette\n  x white\nend\nframe a\n  x\nend\nframe a\n  x\nend\n", 7, "frame \"a\" is defined twice" },
        { "palette\n  x white\nend\nframe a from b\n", 4, "copies unknown frame \"b\"" },
        { "palette\n  x white\nend\nframe a\n  x\nend\nclip c 0.1 a b\n", 7, "clip \"c\" names unknown frame \"b\"" },
        { "palette\n  x white\nend\nframe a\n  x\nend\nclip c -1 a\n", 7, "frame time must be positive" },
        { "ppu ten\n", 1, "\"ten\" is not a number" },
        { "pivot 0.5\n", 1, "expected \"pivot X Y\"" },
        { "palette\n  x white\nend\nframe a wobble\n  x\nend\n", 4, "unknown frame option \"wobble\"" },
        { "palette\n  x white\nend\nframe a flipx\n  x\nend\n", 4, "need \"from\"" },
        { "palette\n  x white\nend\n", 0, "no frames" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Malformed_sources_name_the_file_and_line(string text, int line, string fragment)
    {
        var e = Assert.Throws<SpriteSourceException>(() => PixSource.Parse(text, "Data/Sprites/Bad.pix"));
        Assert.Equal(line, e.Line);
        Assert.StartsWith(line > 0 ? $"Data/Sprites/Bad.pix:{line}: " : "Data/Sprites/Bad.pix: ", e.Message);
        Assert.Contains(fragment, e.Message);
    }
}
