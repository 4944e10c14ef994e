using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Progress;
using Ganji.Game.Services;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.UI;

/// <summary>
/// The real start-up on the real content: a data folder of its own, a fake device,
/// a time server that cannot connect (so the device clock is used at once), and the intro scene.
/// </summary>
public abstract class GameStartTest : UITest
{
    private readonly IDeviceServices _oldDevice = Device.Services;
    protected readonly string Home = Directory.CreateTempSubdirectory("ganji-lobby").FullName;
    protected readonly FakeDevice Phone = new();

    protected GameStartTest()
    {
        DataFolder.UseForWorld(Home);
        OptionManager.ProgressTargetSource = () => OutGameDB.GetInstance()!;
        GameServices.Current = null;
        Analytics.Reset();
        Device.Services = Phone;
        GameContent.Register();
        ResetQuitFlags();
    }

    /// <summary>A quit answered in one test must not leave the managers refusing to be made in the next.</summary>
    private static void ResetQuitFlags()
    {
        BaseSingleton<UIManager>.ResetQuitFlag();
        BaseSingleton<SoundManager>.ResetQuitFlag();
        BaseSingleton<OptionManager>.ResetQuitFlag();
        BaseSingleton<OutGameDB>.ResetQuitFlag();
        BaseSingleton<TimeServer>.ResetQuitFlag();
        BaseSingleton<GPGSManager>.ResetQuitFlag();
        BaseSingleton<AnalyticsManager>.ResetQuitFlag();
    }

    public override void Dispose()
    {
        base.Dispose();
        ResetQuitFlags();
        Device.Services = _oldDevice;
        GameServices.Current = null;
        Analytics.Reset();
        LinkConfig.Reset();
        LanguageTable.LanguageSource = () => E_LANGUAGE_TYPE.EN;
        TimeServer.LocalZone = TimeZoneInfo.Local;
        SoundManager.Volumes = new DefaultSoundVolumes();
        // The tables are shared by every test: leave them whole for the next one.
        ResourceStore.Reset();
        DataTable.Load();
        SaveWriter.Flush();
        Directory.Delete(Home, true);
    }

    protected static OutGameDB DB => OutGameDB.GetInstance()!;

    /// <summary>Writes saved keys as an earlier session would have left them.</summary>
    protected void Saved(Action<FileKeyValueStore> write)
    {
        var store = new FileKeyValueStore(Home);
        store.Load();
        write(store);
        store.Save();
    }

    protected void SavedPlayer(bool tutorial = true, bool warmingUp = true, bool normal = false, bool hard = false, bool daily = false, bool rated = true) => Saved(s =>
    {
        s.SetBool("IsTermsAgree", true);
        s.SetBool("IsClearedTutorial", tutorial);
        s.SetBool("IsClearedWarmingUp", warmingUp);
        s.SetBool("IsUnlockNormalDifficulty", normal);
        s.SetBool("IsUnlockHardDifficulty", hard);
        s.SetBool("IsUnlockDailyMode", daily);
        s.SetBool("IsRateCheck", rated);
    });

    /// <summary>Runs the game from the intro scene until the title screen offers "Btn_Start" (or gives up).</summary>
    protected static BI StartGame()
    {
        // No network time in tests: a refused connection falls back to the device clock at once.
        TimeServer.GetInstance()!.m_address = "http://127.0.0.1:9/";
        IntroScene.Boot();
        BI? bi = null;
        Pump(() => (bi = Manager.m_mainUI as BI) != null && (bi.m_btn_start!.ActiveSelf || bi.LoadError != ""));
        Assert.NotNull(bi);
        return bi!;
    }

    /// <summary>Title screen, start button, loading screen: until the lobby screen is shown.</summary>
    protected static LobbyUI StartToLobby()
    {
        var bi = StartGame();
        Tap(bi.m_btn_start!);
        LobbyUI? lobby = null;
        Assert.True(Pump(() => (lobby = Manager.m_mainUI as LobbyUI) != null && !lobby.IsDestroyPending), "the lobby did not open");
        HeadlessRunner.Step(20);
        return lobby!;
    }

    /// <summary>Steps frames, with real time passing for background tasks, until the condition holds.</summary>
    protected static bool Pump(Func<bool> until, int milliseconds = 8000)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            HeadlessRunner.Step();
            if (until()) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    protected static T TopPopup<T>() where T : UIContainer => Assert.IsType<T>(Manager.PopupList[^1]);

    protected static void PressBack()
    {
        Input.QueueKey(Key.Escape, true);
        HeadlessRunner.Step();
        Input.QueueKey(Key.Escape, false);
        HeadlessRunner.Step();
    }
}
