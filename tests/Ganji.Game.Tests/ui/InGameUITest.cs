using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Progress;

namespace Ganji.Game.Tests.UI;

/// <summary>
/// The shipped in-game screens over a fresh world: content hooked up, saved options in a
/// throw-away folder, sound sources made, and every bus message recorded with its frame.
/// </summary>
public abstract class InGameUITest : UITest
{
    protected readonly List<(string Message, object? Data, int Frame)> Bus = new();
    private readonly string _home = Directory.CreateTempSubdirectory("ganji-hud").FullName;

    private sealed class Recorder(List<(string, object?, int)> log) : InGameMessageReceiver
    {
        public string GetGroup() => MessageDefine.INGAME;

        public void OnMessage(string message, object? data) => log.Add((message, data, Time.FrameCount));
    }

    protected InGameUITest()
    {
        GameContent.Register();
        Options.Init(new FileKeyValueStore(_home));
        SoundManager.GetInstance()!.Init();
        InGameMessage.Add(new Recorder(Bus));
    }

    public override void Dispose()
    {
        base.Dispose();
        SoundManager.Volumes = new DefaultSoundVolumes();
        SaveWriter.Flush();
        Directory.Delete(_home, true);
    }

    protected static OptionManager Options => OptionManager.GetInstance()!;

    /// <summary>The save file as a new store reads it from disk.</summary>
    protected FileKeyValueStore OnDisk()
    {
        var store = new FileKeyValueStore(_home);
        store.Load();
        return store;
    }

    protected static void Press(GameObject button)
    {
        Input.QueuePointer(true, Pixel(CenterOf(button)));
        HeadlessRunner.Step();
    }

    protected static void Release(GameObject button)
    {
        Input.QueuePointer(false, Pixel(CenterOf(button)));
        HeadlessRunner.Step();
    }
}
