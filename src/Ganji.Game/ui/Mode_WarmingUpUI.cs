/*
 * Shows how far the warming-up stages are cleared and starts the next run. Init turns the saved
 * clear count and the stage count into a progress bar, and OnClick leads either into a run or back
 * to the lobby menu.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Progress;

namespace Ganji.Game.UI;

/// <summary>The warming-up panel: how many of the stages are cleared, and the start of the next one.</summary>
public class Mode_WarmingUpUI : UIButtonEvent
{
    public Slider? m_unlock_slider;
    public UIText? m_unlock_text;
    public OutGameDB? m_outGameDB;
    public int m_max_stage;

    public void Init()
    {
        m_outGameDB = OutGameDB.GetInstance();
        m_max_stage = ModeUI.Constant(ConstantData.WARMINGUP_STAGE_COUNT, 5);
        ModeUI.ShowProgress(m_unlock_slider, m_unlock_text, ModeUI.Fraction(m_outGameDB!.WarmingUpClearCount, m_max_stage));
    }

    public override void OnClick(GameObject go)
    {
        SoundManager.GetInstance()?.PlayFX("Button", 1f);
        switch (go.Name)
        {
            // The mode is set before the run starts, and the database is looked up here if Init
            // has not stored it.
            case "Btn_Start":
                (m_outGameDB ?? OutGameDB.GetInstance())!.SetWarmingUpGame();
                ModeUI.StartRun();
                break;
            case "Btn_Back":
                // Without a LobbyUI above this panel, the press only makes its sound.
                GetComponentInParent<LobbyUI>()?.ReturnToMenu();
                break;
        }
    }
}
