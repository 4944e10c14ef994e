/*
 * Builds sheets straight from the generators, with no files involved, and checks that they repeat
 * exactly, match pinned hashes and differ between elements. Further tests check single tiles and
 * the choice of a tile name from its neighbours. The Generators table supplies both the repeat
 * test and, by row name, the hash test.
 */
using Ganji.Engine;
using Ganji.Game.Art;

namespace Ganji.Game.Tests.Art;

/// <summary>Generated art is the same on every run and every machine; the pinned hashes change only when the art is changed on purpose.</summary>
public sealed class GeneratorTests
{
    // The generators draw in the game's palette, whichever test ran before.
    public GeneratorTests() => GameArt.Register();

    /// <summary>
    /// A 64-bit FNV-1a hash over the pixel bytes and then the frame names in order, where overflow
    /// in the multiplication simply wraps. Renaming or reordering frames therefore changes it even
    /// if no pixel does. Regions are not part of it; the repeat test compares those.
    /// </summary>
    private static ulong Hash(SpriteSheet s)
    {
        var h = 14695981039346656037UL;
        foreach (var b in s.Texture.Rgba)
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        foreach (var f in s.Frames)
            foreach (var ch in f.Name)
            {
                h ^= ch;
                h *= 1099511628211UL;
            }
        return h;
    }

    /// <summary>
    /// Rows hold functions, not finished sheets, so that a test can run a generator twice from
    /// scratch.
    /// </summary>
    public static TheoryData<string, Func<SheetBuilder>> Generators => new()
    {
        { "tileset fire", () => TileSetGenerator.Make(SpriteElement.Fire) },
        { "tileset water", () => TileSetGenerator.Make(SpriteElement.Water) },
        { "tileset tree", () => TileSetGenerator.Make(SpriteElement.Tree) },
        { "tileset iron", () => TileSetGenerator.Make(SpriteElement.Iron) },
        { "tileset ground", () => TileSetGenerator.Make(SpriteElement.Ground) },
        { "coin", CoinGenerator.Make },
        { "flags", () => FlagGenerator.Make(14) },
        { "ui", UiSkinGenerator.Make },
        { "digits", DigitGenerator.Make },
        { "traps", TrapGenerator.Make },
        { "movers", MoverGenerator.Make },
    };

    [Theory]
    [MemberData(nameof(Generators))]
    public void Same_input_gives_the_same_pixels(string name, Func<SheetBuilder> make)
    {
        var a = make().Build(name);
        var b = make().Build(name);
        Assert.Equal(a.Texture.Width, b.Texture.Width);
        Assert.Equal(a.Texture.Rgba, b.Texture.Rgba);
        Assert.Equal(a.Frames.Select(f => f.Region), b.Frames.Select(f => f.Region));
    }

    // Update a value after an intended change to generated art (the failure shows the new one).
    [Theory]
    [InlineData("tileset fire", "07A04A30FE66F643")]
    [InlineData("tileset water", "2550D3B178A1B9F5")]
    [InlineData("tileset tree", "57184AC14C374BA0")]
    [InlineData("tileset iron", "4990EA9C1DBA3FFD")]
    [InlineData("tileset ground", "9072FE5D868998CF")]
    [InlineData("coin", "EA25F9A601C9193F")]
    [InlineData("flags", "067178C7A00FE04D")]
    [InlineData("ui", "711C03643C1BE764")]
    [InlineData("traps", "6709238BE63E80D5")]
    [InlineData("digits", "E1A610BDD0B76C2D")]
    [InlineData("movers", "236DB7BEB245A0F9")]
    public void Generated_art_matches_its_pinned_hash(string name, string pinned)
    {
        // Single throws unless exactly one row has this name, so a pinned hash needs a matching
        // row in Generators.
        var make = (Func<SheetBuilder>)Generators.Single(row => (string)row[0] == name)[1];
        // X16 pads to 16 digits, which keeps a leading zero such as the one in the fire hash.
        Assert.Equal(pinned, Hash(make().Build(name)).ToString("X16", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Element_tile_sets_differ_from_each_other()
    {
        var hashes = Enum.GetValues<SpriteElement>().Select(e => Hash(TileSetGenerator.Make(e).Build("t"))).ToList();
        Assert.Equal(hashes.Count, hashes.Distinct().Count());
    }

    [Fact]
    public void Exposed_corners_are_rounded_and_closed_sides_are_not()
    {
        var s = ElementStyle.Of(SpriteElement.Ground);
        // The mask has a bit for each joined side: 1 is up, 4 is down, 2 and 8 are left and right.
        // With 0, all sides are exposed, so the corner pixels are clear and the outline runs
        // through (1, 1).
        var lone = TileSetGenerator.Solid(s, 0);
        Assert.False(lone.IsOpaque(0, 0));
        Assert.False(lone.IsOpaque(15, 15));
        Assert.Equal(s.Outline, lone[1, 1]);
        var topOnly = TileSetGenerator.Solid(s, 1 | 2 | 8); // open below only
        Assert.True(topOnly.IsOpaque(0, 0));
        // Row 15 is the bottom of the tile: the exposed side has the outline, while the joined top
        // at row 0 does not.
        Assert.Equal(s.Outline, topOnly[8, 15]);
        Assert.NotEqual(s.Outline, topOnly[8, 0]);
    }

    /// <summary>
    /// The number adds up the joined sides: all four give 15, without up it is 14, and up with down
    /// is 1 + 4 = 5. A missing diagonal matters when all four sides are joined, and then picks an
    /// inner corner piece.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, true, true, true, true, "solid_15")]
    [InlineData(false, true, true, true, true, true, true, true, "solid_14")]
    [InlineData(true, true, true, true, false, true, true, true, "solid_inner_ne")]
    [InlineData(true, true, true, true, true, true, true, false, "solid_inner_sw")]
    [InlineData(false, false, false, false, false, false, false, false, "solid_00")]
    [InlineData(true, false, true, false, false, false, false, false, "solid_05")]
    public void Tile_names_follow_the_neighbours(bool up, bool right, bool down, bool left, bool ur, bool ul, bool dr, bool dl, string expected) =>
        Assert.Equal(expected, TileNames.Pick(up, right, down, left, ur, ul, dr, dl));
}
