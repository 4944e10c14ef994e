/*
 * Lets the player read the terms and the privacy policy in the chosen language, and closes only
 * after storing the agreement.
 */
using Ganji.Engine;
using Ganji.Game.Progress;

namespace Ganji.Game.UI;

/// <summary>The terms of service and the privacy policy; the only way out is to agree.</summary>
public class TermsPopupUI : UIContainer
{
    /// <summary>
    /// BackButton stays null here, so the back key does nothing, and opening either document leaves
    /// the popup up.
    /// </summary>
    public override void OnClick(GameObject go)
    {
        var outGame = OutGameDB.GetInstance()!;
        switch (go.Name)
        {
            case "Btn_Terms":
                LinkConfig.Open(LinkConfig.Current.Terms(outGame.LanguageType));
                break;
            case "Btn_Privacy":
                LinkConfig.Open(LinkConfig.Current.Privacy(outGame.LanguageType));
                break;
            case "Btn_Agree":
                outGame.IsTermsAgree = true;
                OptionManager.GetInstance()!.SaveTermsAgree();
                UIManager.GetInstance()?.ClosePopup(this);
                break;
        }
    }
}
