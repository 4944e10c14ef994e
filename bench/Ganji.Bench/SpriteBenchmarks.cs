using BenchmarkDotNet.Attributes;
using Ganji.Engine;
using Ganji.Game.Art;

namespace Ganji.Bench;

/// <summary>
/// Start-up cost of the pictures: every sprite sheet under Data/Sprites read or generated and
/// packed, and the parts on their own. "dotnet run -c Release --project bench/Ganji.Bench --
/// --filter *SpriteBenchmarks* --job short".
/// </summary>
[MemoryDiagnoser]
public class SpriteBenchmarks
{
    private IReadOnlyList<string> _paths = [];
    private string _playerSource = "";

    [GlobalSetup]
    public void Setup()
    {
        GameArt.Register();
        SpriteLoaders.Register();
        ResourceStore.Root = Path.Combine(AppContext.BaseDirectory, "content");
        _paths = SpriteLoaders.AllSheetPaths();
        _playerSource = File.ReadAllText(ResourceStore.FilePath("Data/Sprites/Character/Player")!);
    }

    /// <summary>All sheets from a cold cache, as at start-up.</summary>
    [Benchmark]
    public int LoadAllSheets()
    {
        ResourceStore.ResetShared();
        var pixels = 0;
        foreach (var p in _paths) pixels += ResourceStore.Load<SpriteSheet>(p)!.Texture.Width;
        return pixels;
    }

    [Benchmark]
    public SpriteSheet GenerateFiveTileSets()
    {
        SpriteSheet last = null!;
        foreach (var e in Enum.GetValues<SpriteElement>()) last = TileSetGenerator.Make(e).Build("t");
        return last;
    }

    [Benchmark]
    public SpriteSheet GenerateFlags() => FlagGenerator.Make(14).Build("f");

    [Benchmark]
    public SpriteSheet ParsePlayerPix() => PixSource.Parse(_playerSource, "Player.pix").Build("p");
}
