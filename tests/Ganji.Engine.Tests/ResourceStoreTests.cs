/*
 * Checks how ResourceStore finds files by a path without ending, builds assets through registered
 * loaders and reports failures. The constructor points the store's static Root at a new temporary
 * folder and captures log lines in a list, and Dispose undoes both. The tests write their files
 * first, call Reset, and then load.
 */
using Ganji.Engine;

namespace Ganji.Engine.Tests;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly FreshWorld _world = new();

    private readonly string _dir = Directory.CreateTempSubdirectory("ganji-res").FullName;
    private readonly List<string> _log = new();
    /// <summary>
    /// Kept in a field so that Dispose hands RemoveSink the same delegate that was added.
    /// </summary>
    private readonly Action<string> _sink;

    public ResourceStoreTests()
    {
        _sink = _log.Add;
        Log.AddSink(_sink);
        Log.ResetOnce();
        ResourceStore.Root = _dir;
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        ResourceStore.Root = Path.Combine(AppContext.BaseDirectory, "content");
        Directory.Delete(_dir, true);
        _world.Dispose();
    }

    [Fact]
    public void Path_without_ending_finds_the_file_and_missing_paths_are_null_with_one_log_line()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Data", "Table"));
        File.WriteAllBytes(Path.Combine(_dir, "Data", "Table", "ConstantTable.bytes"), [1, 2, 3]);
        ResourceStore.Reset();

        Assert.Equal(new byte[] { 1, 2, 3 }, ResourceStore.Load<TextAsset>("Data/Table/ConstantTable")!.Bytes);
        Assert.Null(ResourceStore.Load("Data/Table/Nope"));
        Assert.Null(ResourceStore.Load("Data/Table/Nope"));
        Assert.Null(ResourceStore.Load(""));
        // The path was asked for twice, yet one line may mention it.
        Assert.Single(_log, l => l.Contains("Data/Table/Nope"));
    }

    [Fact]
    public void Loader_by_ending_builds_the_asset_and_a_failing_loader_gives_null()
    {
        File.WriteAllText(Path.Combine(_dir, "a.num"), "42");
        File.WriteAllText(Path.Combine(_dir, "b.num"), "x");
        ResourceStore.RegisterLoader(".num", (_, file) => int.Parse(File.ReadAllText(file), System.Globalization.CultureInfo.InvariantCulture) is var n ? (object)n : null);
        // Registered for an ending that already has a loader. The later one must win: the message
        // expected below comes from this lambda, not from int.Parse.
        ResourceStore.RegisterLoader(".num", (_, file) => int.TryParse(File.ReadAllText(file), out var n) ? n : throw new FormatException("not a number"));
        ResourceStore.Reset();

        Assert.Equal(42, ResourceStore.Load("a"));
        // The loader's exception doesn't reach the caller; it turns into null and a log line with
        // its message.
        Assert.Null(ResourceStore.Load("b"));
        Assert.Contains(_log, l => l.Contains("not a number"));
    }
}
