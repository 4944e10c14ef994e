using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Progress;
using Ganji.Game.UI;

namespace Ganji.Game.Play;

/// <summary>
/// Plays one run with no window and no player: opens the play scene of the run already chosen
/// (<see cref="RunStart.ChooseRun"/>), presses the keys of a script at its frames (through the
/// scene's keys, so through the HUD's buttons), answers the tutorial's popups as a player would
/// (the control choice keeps the saved layout, a lesson is confirmed at once), and stops at the
/// finish or after a number of seconds of game time. Listens on the bus as group "HARNESS".
/// </summary>
public sealed class HeadlessRun : InGameMessageReceiver
{
    public const string GROUP = "HARNESS";
    public const float DEFAULT_MAX_SECONDS = 900f;

    private bool m_finished;
    private int m_frames;

    public string GetGroup() => GROUP;

    public void OnMessage(string message, object? data)
    {
        if (message == MessageDefine.MSG_CHECK_FINISH) m_finished = true;
    }

    /// <summary>The run's outcome, or null (and one log line) when the play scene cannot be opened.</summary>
    public static RunOutcome? Play(RunScript script, float maxSeconds = DEFAULT_MAX_SECONDS, Action<int>? afterFrame = null)
    {
        if (!RunStart.OpenPlayScene()) return null;
        var run = new HeadlessRun();
        InGameMessage.Add(run);
        var next = 0;
        var presses = script.Presses;
        var startTime = Time.GameTimeExact;
        // Frozen frames (hit stops, lessons) do not count as game time; a game left frozen
        // for good still ends, after twice the frames the time would take.
        var frameLimit = (int)MathF.Min(int.MaxValue / 2f, maxSeconds * 120f) + 600;
        while (!run.m_finished && Time.GameTimeExact - startTime < maxSeconds && run.m_frames < frameLimit)
        {
            run.m_frames++;
            for (; next < presses.Count && presses[next].Frame <= run.m_frames; next++)
            {
                var key = presses[next].Dash ? Key.X : Key.Space;
                Input.QueueKey(key, true);
                Input.QueueKey(key, false);
            }
            HeadlessRunner.Step(1);
            AnswerPopups();
            afterFrame?.Invoke(run.m_frames);
        }
        return RunOutcome.FromRecord(run.m_finished, run.m_frames);
    }

    /// <summary>The control choice keeps the saved layout; a lesson is confirmed.</summary>
    private static void AnswerPopups()
    {
        var ui = UIManager.Existing;
        if (ui == null || ui.m_popupList.Count == 0) return;
        var top = ui.m_popupList[^1];
        if (!EngineObject.IsAlive(top) || top.GameObject.IsDestroyPending) return;
        switch (top)
        {
            case SelectControlPopupUI select:
                var layout = OptionManager.GetInstance()?.CurController ?? 1;
                Click(select, layout switch { 0 => "Btn_Left", 2 => "Btn_Both", _ => "Btn_Right" });
                break;
            case InGameTutorialPopupUI lesson:
                Click(lesson, "Btn_Confirm");
                break;
        }
    }

    private static void Click(UIContainer popup, string buttonName)
    {
        var button = Find(popup.Transform, buttonName);
        if (button != null) popup.OnClick(button);
        else UIManager.GetInstance()?.ClosePopup(popup);
    }

    private static GameObject? Find(Transform t, string name)
    {
        if (t.Name == name) return t.GameObject;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = Find(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
