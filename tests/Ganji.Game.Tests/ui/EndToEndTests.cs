using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Play;
using Ganji.Game.Progress;
using Ganji.Game.UI;
using Ganji.Sim;

namespace Ganji.Game.Tests.UI;

/// <summary>
/// The whole first session on a fresh profile, by taps on the real screens: terms, the tutorial
/// played from its script, the lobby, a challenge run and the way home from the pause popup.
/// </summary>
public sealed class EndToEndTests : GameStartTest
{
    [Fact]
    public void A_fresh_profile_passes_the_terms_clears_the_tutorial_and_quits_a_challenge_run_to_the_lobby()
    {
        var script = RunScript.Load(Path.Combine(AppContext.BaseDirectory, "play", "Tutorial.inputs"));
        Assert.NotNull(script);
        var bi = StartGame();

        // Title: the terms come first, and the first start leads into the tutorial.
        Tap(Child(TopPopup<TermsPopupUI>(), "Panel/Btn_Agree"));
        Assert.Empty(Manager.PopupList);
        Assert.Equal(E_GAMEMODE.TUTORIAL, DB.CurGameMode);
        var player = StartRunWith(bi.m_btn_start!, script!);

        // The tutorial, its popups answered by taps, played to its finish.
        player.PressButton = (_, button) => QueueTap(button);
        player.StepFrame();
        Assert.IsType<InGameMainUI>(Manager.m_mainUI);
        Assert.Equal(0f, Time.TimeScale);
        HeadlessRun.PlayOn(player, 400f);
        Assert.True(player.Finished, RunOutcome.FromRecord(false, player.Frames).ToString());
        Assert.True(DB.IsClearedTutorial);
        Assert.True(SavedBool("IsClearedTutorial"));
        Assert.True(Pump(() => Manager.PopupList.Count > 0 && Manager.PopupList[^1] is InGameResultPopupUI), "no result popup");
        HeadlessRunner.Step(30);

        // Result → loading screen → lobby, on the warming-up panel (not cleared yet).
        var lobby = HomeTo(Child(TopPopup<InGameResultPopupUI>(), "Panel/Btn_Home"));
        Assert.Equal(E_GAMEMODE.NONE, DB.CurGameMode);
        Assert.True(Child(lobby, "Mode_WarmingUp").ActiveSelf);
        Tap(Child(lobby, "Mode_WarmingUp/Btn_Back"));
        Assert.True(Child(lobby, "Menu").ActiveSelf);

        // The challenge panel, easy, started.
        Tap(Child(lobby, "Menu/Btn_Mode_Challenge"));
        Assert.Equal(LobbyUI.LOBBY_STATE.CHALLENGE, lobby.m_curState);
        Tap(Child(lobby, "Mode_Challenge/Difficulty/Easy"));
        var code = DB.CurMapCode_Easy;
        StartRunWith(Child(lobby, "Mode_Challenge/Btn_Challenge"), RunScript.Empty).StepFrame();
        Assert.Equal((E_GAMEMODE.CHALLENGE, E_DIFFICULTY.EASY), (DB.CurGameMode, DB.CurDifficulty));
        Assert.Equal(code, DB.CurMapCode_Easy);
        Assert.Equal(DB.ConvertCodeToDateTime(code), DB.CurTime_ChallengeMode);
        var hud = Assert.IsType<InGameMainUI>(Manager.m_mainUI);
        Assert.Empty(Manager.PopupList);
        HeadlessRunner.Step(60);

        // Pause, then Home: back in the lobby, on the challenge panel.
        Tap(Child(hud, "TopBar/Btn_Pause"));
        var pause = TopPopup<InGamePausePopupUI>();
        HeadlessRunner.Step(30);
        lobby = HomeTo(Child(pause, "Panel/Btn_Home"));
        Assert.Equal(E_GAMEMODE.CHALLENGE, DB.CurGameMode);
        Assert.True(Child(lobby, "Mode_Challenge").ActiveSelf);
        Assert.Equal(LobbyUI.LOBBY_STATE.CHALLENGE, lobby.m_curState);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_window_check_s_session_script_reaches_the_lobby_again_headless()
    {
        var script = RunScript.Load(Path.Combine(AppContext.BaseDirectory, "play", "Tutorial.inputs"));
        TimeServer.GetInstance()!.m_address = "http://127.0.0.1:9/";
        IntroScene.Boot();
        var session = new FirstSessionScript(script!);
        var shots = new List<string>();
        foreach (var shot in session.Steps())
        {
            if (shot != null) shots.Add(shot);
            HeadlessRunner.Step();
            Thread.Sleep(0);
        }

        Assert.True(session.Done, session.Failure);
        Assert.Equal(["terms", "title", "control-choice", "tutorial-lesson-1"], shots[..4]);
        Assert.Equal(["result", "lobby", "challenge-panel", "challenge-run", "pause", "lobby-again"], shots[^6..]);
        Assert.Contains("tutorial-play", shots);
        Assert.IsType<LobbyUI>(Manager.m_mainUI);
        Assert.True(DB.IsClearedTutorial);
    }

    [Theory]
    [InlineData("Data/Prefabs/UI/MainUI/Login.prefab")]
    [InlineData("Data/Prefabs/UI/Popup/TermsPopupUI.prefab")]
    public void The_session_script_ends_with_a_failure_not_an_exception_when_a_screen_is_broken(string file)
    {
        using var content = new ContentCopy();
        // Only the template's root object: no screen class, no buttons.
        content.CutLines(file, File.ReadAllLines(content.PathOf(file)).TakeWhile(l => !l.StartsWith("object", StringComparison.Ordinal)).Count() + 1);
        Ganji.Engine.Resources.ContentManifest.AllowEdited = true;
        var script = RunScript.Load(Path.Combine(AppContext.BaseDirectory, "play", "Tutorial.inputs"));
        TimeServer.GetInstance()!.m_address = "http://127.0.0.1:9/";
        IntroScene.Boot();
        var session = new FirstSessionScript(script!);

        foreach (var _ in session.Steps()) HeadlessRunner.Step();

        Assert.False(session.Done);
        Assert.Contains("did not come", session.Failure);
        LogLines.RemoveAll(l => l.Contains("[session]", StringComparison.Ordinal));
    }

    /// <summary>Taps a start button and steps until the run's manager is made; the frame after is the script's frame 1.</summary>
    private static ScriptedPlayer StartRunWith(GameObject button, RunScript script)
    {
        var before = InGameSetting.m_inGameMGR;
        Tap(button);
        Assert.IsType<LoadingUI>(Manager.m_mainUI);
        Assert.True(Pump(() => InGameSetting.m_inGameMGR != null && InGameSetting.m_inGameMGR != before), "the run did not start");
        Assert.Equal(InGameLoader.SceneName, SceneManager.ActiveSceneName);
        return new ScriptedPlayer(script);
    }

    /// <summary>Taps a Home button and waits through the loading screen for the lobby.</summary>
    private static LobbyUI HomeTo(GameObject home)
    {
        Tap(home);
        Assert.IsType<LoadingUI>(Manager.m_mainUI);
        LobbyUI? lobby = null;
        Assert.True(Pump(() => (lobby = Manager.m_mainUI as LobbyUI) != null && !lobby.IsDestroyPending), "the lobby did not open");
        Assert.Equal(LobbyLoader.SceneName, SceneManager.ActiveSceneName);
        HeadlessRunner.Step(20);
        return lobby!;
    }

    /// <summary>A tap the next frame handles, as a pointer press and release on the button.</summary>
    private static void QueueTap(GameObject button)
    {
        var p = Pixel(CenterOf(button));
        Input.QueuePointer(true, p);
        Input.QueuePointer(false, p);
    }

    private bool SavedBool(string key)
    {
        var store = new FileKeyValueStore(Home);
        store.Load();
        return store.GetBool(key);
    }
}
