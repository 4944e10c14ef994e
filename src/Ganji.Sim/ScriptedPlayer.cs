using Ganji.Game.Core;
using Ganji.Game.Progress;
using Ganji.Game.UI;

namespace Ganji.Sim;

/// <summary>
/// Plays a run already started, one frame at a time: presses the keys of a script at its frames
/// (counted from the first frame after the run started, 1), answers the tutorial's popups as a
/// player would (the control choice keeps the saved layout, a lesson is confirmed at once) and
/// notes the finish. Listens on the bus as group "HARNESS", so it is made after the run's bus exists.
/// </summary>
public sealed class ScriptedPlayer : InGameMessageReceiver
{
    public const string GROUP = "HARNESS";

    private readonly List<RunScript.Press> m_presses;
    private int m_next;

    /// <summary>How a chosen popup button is pressed; by default the popup's own click, at once.</summary>
    public Action<UIContainer, GameObject> PressButton = (popup, button) => popup.OnClick(button);

    public int Frames { get; private set; }

    public bool Finished { get; private set; }

    public ScriptedPlayer(RunScript script)
    {
        m_presses = script.Presses;
        InGameMessage.Add(this);
        // A recorded run plays with the jump buffer it was recorded with.
        if (script.JumpBuffer is { } on && Ganji.Game.Play.InGameDB.GetInstance()?.CharOBJ?.GetComponent<Ganji.Game.Character.Movement>() is { } movement)
        {
            movement.JumpBufferTime = on ? Ganji.Game.Character.Movement.JUMP_BUFFER_SECONDS : 0f;
        }
    }

    public string GetGroup() => GROUP;

    public void OnMessage(string message, object? data)
    {
        if (message == MessageDefine.MSG_CHECK_FINISH) Finished = true;
    }

    /// <summary>Queues the presses due, steps one frame, then answers the popup on top.</summary>
    public void StepFrame()
    {
        BeforeFrame();
        HeadlessRunner.Step(1);
        AfterFrame();
    }

    /// <summary>For a caller that steps the frames itself (the window): the presses of the coming frame.</summary>
    public void BeforeFrame()
    {
        Frames++;
        for (; m_next < m_presses.Count && m_presses[m_next].Frame <= Frames; m_next++)
        {
            var bindings = OptionManager.GetInstance()?.Bindings ?? ControlBindings.Defaults();
            var key = bindings.First(m_presses[m_next].Dash ? E_CONTROL_ACTION.DASH : E_CONTROL_ACTION.JUMP);
            Input.QueueKey(key, true);
            Input.QueueKey(key, false);
        }
    }

    /// <summary>After the frame: answers the popup on top.</summary>
    public void AfterFrame()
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

    private void Click(UIContainer popup, string buttonName)
    {
        var button = Find(popup.Transform, buttonName);
        if (button != null) PressButton(popup, button);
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
