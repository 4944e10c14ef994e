using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Progress;
using Ganji.Game.UI;

namespace Ganji.Game.Play;

/// <summary>
/// Bound keys, pad buttons and mouse buttons as the on-screen buttons (the bindings are the
/// player's, <see cref="OptionManager.Bindings"/>; the right mouse button always dashes). During a run with a HUD a press is a
/// press-down on the HUD's own jump or dash button of the shown layout, so keys and touches take
/// one path; while a popup lies over the HUD its buttons cannot be pressed, and neither can the
/// keys. Without a HUD (the test run) a press is the button's message, "MSG_JUMP" or "MSG_DASH".
/// Presses are taken from the input queue, so a tap shorter than a frame counts, and two
/// different keys pressed in one frame count twice.
/// </summary>
public class KeyControl : BaseContainer
{
    public const string JUMP_BUTTON_PREFIX = "Btn_Jump_";
    public const string DASH_BUTTON_PREFIX = "Btn_Dash_";

    /// <summary>The left mouse button jumps (off for screens whose buttons take the pointer).</summary>
    public bool m_pointerJumps = true;

    protected override void OnUpdate()
    {
        var bindings = OptionManager.GetInstance()?.Bindings ?? ControlBindings.Defaults();
        var keyJumps = bindings.Presses(E_CONTROL_ACTION.JUMP);
        var keyDashes = bindings.Presses(E_CONTROL_ACTION.DASH);
        var jumps = keyJumps + (m_pointerJumps && Input.PointerDown ? 1 : 0);
        var dashes = keyDashes + (Input.GetKeyDown(Key.MouseRight) ? 1 : 0);
        var hud = UIManager.Existing?.m_mainUI as InGameMainUI;
        // Keys and pads make the on-screen buttons small; the pointer brings them back.
        if (EngineObject.IsAlive(hud))
        {
            if (Input.PointerDown) hud!.SetCompact(false);
            else if (keyJumps + keyDashes > 0) hud!.SetCompact(true);
        }
        if (jumps == 0 && dashes == 0) return;
        if (EngineObject.IsAlive(hud))
        {
            // The HUD's buttons are covered by any popup (pause, lessons, result), also by one
            // that a key of this very frame closed or opened.
            if (UIManager.Existing!.Top != hud || UIFocus.Current?.KeysTakenThisFrame == true) return;
            Press(hud!, JUMP_BUTTON_PREFIX, jumps, MessageDefine.MSG_JUMP);
            Press(hud!, DASH_BUTTON_PREFIX, dashes, MessageDefine.MSG_DASH);
            return;
        }
        for (var i = 0; i < jumps; i++) InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_JUMP);
        for (var i = 0; i < dashes; i++) InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_DASH);
    }

    private static void Press(InGameMainUI hud, string prefix, int count, string message)
    {
        if (count == 0) return;
        var button = ShownButton(hud, prefix);
        for (var i = 0; i < count; i++)
        {
            if (button != null) hud.OnPressDown(button);
            // A HUD template without that button: the message its button would send.
            else InGameMessage.Send(MessageDefine.ALL, message);
        }
    }

    /// <summary>The button whose name starts with <paramref name="prefix"/> in the layout on show.</summary>
    public static GameObject? ShownButton(InGameMainUI hud, string prefix)
    {
        foreach (var layout in hud.m_controls)
        {
            if (layout == null || !layout.ActiveSelf) continue;
            var found = FindByPrefix(layout.Transform, prefix);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindByPrefix(Transform t, string prefix)
    {
        if (t.Name.StartsWith(prefix, StringComparison.Ordinal)) return t.GameObject;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindByPrefix(t.GetChild(i), prefix);
            if (found != null) return found;
        }
        return null;
    }
}
