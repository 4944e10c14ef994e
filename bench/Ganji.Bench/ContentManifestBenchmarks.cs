using BenchmarkDotNet.Attributes;
using Ganji.Engine.Resources;

namespace Ganji.Bench;

/// <summary>
/// Time of the start-up content check: every shipped file hashed and compared with the build's
/// manifest (about 400 files, 2 MB), which runs before the intro scene loads.
/// "dotnet run -c Release --project bench/Ganji.Bench -- --filter *ContentManifestBenchmarks* --job short"
/// </summary>
[MemoryDiagnoser]
public class ContentManifestBenchmarks
{
    private readonly string _root = Path.Combine(AppContext.BaseDirectory, "content");

    [Benchmark]
    public int Verify() => ContentManifest.Verify(_root).Count;
}
