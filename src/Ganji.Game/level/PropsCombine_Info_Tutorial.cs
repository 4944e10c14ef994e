using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Props;
using Ganji.Game.UI;

namespace Ganji.Game.Level;

/// <summary>A tutorial prop set: its two triggers pause play and show a tutorial page, once per play scene.</summary>
public class PropsCombine_Info_Tutorial : PropsCombine_Info
{
    public const string DASH_TRIGGER_PATH = "Group_1/TutoTrigger_Dash";
    public const string CHECKPOINT_TRIGGER_PATH = "Group_1/TutoTrigger_CheckPoint";
    public const string TUTORIAL_POPUP = "InGameTutorialPopupUI";

    public Prop_Trigger? m_dashTutoTrigger;
    public Prop_Trigger? m_checkPointTutoTrigger;

    public override void Init(int attribute, bool isBoss)
    {
        base.Init(attribute, false);
        m_dashTutoTrigger = Transform.Find(DASH_TRIGGER_PATH)?.GameObject.GetComponent<Prop_Trigger>();
        if (m_dashTutoTrigger != null) m_dashTutoTrigger.m_onTriggerEnter = other => OnTutoTrigger(other, m_dashTutoTrigger, 2);
        m_checkPointTutoTrigger = Transform.Find(CHECKPOINT_TRIGGER_PATH)?.GameObject.GetComponent<Prop_Trigger>();
        if (m_checkPointTutoTrigger != null) m_checkPointTutoTrigger.m_onTriggerEnter = other => OnTutoTrigger(other, m_checkPointTutoTrigger, 3);
    }

    private static void OnTutoTrigger(Collider2D other, Prop_Trigger trigger, int page)
    {
        if (!PropLayers.IsCharacter(other)) return;
        var popup = UIManager.GetInstance()?.OpenPopup(TUTORIAL_POPUP);
        Time.TimeScale = 0f;
        if (popup != null)
        {
            popup.m_onClose = () => Time.TimeScale = 1f;
            ShowPage(popup, page);
        }
        trigger.GameObject.SetActive(false);
    }

    /// <summary>
    /// The tutorial popup is a screen of the HUD, opened by name like every screen; its page is
    /// chosen through its <c>Init(tutorialIndex)</c>.
    /// </summary>
    private static void ShowPage(UIContainer popup, int page) =>
        popup.GetType().GetMethod("Init", [typeof(int)])?.Invoke(popup, [page]);
}
