using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Progress;

namespace Ganji.Game.UI;

/// <summary>Chooses where the jump and dash buttons sit: left hand (0), right hand (1) or both hands (2).</summary>
public class SelectControlPopupUI : UIContainer
{
    /// <summary>Enter keeps the layout in use.</summary>
    public override string[] DefaultButtons => [(OptionManager.GetInstance()?.CurController ?? 1) switch { 0 => "Btn_Left", 2 => "Btn_Both", _ => "Btn_Right" }];

    public override void OnClick(GameObject go)
    {
        SoundManager.GetInstance()?.PlayFX("Button", 1f);
        var controller = go.Name switch
        {
            "Btn_Left" => 0,
            "Btn_Right" => 1,
            "Btn_Both" => 2,
            _ => -1,
        };
        if (controller < 0) return;
        OptionManager.GetInstance()?.SaveControl(controller);
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_SELECT_CONTROL, controller);
        UIManager.GetInstance()?.ClosePopup(this);
    }
}
