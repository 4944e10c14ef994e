using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Progress;

namespace Ganji.Game.UI;

/// <summary>
/// The pause popup: freezes the game while open, switches music and effects on (0.5) or off (0),
/// and leads back to the run, to the control choice or to the lobby.
/// </summary>
public class InGamePausePopupUI : UIContainer
{
    protected override string? BackButton => "Btn_Continue";

    /// <summary>The pause key again goes back to the run.</summary>
    public override void OnPauseKey() => PressButton("Btn_Continue");

    public const float VolumeOn = 0.5f;

    public Toggle? m_volume_music;

    /// <summary>[0] the "on" icon, [1] the "off" icon.</summary>
    public GameObject?[] m_icon_music = new GameObject?[2];

    public Toggle? m_volume_sfx;
    public GameObject?[] m_icon_sfx = new GameObject?[2];

    /// <summary>The line under the buttons: progress is kept at checkpoints, except in the warm-up, which keeps none.</summary>
    public UIText? m_hint;

    public const int HINT_WARMINGUP = 900715;

    protected override void OnStart()
    {
        base.OnStart();
        Init();
    }

    public void Init()
    {
        Time.TimeScale = 0f;
        if (m_hint != null && OutGameDB.GetInstance()?.CurGameMode == E_GAMEMODE.WARMINGUP) m_hint.Text = DataTable.m_languageTable.Get(HINT_WARMINGUP) ?? m_hint.Text;
        // Connected before they are set: a toggle whose state changes here saves like a tap.
        m_volume_music?.OnValueChanged.AddListener(OnSelectVolume_Music);
        m_volume_sfx?.OnValueChanged.AddListener(OnSelectVolume_SFX);
        var options = OptionManager.GetInstance();
        var musicOn = (options?.Volume_Music ?? 0f) > 0f;
        ShowIcon(m_icon_music, musicOn);
        if (m_volume_music != null) m_volume_music.IsOn = musicOn;
        var sfxOn = (options?.Volume_SFX ?? 0f) > 0f;
        ShowIcon(m_icon_sfx, sfxOn);
        if (m_volume_sfx != null) m_volume_sfx.IsOn = sfxOn;
    }

    public void OnSelectVolume_Music(bool isOn)
    {
        ShowIcon(m_icon_music, isOn);
        OptionManager.GetInstance()?.SaveVolume_Music(isOn ? VolumeOn : 0f);
        SoundManager.GetInstance()?.SetVolume_BGM();
    }

    /// <summary>Effects read the volume each time they play, so saving is all there is to do.</summary>
    public void OnSelectVolume_SFX(bool isOn)
    {
        ShowIcon(m_icon_sfx, isOn);
        OptionManager.GetInstance()?.SaveVolume_SFX(isOn ? VolumeOn : 0f);
    }

    public override void OnClick(GameObject go)
    {
        SoundManager.GetInstance()?.PlayFX("Button", 1f);
        switch (go.Name)
        {
            case "Btn_Home":
                InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_GAME_END);
                Time.TimeScale = 1f;
                break;
            case "Btn_Continue":
                Time.TimeScale = 1f;
                UIManager.GetInstance()?.ClosePopup(this);
                break;
            case "Btn_Control":
                var popup = UIManager.GetInstance()?.OpenPopup("SelectControlPopupUI");
                // Choosing a layout also ends the pause.
                if (popup != null)
                {
                    popup.m_onClose = () =>
                    {
                        Time.TimeScale = 1f;
                        UIManager.GetInstance()?.ClosePopupAll();
                    };
                }
                break;
        }
    }

    private static void ShowIcon(GameObject?[] icons, bool isOn)
    {
        if (icons.Length > 0) icons[0]?.SetActive(isOn);
        if (icons.Length > 1) icons[1]?.SetActive(!isOn);
    }
}
