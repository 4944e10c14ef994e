using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Progress;

namespace Ganji.Game.UI;

/// <summary>
/// Settings: the control layout (left hand, right hand, both) and music and effects on or off.
/// The choices are kept in the popup and saved together when it closes.
/// </summary>
public class SettingPopupUI : UIContainer
{
    protected override string? BackButton => "Btn_Close";

    /// <summary>The settings themselves and the page of key and pad bindings; one shows at a time.</summary>
    public GameObject? m_page_main;
    public GameObject? m_page_controls;

    public Toggle? m_control_Left;
    public Toggle? m_control_Right;
    public Toggle? m_control_TwoHands;
    public GameObject[] m_check_control = [];
    public Toggle? m_volume_music;
    public GameObject[] m_icon_music = [];
    public Toggle? m_volume_sfx;
    public GameObject[] m_icon_sfx = [];
    public float m_curVolume_music;
    public float m_curVolume_sfx;
    public int m_curController;

    protected override void OnStart()
    {
        base.OnStart();
        var options = OptionManager.GetInstance()!;
        // The handlers run only on a change, so the saved values are taken first.
        m_curVolume_music = options.Volume_Music;
        m_curVolume_sfx = options.Volume_SFX;
        m_curController = options.CurController;

        m_volume_music?.OnValueChanged.AddListener(OnMusic);
        m_volume_sfx?.OnValueChanged.AddListener(OnSfx);
        Toggle?[] controls = [m_control_Left, m_control_Right, m_control_TwoHands];
        for (var i = 0; i < controls.Length; i++)
        {
            var index = i;
            controls[i]?.OnValueChanged.AddListener(isOn => OnControl(index, isOn));
        }

        m_volume_music?.SetIsOnWithoutNotify(options.Volume_Music > 0f);
        ShowIcons(m_icon_music, options.Volume_Music > 0f);
        m_volume_sfx?.SetIsOnWithoutNotify(options.Volume_SFX > 0f);
        ShowIcons(m_icon_sfx, options.Volume_SFX > 0f);

        if (m_page_controls?.GetComponent<ControlsPageUI>() is { } page) page.m_onBack = () => ShowControls(false);

        foreach (var check in m_check_control) check?.SetActive(false);
        var saved = options.CurController;
        if (saved >= 0 && saved < controls.Length && controls[saved] is { } toggle)
        {
            if (toggle.IsOn) OnControl(saved, true);
            else toggle.IsOn = true;
        }
    }

    /// <summary>The back key on the controls page returns to the settings; on the settings it closes them.</summary>
    public override void OnBack()
    {
        if (m_page_controls != null && m_page_controls.ActiveSelf) ShowControls(false);
        else base.OnBack();
    }

    public void ShowControls(bool show)
    {
        m_page_controls?.SetActive(show);
        m_page_main?.SetActive(!show);
    }

    private static void ShowIcons(GameObject[] icons, bool isOn)
    {
        if (icons.Length > 0) icons[0]?.SetActive(isOn);
        if (icons.Length > 1) icons[1]?.SetActive(!isOn);
    }

    private void OnMusic(bool isOn)
    {
        m_curVolume_music = isOn ? 0.5f : 0f;
        ShowIcons(m_icon_music, isOn);
    }

    private void OnSfx(bool isOn)
    {
        m_curVolume_sfx = isOn ? 1f : 0f;
        ShowIcons(m_icon_sfx, isOn);
    }

    private void OnControl(int index, bool isOn)
    {
        if (isOn) m_curController = index;
        if (index < m_check_control.Length) m_check_control[index]?.SetActive(isOn);
    }

    public override void OnClick(GameObject go)
    {
        SoundManager.GetInstance()?.PlayFX("Button", 1f);
        switch (go.Name)
        {
            case "Btn_Close":
                OptionManager.GetInstance()!.SaveBasicOptions(m_curController, m_curVolume_music, m_curVolume_sfx);
                SoundManager.GetInstance()?.SetVolume_BGM();
                UIManager.GetInstance()?.ClosePopup(this);
                break;
            case "Btn_Privacy":
                LinkConfig.Open(LinkConfig.Current.Privacy(OutGameDB.GetInstance()!.LanguageType));
                break;
            case "Btn_Rate":
                LinkConfig.Open(LinkConfig.Current.m_store);
                break;
            case "Btn_Keys":
                ShowControls(true);
                break;
        }
    }
}
