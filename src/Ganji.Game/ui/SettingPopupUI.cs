using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Progress;

namespace Ganji.Game.UI;

/// <summary>
/// Settings: the control layout (left hand, right hand, both), music and effects volumes (a slider
/// and an on/off switch each) and the text language. The layout and volumes are kept in the popup
/// and saved together when it closes; a language chosen applies and is saved at once. A second
/// page holds the key and pad bindings (<see cref="ControlsPageUI"/>).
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
    public Slider? m_slider_music;
    public Slider? m_slider_sfx;

    /// <summary>The language button's label: the language's own name.</summary>
    public UIText? m_language;

    /// <summary>Names of KR, EN, JP, SP, PO, each in its own language.</summary>
    public const int LANGUAGE_NAME_FIRST = 900720;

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
        // The sliders show the saved volumes and then follow the player.
        if (m_slider_music != null)
        {
            m_slider_music.Value = options.Volume_Music;
            m_slider_music.OnValueChanged.AddListener(OnMusicSlider);
        }
        if (m_slider_sfx != null)
        {
            m_slider_sfx.Value = options.Volume_SFX;
            m_slider_sfx.OnValueChanged.AddListener(OnSfxSlider);
        }
        ShowLanguage();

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
        if (m_slider_music != null) m_slider_music.Value = m_curVolume_music;
    }

    private void OnSfx(bool isOn)
    {
        m_curVolume_sfx = isOn ? 1f : 0f;
        ShowIcons(m_icon_sfx, isOn);
        if (m_slider_sfx != null) m_slider_sfx.Value = m_curVolume_sfx;
    }

    /// <summary>Below this a slider is at 0: the left end is easy to hit, a sliver of volume is not.</summary>
    public const float SilentBelow = 0.05f;

    /// <summary>A slider sets the volume; at 0 the switch shows off, above it on.</summary>
    private void OnMusicSlider(float value)
    {
        if (value > 0f && value < SilentBelow && m_slider_music != null)
        {
            m_slider_music.Value = 0f;
            return;
        }
        m_curVolume_music = value;
        m_volume_music?.SetIsOnWithoutNotify(value > 0f);
        ShowIcons(m_icon_music, value > 0f);
    }

    private void OnSfxSlider(float value)
    {
        if (value > 0f && value < SilentBelow && m_slider_sfx != null)
        {
            m_slider_sfx.Value = 0f;
            return;
        }
        m_curVolume_sfx = value;
        m_volume_sfx?.SetIsOnWithoutNotify(value > 0f);
        ShowIcons(m_icon_sfx, value > 0f);
    }

    /// <summary>The next of the five languages: texts change at once, and it is kept over the system's language from now on.</summary>
    public void NextLanguage()
    {
        var outGame = OutGameDB.GetInstance()!;
        var next = (E_LANGUAGE_TYPE)(((int)outGame.LanguageType + 1) % Enum.GetValues<E_LANGUAGE_TYPE>().Length);
        outGame.LanguageType = next;
        OptionManager.GetInstance()!.SaveChosenLanguage(next);
        if (UIManager.Existing is { } manager)
        {
            foreach (var item in manager.GetComponentsInChildren<LanguageItem>(includeInactive: true)) item.Refresh();
        }
        ShowLanguage();
    }

    private void ShowLanguage()
    {
        var language = OutGameDB.GetInstance()?.LanguageType ?? E_LANGUAGE_TYPE.EN;
        if (m_language != null) m_language.Text = DataTable.m_languageTable.Get(LANGUAGE_NAME_FIRST + (int)language) ?? language.ToString();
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
            case "Btn_Language":
                NextLanguage();
                break;
        }
    }
}
