/*
 * Asks a question and passes the answer to the Action callback, which the caller sets along with
 * the texts, then closes itself.
 */
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.UI;

/// <summary>A question with "Btn_OK" and "Btn_Cancel"; the answer is "OK" or "CANCEL".</summary>
public class OKCancelPopup : UIContainer
{
    /// <summary>
    /// The back key counts as a refusal and takes the same path as a tap, so the callback still
    /// hears "CANCEL".
    /// </summary>
    protected override string? BackButton => "Btn_Cancel";

    public UIText? m_title;
    public UIText? m_desc;
    public System.Action<string>? Action;

    public string title
    {
        get => m_title?.Text ?? "";
        set
        {
            if (m_title != null) m_title.Text = value;
        }
    }

    public string desc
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
        var answer = go.Name switch
        {
            "Btn_OK" => "OK",
            "Btn_Cancel" => "CANCEL",
            _ => null,
        };
        // Any other button leaves the popup open without an answer.
        if (answer == null) return;
        // The callback runs while the popup is still open.
        Action?.Invoke(answer);
        UIManager.GetInstance()?.ClosePopup(this);
    }
}
