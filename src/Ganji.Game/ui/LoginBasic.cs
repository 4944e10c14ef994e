using Ganji.Engine;

namespace Ganji.Game.UI;

/// <summary>The title screen's loading bar and its percentage, found by their fixed paths when the screen is made.</summary>
public class LoginBasic : UIMainContainer
{
    public const string SliderPath = "Root/Depth_1/Slider";
    public const string ValueTextPath = "Root/Depth_1/Value_Text";

    public Slider? m_progress;
    public UIText? m_progress_text;

    protected override void OnAwake()
    {
        base.OnAwake();
        m_progress = Transform.Find(SliderPath)?.GameObject.GetComponent<Slider>();
        m_progress_text = Transform.Find(ValueTextPath)?.GameObject.GetComponent<UIText>();
    }
}
