using BenchmarkDotNet.Attributes;
using Ganji.Engine;
using Ganji.Engine.Audio;

namespace Ganji.Bench;

/// <summary>
/// Start-up cost of the sound: reading and rendering every effect and music source the game
/// loads. "dotnet run -c Release --project bench/Ganji.Bench -- --filter *SoundBenchmarks*"
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 6)]
public class SoundBenchmarks
{
    private string[] _effects = [];
    private string[] _music = [];

    [GlobalSetup]
    public void Setup()
    {
        var sound = FindSoundFolder();
        _effects = Directory.GetFiles(Path.Combine(sound, "FX"), "*.sfx").Order(StringComparer.Ordinal).ToArray();
        _music = Directory.GetFiles(Path.Combine(sound, "BGM"), "*.song").Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>All 25 effects; returns the samples made so nothing is optimised away.</summary>
    [Benchmark]
    public long AllEffects() => RenderEach(_effects);

    /// <summary>All six music loops.</summary>
    [Benchmark]
    public long AllMusic() => RenderEach(_music);

    /// <summary>Everything, as the title screen's sound loading does it.</summary>
    [Benchmark(Baseline = true)]
    public long Everything() => RenderEach(_effects) + RenderEach(_music);

    private static long RenderEach(string[] files)
    {
        long samples = 0;
        foreach (var f in files) samples += SynthLoaders.Load(f).Samples.Length;
        return samples;
    }

    // The benchmark runs from a generated project folder: look for the content copy upwards too.
    private static string FindSoundFolder()
    {
        foreach (var start in new[] { ResourceStore.Root, AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                foreach (var candidate in new[] { Path.Combine(dir.FullName, "Data", "Sound"), Path.Combine(dir.FullName, "content", "Data", "Sound") })
                    if (Directory.Exists(Path.Combine(candidate, "FX"))) return candidate;
            }
        }
        throw new DirectoryNotFoundException("content/Data/Sound not found; set GANJI_CONTENT");
    }
}
