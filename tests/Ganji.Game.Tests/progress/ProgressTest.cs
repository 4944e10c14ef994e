using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Progress;

namespace Ganji.Game.Tests.Progress;

/// <summary>
/// A data folder of its own for each test, a fresh progress object, and the
/// platform services and the device zone put back afterwards.
/// </summary>
public abstract class ProgressTest : WorldTest
{
    protected readonly string Home = Directory.CreateTempSubdirectory("ganji-home").FullName;
    protected ProgressState State = new();

    protected ProgressTest()
    {
        DataFolder.UseForWorld(Home);
        OptionManager.ProgressTargetSource = () => State;
        GameServices.Current = null;
        Analytics.Reset();
    }

    public override void Dispose()
    {
        base.Dispose();
        GameServices.Current = null;
        Analytics.Reset();
        TimeServer.LocalZone = TimeZoneInfo.Local;
        SoundManager.Volumes = new DefaultSoundVolumes();
        SaveWriter.Flush();
        Directory.Delete(Home, true);
    }

    protected string SavePath => Path.Combine(Home, FileKeyValueStore.DefaultFileName);

    /// <summary>A start of the game: the world is new, the progress object fresh, the saved state read.</summary>
    protected OptionManager Restart()
    {
        GameWorld.Reset();
        State = new ProgressState();
        var options = OptionManager.GetInstance()!;
        options.Init();
        options.LoadSavedInfo();
        return options;
    }

    /// <summary>The save file as a new store reads it from disk.</summary>
    protected FileKeyValueStore OnDisk()
    {
        var store = new FileKeyValueStore(Home);
        store.Load();
        return store;
    }

    /// <summary>A file's bytes once the background writer has written everything queued.</summary>
    protected static byte[] BytesOnDisk(string path)
    {
        SaveWriter.Flush();
        return File.ReadAllBytes(path);
    }

    /// <summary>Steps frames (with real time passing) until the condition holds; false after the limit.</summary>
    protected static bool Pump(Func<bool> until, int milliseconds = 15000)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            HeadlessRunner.Step();
            if (until()) return true;
            Thread.Sleep(2);
        }
        return false;
    }
}
