/*
 * Fills a key-value store in a temporary folder once, then times encoding its entries, decoding
 * the encoded bytes and saving the store. Encode and SaveToDisk work on the same live store, while
 * Check reads a snapshot of bytes taken at the end of the setup and so needs no disk. The folder
 * lives from the setup to the cleanup.
 */
using BenchmarkDotNet.Attributes;
using Ganji.Engine;

namespace Ganji.Bench;

/// <summary>
/// The save file with every key the game writes (about 70): encoding, checking a file, and a
/// whole crash-safe save (temporary file, two flushes to disk, backup copy, renames).
/// </summary>
[MemoryDiagnoser]
public class SaveStoreBenchmarks
{
    private FileKeyValueStore _store = null!;
    private byte[] _file = [];
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("ganji-bench-save").FullName;
        _store = new FileKeyValueStore(_dir);
        foreach (var flag in new[] { "IsTermsAgree", "IsClearedTutorial", "IsRateCheck", "IsClearedWarmingUp", "IsUnlockNormalDifficulty", "IsUnlockHardDifficulty", "IsUnlockDailyMode", "IsDaily_Cleared" })
            _store.SetBool(flag, true);
        foreach (var n in new[] { "LanguageType", "WarmingUpClearCount", "Controller", "DailyRecord_Percent", "DailyRecord_Death", "DailyRecord_Score" })
            _store.SetInt(n, 12345);
        _store.SetFloat("Volume_Music", 0.5f);
        _store.SetFloat("Volume_SFX", 1f);
        _store.SetFloat("DailyRecord_Time", 412.25f);
        _store.SetDate("CurTime_DailyMode", DateTime.Now);
        foreach (var d in new[] { "Easy", "Normal", "Hard" })
        {
            _store.SetString("CurMapCode_" + d, "E18730307");
            _store.SetString("ClearedMapCode_" + d, "E18730307");
            _store.SetDate("CurTime_ChallengeMode_" + d, DateTime.Now);
        }
        // Each group gets five integers and a time, so the four groups add 24 keys.
        foreach (var group in new[] { "DailyProgress_", "EasyProgress_", "NormalProgress_", "HardProgress_" })
        {
            foreach (var m in new[] { "CheckPointMapIndex", "CheckPointIndex", "CurCoin", "GetCoin", "Death" }) _store.SetInt(group + m, 42);
            _store.SetFloat(group + "Time", 123.5f);
        }
        // Encoded last, so that the bytes Check decodes hold every key set above.
        _file = SaveFileFormat.Encode(_store.Entries);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, true);

    [Benchmark]
    public byte[] Encode() => SaveFileFormat.Encode(_store.Entries);

    [Benchmark]
    public bool Check() => SaveFileFormat.TryDecode(_file, out _, out _);

    [Benchmark]
    public void SaveToDisk()
    {
        // Counting up from 12345 gives each save a value that differs from the one before; the set
        // of keys does not grow, because the setup already made this one.
        _store.SetInt("WarmingUpClearCount", _store.GetInt("WarmingUpClearCount") + 1);
        _store.Save();
    }
}
