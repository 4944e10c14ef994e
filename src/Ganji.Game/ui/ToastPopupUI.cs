using Ganji.Engine;

namespace Ganji.Game.UI;

/// <summary>
/// A short notice that closes itself 1.5 s (game time) after it starts, whatever lies above it.
/// It only shows: taps and keys go to the screen under it, and it gets no dark veil.
/// </summary>
public class ToastPopupUI : UIContainer
{
    public override bool TakesInput => false;

    public const float ShowSeconds = 1.5f;

    public UIText? m_desc;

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
        Call(ShowSeconds, () => UIManager.GetInstance()?.ClosePopup(this));
    }
}
