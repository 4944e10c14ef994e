using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.UI;

/// <summary>
/// A short notice that closes itself 1.5 s (game time) after it starts, whatever lies above it.
/// It only shows: taps and keys go to the screen under it, and it gets no dark veil. It sits low
/// on the screen, or higher up where a button lies there, so it never hides one.
/// </summary>
public class ToastPopupUI : UIContainer
{
    public const float ShowSeconds = 1.5f;

    /// <summary>Heights (design units from the bottom) the notice may sit at, tried in order.</summary>
    public static readonly float[] Places = [40f, 1460f, 700f];

    public UIText? m_desc;

    public override bool TakesInput => false;

    public string Desc
    {
        get => m_desc?.Text ?? "";
        set
        {
            if (m_desc != null) m_desc.Text = value;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        PlaceClear();
        Call(ShowSeconds, () => UIManager.GetInstance()?.ClosePopup(this));
    }

    /// <summary>Moves the notice to the first place where it covers no control of the screens below.</summary>
    public void PlaceClear()
    {
        var panel = Transform.Find("Panel")?.GameObject.GetComponent<RectTransform>();
        var manager = UIManager.Existing;
        if (panel == null || manager == null || manager.GetComponent<Canvas>() is not { } canvas) return;
        foreach (var y in Places)
        {
            panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, y);
            UISystem.Layout(canvas);
            if (!CoversControl(panel.CanvasRect, manager)) return;
        }
        panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, Places[0]);
        UISystem.Layout(canvas);
    }

    private bool CoversControl(Rect notice, UIManager manager)
    {
        foreach (var screen in Screens(manager))
        {
            if (screen == this || !EngineObject.IsAlive(screen)) continue;
            foreach (var control in screen.GetComponentsInChildren<Selectable>())
            {
                if (!control.IsActiveAndEnabled || control.GetComponent<RectTransform>() is not { } rt) continue;
                var r = rt.CanvasRect;
                if (r.Width > 0 && r.Height > 0 && r.X < notice.X + notice.Width && notice.X < r.X + r.Width && r.Y < notice.Y + notice.Height && notice.Y < r.Y + r.Height) return true;
            }
        }
        return false;
    }

    private static IEnumerable<UIContainer> Screens(UIManager manager)
    {
        if (manager.m_mainUI != null) yield return manager.m_mainUI;
        foreach (var popup in manager.m_popupList) yield return popup;
    }
}
