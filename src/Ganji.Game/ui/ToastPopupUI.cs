using Ganji.Engine;

namespace Ganji.Game.UI;

/// <summary>A short notice that closes itself 1.5 s (game time) after it starts, whatever lies above it.</summary>
public class ToastPopupUI : UIContainer
{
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
