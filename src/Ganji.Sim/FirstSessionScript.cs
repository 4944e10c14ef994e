using System.Numerics;
using Ganji.Game.Core;
using Ganji.Game.Play;
using Ganji.Game.Progress;
using Ganji.Game.UI;

namespace Ganji.Sim;

/// <summary>
/// A first session played by taps, one frame per step, for the window check: the terms, the
/// title, the tutorial from its script (lessons and control choice answered by taps), the
/// result, the lobby, the challenge panel, an easy run, its pause popup and Home. Each step's
/// value is null, or the name of a screen now on show that is worth a picture. The caller steps
/// the engine between two steps. A screen that does not come in time ends it with <see cref="Failure"/> set.
/// </summary>
public sealed class FirstSessionScript
{
    public const int WAIT_LIMIT = 3600;
    private const int SETTLE = 45;

    private readonly RunScript m_tutorial;

    public string? Failure { get; private set; }

    public bool Done { get; private set; }

    public FirstSessionScript(RunScript tutorial) => m_tutorial = tutorial;

    public IEnumerable<string?> Steps()
    {
        foreach (var s in Until(() => UIManager.Existing?.m_mainUI is BI { m_btn_start.ActiveSelf: true }, "the title's start button")) yield return s;
        if (Failure != null) yield break;
        if (UIManager.Existing?.m_mainUI is not BI title) { Failure = "the title screen went away"; yield break; }
        if (TopPopup() is TermsPopupUI terms)
        {
            foreach (var s in Settle("terms")) yield return s;
            if (!Tap(terms, "Panel/Btn_Agree")) yield break;
            yield return null;
        }
        foreach (var s in Settle("title")) yield return s;

        var before = InGameSetting.m_inGameMGR;
        if (!Tap(title, "Root/Btn_Start")) yield break;
        foreach (var s in Until(() => InGameSetting.m_inGameMGR != null && InGameSetting.m_inGameMGR != before, "the tutorial run")) yield return s;
        if (Failure != null) yield break;

        var player = new ScriptedPlayer(m_tutorial) { PressButton = (_, button) => QueueTap(button) };
        var shown = new HashSet<UIContainer>();
        var lessons = 0;
        var frames = 0;
        while (!player.Finished)
        {
            if (++frames > WAIT_LIMIT * 4) { Failure = "the tutorial did not finish"; yield break; }
            player.BeforeFrame();
            yield return player.Frames == 240 ? "tutorial-play" : null;
            // The game is frozen behind its popups, so holding one for its picture changes nothing in the run.
            var top = TopPopup();
            if (top is SelectControlPopupUI or InGameTutorialPopupUI && shown.Add(top))
                foreach (var s in Settle(top is SelectControlPopupUI ? "control-choice" : "tutorial-lesson-" + ++lessons)) yield return s;
            player.AfterFrame();
        }
        if (!OutGameDB.GetInstance()!.IsClearedTutorial) { Failure = "the tutorial finished but is not saved as cleared"; yield break; }

        foreach (var s in Until(() => TopPopup() is InGameResultPopupUI, "the result popup")) yield return s;
        if (Failure != null) yield break;
        foreach (var s in Settle("result")) yield return s;
        if (!TapTop("Panel/Btn_Home")) yield break;
        foreach (var s in ToLobby("lobby")) yield return s;
        if (Failure != null) yield break;

        if (UIManager.Existing?.m_mainUI is not LobbyUI lobby) { Failure = "the lobby screen went away"; yield break; }
        if (lobby.Transform.Find("Mode_WarmingUp")?.GameObject.ActiveSelf == true)
        {
            if (!Tap(lobby, "Mode_WarmingUp/Btn_Back")) yield break;
            foreach (var s in Wait(20)) yield return s;
        }
        if (!Tap(lobby, "Menu/Btn_Mode_Challenge")) yield break;
        foreach (var s in Wait(10)) yield return s;
        if (!Tap(lobby, "Mode_Challenge/Difficulty/Easy")) yield break;
        foreach (var s in Settle("challenge-panel")) yield return s;

        before = InGameSetting.m_inGameMGR;
        if (!Tap(lobby, "Mode_Challenge/Btn_Challenge")) yield break;
        foreach (var s in Until(() => InGameSetting.m_inGameMGR != null && InGameSetting.m_inGameMGR != before, "the challenge run")) yield return s;
        if (Failure != null) yield break;
        var db = OutGameDB.GetInstance()!;
        if (db.CurGameMode != E_GAMEMODE.CHALLENGE || db.CurDifficulty != E_DIFFICULTY.EASY) { Failure = $"the run is {db.CurGameMode} {db.CurDifficulty}, not an easy challenge"; yield break; }
        foreach (var s in Wait(120)) yield return s;
        foreach (var s in Settle("challenge-run")) yield return s;

        if (UIManager.Existing?.m_mainUI is not InGameMainUI hud) { Failure = "no HUD in the challenge run"; yield break; }
        if (!Tap(hud, "TopBar/Btn_Pause")) yield break;
        foreach (var s in Until(() => TopPopup() is InGamePausePopupUI, "the pause popup")) yield return s;
        if (Failure != null) yield break;
        foreach (var s in Settle("pause")) yield return s;
        if (!TapTop("Panel/Btn_Home")) yield break;
        foreach (var s in ToLobby("lobby-again")) yield return s;
        if (Failure != null) yield break;
        Done = true;
    }

