/*
 * Shows a message and, once it is confirmed, calls the optional Action callback and closes itself.
 */
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.UI;

/// <summary>A message with one button, "OKBtn"; its answer is "OK".</summary>
public class OKPopup : UIContainer
{
    /// <summary>
    /// The back key confirms too, so the callback hears "OK" either way.
    /// </summary>
    protected override string? BackButton => "OKBtn";

    public UIText? m_title;
    public UIText? m_desc;
    public System.Action<string>? Action;

    public string Title
    {
        get => m_title?.Text ?? "";
        set
        {
            if (m_title != null) m_title.Text = value;
        }
    }

    public string Desc
    {
        get => m_desc?.Text ?? "";
        set
        {
            if (m_desc != null) m_desc.Text = value;
        }
    }

    public override void OnClick(GameObject go)
    {
        SoundManager.GetInstance()?.PlayFX("Button", 1f);
        if (go.Name != "OKBtn") return;
        // The callback comes before the close, so this popup is still open while it runs.
        Action?.Invoke("OK");
        UIManager.GetInstance()?.ClosePopup(this);
    }
}
