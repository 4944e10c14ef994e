/*
 * Asks for a rating, records that the question was answered and opens the store page if the player
 * accepts.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Progress;

namespace Ganji.Game.UI;

/// <summary>The rating question, asked until the player answers it once.</summary>
public class RateUsPopupUI : UIContainer
{
    protected override string? BackButton => "Btn_Cancel";

    public override void OnClick(GameObject go)
    {
        SoundManager.GetInstance()?.PlayFX("Button", 1f);
        var outGame = OutGameDB.GetInstance()!;
        // Set before the button's name is checked, so a refusal, by button or back key, is saved
        // as an answer too.
        outGame.IsRateCheck = true;
        OptionManager.GetInstance()!.SaveRateCheck();
        switch (go.Name)
        {
            case "Btn_OK":
                LinkConfig.Open(LinkConfig.Current.m_store);
                UIManager.GetInstance()?.ClosePopup(this);
                break;
            case "Btn_Cancel":
                UIManager.GetInstance()?.ClosePopup(this);
                break;
        }
    }
}
