/*
 * Writes small .gen and .pix sources into a temporary content folder and loads them through the
 * resource store, to see that good ones give a sheet and broken ones give null with a log line.
 * Write must come before the load it is meant for, as it also resets the store.
 */
using Ganji.Engine;
using Ganji.Game.Art;

namespace Ganji.Game.Tests.Art;

public sealed class GenSourceTests : IDisposable
{
    private readonly FreshWorld _world = new();

    private readonly string _dir = Directory.CreateTempSubdirectory("ganji-sprites").FullName;
    private readonly List<string> _log = new();
    private readonly Action<string> _sink;

    public GenSourceTests()
    {
        _sink = _log.Add;
        Log.AddSink(_sink);
        Log.ResetOnce();
        GameArt.Register();
        SpriteLoaders.Register();
        ResourceStore.Root = _dir;
    }

    /// <summary>
    /// The store's root goes back to the real content folder before the temporary one is deleted,
    /// so it does not keep pointing at a missing directory.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_sink);
        ResourceStore.Root = Path.Combine(AppContext.BaseDirectory, "content");
        Directory.Delete(_dir, true);
        _world.Dispose();
    }

    private void Write(string rel, string text)
    {
        var path = Path.Combine(_dir, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        // Without the reset, the store could answer from what it held before the file was written.
        ResourceStore.Reset();
    }

    [Fact]
    public void Gen_source_makes_the_sheet_its_generator_names()
    {
        Write("Data/Sprites/Tiles/Water.gen", "# water\ngenerator tileset\nelement water\n");
        var sheet = ResourceStore.Load<SpriteSheet>("Data/Sprites/Tiles/Water");
        Assert.NotNull(sheet);
        Assert.Equal("Data/Sprites/Tiles/Water", sheet!.Name);
        Assert.NotNull(sheet.Frame("solid_15"));
    }

    public static TheoryData<string, string> BrokenGen => new()
    {
        { "generator tiles\nelement fire\n", "Data/Sprites/X.gen:1: unknown generator \"tiles\"" },
        { "generator tileset\nelement lava\n", "Data/Sprites/X.gen:2: \"lava\" is not one of fire, water, tree, iron, ground" },
        { "element fire\n", "Data/Sprites/X.gen: no \"generator\" line" },
        { "generator tileset\nelement fire\nelement water\n", "Data/Sprites/X.gen:3: \"element\" is given twice" },
        { "generator flags\ncount many\n", "Data/Sprites/X.gen:2: \"many\" is not a whole number" },
        { "generator flags\ncount 0\n", "Data/Sprites/X.gen:2: count must be 1 to 99" },
        { "generator tileset\n", "Data/Sprites/X.gen: missing \"element\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenGen))]
    public void A_broken_source_loads_as_null_with_one_line_naming_file_and_line(string text, string expected)
    {
        Write("Data/Sprites/X.gen", text);
        Assert.Null(ResourceStore.Load("Data/Sprites/X"));
        // Exactly one log line may contain the text; other lines do not matter.
        Assert.Single(_log, l => l.Contains(expected));
    }

    [Fact]
    public void A_broken_pix_file_loads_as_null_and_names_its_line()
    {
        Write("Data/Sprites/Y.pix", "palette\n  x white\nend\nframe a\n  xq\nend\n");
        Assert.Null(ResourceStore.Load<SpriteSheet>("Data/Sprites/Y"));
        // The bad row is the fifth line of the file. Its column is counted after the indent, so q
        // in "  xq" is column 2.
        Assert.Single(_log, l => l.Contains("Data/Sprites/Y.pix:5: 'q' (column 2) is not in the palette"));
    }
}
