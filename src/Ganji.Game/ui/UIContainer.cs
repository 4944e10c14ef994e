using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.UI;

/// <summary>Every screen and popup: a button container whose canvas group the screen manager routes input through.</summary>
public class UIContainer : UIButtonEvent
{
    protected CanvasGroup? m_canvas;

    /// <summary>
    /// The canvas group on the container's object, looked up the first time and kept. A screen
    /// made without one gets one, so routing never leaves it taking touches it should not.
    /// </summary>
    public CanvasGroup CanvasGroup
    {
        get
        {
            if (m_canvas == null || m_canvas.IsDestroyed) m_canvas = Common.GetComopnent<CanvasGroup>(GameObject)!;
            return m_canvas;
        }
    }

    /// <summary>Whether the screen takes taps and keys when it is on top; a notice that only shows (a toast) does not.</summary>
    public virtual bool TakesInput => true;

    /// <summary>Whether arrows, Enter and the pad move and press this screen's controls (the HUD leaves its keys to the run).</summary>
    public virtual bool TakesMenuKeys => true;

    /// <summary>The button the back key presses; null when the back key does nothing here.</summary>
    protected virtual string? BackButton => null;

    /// <summary>The buttons Enter presses while nothing is focused, first found first.</summary>
    public virtual string[] DefaultButtons => DefaultButtonNames;

    public static readonly string[] DefaultButtonNames = ["Btn_Start", "Btn_Agree", "Btn_Confirm", "OKBtn", "Btn_OK", "Btn_Continue", "Btn_Challenge", "Btn_Daily", "Btn_Home", "Btn_Close"];

    /// <summary>The back key (Escape, the pad's B or Back) while this screen is on top.</summary>
    public virtual void OnBack()
    {
        if (BackButton != null) PressButton(BackButton);
    }

    /// <summary>The pause key (the pad's Start) while this screen is on top.</summary>
    public virtual void OnPauseKey() { }

    /// <summary>Presses an active button of this screen by name as a tap would; false when there is none.</summary>
    public bool PressButton(string name)
    {
        var go = Common.FindActiveChild(Transform, name);
        if (go?.GetComponent<Selectable>() is not { } control || !control.IsInteractable()) return false;
        UISystem.Tap(go);
        return true;
    }
}