    private IEnumerable<string?> ToLobby(string shot)
    {
        foreach (var s in Until(() => UIManager.Existing?.m_mainUI is LobbyUI l && !l.IsDestroyPending && SceneManager.ActiveSceneName == LobbyLoader.SceneName, "the lobby")) yield return s;
        if (Failure != null) yield break;
        foreach (var s in Settle(shot)) yield return s;
    }

    private IEnumerable<string?> Until(Func<bool> condition, string what)
    {
        for (var i = 0; !condition(); i++)
        {
            if (i >= WAIT_LIMIT)
            {
                Failure = what + " did not come";
                Log.Warn("session", Failure);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>A few frames for the screen's opening moves, then its picture.</summary>
    private static IEnumerable<string?> Settle(string shot)
    {
        foreach (var s in Wait(SETTLE)) yield return s;
        yield return shot;
    }

    private static IEnumerable<string?> Wait(int frames)
    {
        for (var i = 0; i < frames; i++) yield return null;
    }

    private static UIContainer? TopPopup()
    {
        var ui = UIManager.Existing;
        if (ui == null || ui.m_popupList.Count == 0) return null;
        var top = ui.m_popupList[^1];
        return EngineObject.IsAlive(top) && !top.GameObject.IsDestroyPending ? top : null;
    }

    private bool TapTop(string path)
    {
        var top = TopPopup();
        if (top != null) return Tap(top, path);
        Failure = $"no popup to tap \"{path}\" on";
        Log.Warn("session", Failure);
        return false;
    }

    private bool Tap(Component screen, string path)
    {
        var t = screen.Transform.Find(path);
        if (t != null && t.GameObject.GetComponent<RectTransform>() == null) t = null;
        if (t == null)
        {
            Failure = $"no \"{path}\" on {screen.GameObject.Name}";
            Log.Warn("session", Failure);
            return false;
        }
        QueueTap(t.GameObject);
        return true;
    }

    /// <summary>A press and release on the button's centre, handled by the coming frame.</summary>
    public static void QueueTap(GameObject button)
    {
        UISystem.LayoutAll();
        var rect = button.GetComponent<RectTransform>();
        var canvas = UIManager.GetInstance()?.GetComponent<Canvas>();
        // A broken template can leave either out: the tap goes nowhere and the wait for its screen reports it.
        if (rect == null || canvas == null) return;
        var r = rect.CanvasRect;
        var p = canvas.CanvasToScreen(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Input.QueuePointer(true, p);
        Input.QueuePointer(false, p);
    }
}
