using Ganji.Engine;

namespace Ganji.Game.UI;

/// <summary>A blocking wait notice with no buttons; whoever opened it closes it when the awaited work is done.</summary>
public class LockPopupUI : UIContainer
{
    public UIText? m_desc;

    public string Desc
    {
        get => m_desc?.Text ?? "";
        set
        {
            if (m_desc != null) m_desc.Text = value;
        }
    }

    public void ClosePopup() => UIManager.GetInstance()?.ClosePopup(this);
}
