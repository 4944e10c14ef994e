using System.Collections;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Play;
using Ganji.Game.Progress;

namespace Ganji.Game.UI;

/// <summary>
/// The HUD of a run: the jump and dash buttons in the chosen layout, the carried coins, the play
/// clock, the pause button, the white hit flash and the "checkpoint lit" notice. The run rules
/// call it directly; its buttons talk to the run through the bus.
/// </summary>
public class InGameMainUI : UIMainContainer
{
    public const string CoinForm = "{0:D3}";
    public const string TimeForm = "{0:D2}:{1:D2}";

    /// <summary>Seconds (game time) a falling coin count takes to run down.</summary>
    public const float CoinCountDownSeconds = 1f;

    public const float NoticeShowSeconds = 1.5f;
    public const float NoticeHideSeconds = 0.2f;

    public UIText? m_coinText;
    public UIText? m_timeText;

    /// <summary>Layouts for the saved control value 0 (left hand), 1 (right hand), 2 (both hands).</summary>
    public GameObject?[] m_controls = new GameObject?[3];

    public GameObject? m_btn_pause_OBJ;
    public GameObject? m_time_dimmed_OBJ;
    public Image? m_flash_img;
    public UITween? m_notice_unlock_checkPoint;

    /// <summary>The line under the clock on an unranked run: its assists, or practice.</summary>
    public UIText? m_assist_text;
    public int m_before_coinCount;
    public bool m_isFlash;
    public float m_flashSpeed = 10f;
    public Color m_flashColor = new(1f, 1f, 1f, 0.5f);

    private Coroutine? m_closeNotice;

    /// <summary>Keys or a pad are in use: the jump and dash buttons are shown small and faint.</summary>
    public bool m_isCompact;

    /// <summary>Size and opacity of the buttons while keys or a pad play.</summary>
    public float m_compactScale = 0.45f;
    public float m_compactAlpha = 0.55f;

    // Each button's own place, to come back to from the small look.
    private readonly Dictionary<RectTransform, System.Numerics.Vector2> m_fullPlaces = new();

    public void Init()
    {
        var mode = OutGameDB.GetInstance()?.CurGameMode ?? E_GAMEMODE.NONE;
        m_btn_pause_OBJ?.SetActive(mode != E_GAMEMODE.TUTORIAL);
        m_notice_unlock_checkPoint?.GameObject.SetActive(false);
        ShowRunKind(m_assist_text, InGameDB.GetInstance());
        SetCoin();
        SetController();
    }

    public const int TEXT_ASSIST_SPEED = 900734;
    public const int TEXT_ASSIST_AIR_DASH = 900735;
    public const int TEXT_ASSIST_BOTH = 900736;
    public const int TEXT_PRACTICE = 900737;

    /// <summary>Shows what makes a run unranked (its assists, or practice), or hides the line on a ranked run.</summary>
    public static void ShowRunKind(UIText? line, InGameDB? db)
    {
        if (line == null) return;
        var text = db == null ? null : RunKindText(db.Assists, db.IsPractice);
        line.GameObject.SetActive(text != null);
        if (text != null) line.Text = text;
    }

    public static string? RunKindText(RunAssists assists, bool isPractice)
    {
        var texts = DataTable.m_languageTable;
        var assist = !assists.Any ? null
            : assists.GameSpeed == 100 ? texts.Get(TEXT_ASSIST_AIR_DASH)
            : StringUTIL.Format(texts.Get(assists.AirDash ? TEXT_ASSIST_BOTH : TEXT_ASSIST_SPEED) ?? "{0}%", assists.GameSpeed);
        if (!isPractice) return assist;
        var practice = texts.Get(TEXT_PRACTICE) ?? "";
        return assist == null ? practice : practice + " · " + assist;
    }

    public void SetTime(int min, int second)
    {
        if (m_timeText != null) m_timeText.Text = StringUTIL.Format(TimeForm, min, second);
    }

    /// <summary>The clock is dimmed exactly while it is not counting.</summary>
    public void SetTimeDimmed(bool isCount) => m_time_dimmed_OBJ?.SetActive(!isCount);

    /// <summary>Shows the record's carried coins: a drop (a bought checkpoint) counts down, a gain shows at once.</summary>
    public void SetCoin()
    {
        var count = InGameDB.GetInstance()?.CurCoinCount ?? 0;
        if (count < m_before_coinCount)
        {
            NumberCounter.StartCount(m_coinText, m_before_coinCount, count, CoinCountDownSeconds, CoinForm, false);
        }
        else if (m_coinText != null)
        {
            // A gain during a count-down must not be overwritten by the count's next frame.
            m_coinText.GetComponent<NumberCounter>()?.StopCount();
            m_coinText.Text = StringUTIL.Format(CoinForm, count);
        }
        m_before_coinCount = count;
    }

    public void SetController()
    {
        foreach (var layout in m_controls) layout?.SetActive(false);
        var index = OptionManager.GetInstance()?.CurController ?? 1;
        if (index >= 0 && index < m_controls.Length) m_controls[index]?.SetActive(true);
        ApplyCompact();
    }

    /// <summary>
    /// Small and faint while keys or a pad play, so the lower part of the view stays clear; full
    /// size again with a touch or click. They stay the buttons that keys press.
    /// </summary>
    public void SetCompact(bool compact)
    {
        if (m_isCompact == compact) return;
        m_isCompact = compact;
        ApplyCompact();
    }

    private void ApplyCompact()
    {
        foreach (var layout in m_controls)
        {
            if (layout == null) continue;
            Common.GetComopnent<CanvasGroup>(layout)!.Alpha = m_isCompact ? m_compactAlpha : 1f;
            foreach (var button in layout.GetComponentsInChildren<Button>(includeInactive: true))
            {
                if (button.GetComponent<RectTransform>() is not { } rt) continue;
                if (!m_fullPlaces.TryGetValue(rt, out var place)) m_fullPlaces[rt] = place = rt.AnchoredPosition;
                // Buttons sit by a corner with their pivot there: they shrink into it.
                var k = m_isCompact ? m_compactScale : 1f;
                rt.AnchoredPosition = place * k;
                button.Transform.LocalScale = new System.Numerics.Vector3(k, k, 1f);
            }
        }
    }

    public void SetFlash() => m_isFlash = true;

    public void SetUnlockCheckPoint()
    {
        if (m_notice_unlock_checkPoint == null) return;
        m_notice_unlock_checkPoint.GameObject.SetActive(true);
        m_notice_unlock_checkPoint.PlayForward();
        // A second checkpoint lit while the notice is up keeps it up for the full time again.
        StopCoroutine(m_closeNotice);
        m_closeNotice = StartCoroutine(CloseUnlockNotice());
    }

    public IEnumerator CloseUnlockNotice()
    {
        yield return new WaitForSeconds(NoticeShowSeconds);
        m_notice_unlock_checkPoint?.PlayBackward();
        yield return new WaitForSeconds(NoticeHideSeconds);
        m_notice_unlock_checkPoint?.GameObject.SetActive(false);
        m_closeNotice = null;
    }

    protected override void OnUpdate()
    {
        if (m_flash_img != null)
        {
            // Real time: the flash also fades while a hit stop holds the game at time scale 0.
            if (m_isFlash) m_flash_img.Color = m_flashColor;
            else m_flash_img.Color = Fade(m_flash_img.Color, MathF.Min(1f, m_flashSpeed * Time.UnscaledDeltaTime));
        }
        m_isFlash = false;
    }

    public override void OnPressDown(GameObject go)
    {
        switch (go.Name)
        {
            case "Btn_Jump_Left":
            case "Btn_Jump_Right":
            case "Btn_Jump_TwoHands":
                InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_JUMP);
                break;
            case "Btn_Dash_Left":
            case "Btn_Dash_Right":
            case "Btn_Dash_TwoHands":
                InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_DASH);
                break;
        }
    }

    public override void OnClick(GameObject go)
    {
        if (go.Name == "Btn_Pause") OpenPause();
    }

    private static void OpenPause()
    {
        UIManager.GetInstance()?.OpenPopup("InGamePausePopupUI");
        SoundManager.GetInstance()?.StopLoopFX();
    }

    /// <summary>Keys stay with the run: jump and dash press the layout's buttons (<see cref="Play.KeyControl"/>).</summary>
    public override bool TakesMenuKeys => false;

    public override void OnBack() => Pause();

    public override void OnPauseKey() => Pause();

    /// <summary>The window lost the focus or was minimised: the run must not go on unseen.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Pause();
    }

    /// <summary>
    /// Stops the run as the pause button does, when the HUD is on top (a popup over it has
    /// frozen the game already or is the result). The tutorial has no pause button: it asks
    /// whether to leave instead.
    /// </summary>
    public void Pause()
    {
        var manager = UIManager.GetInstance();
        if (manager == null || manager.Top != this) return;
        if (OutGameDB.GetInstance()?.CurGameMode == E_GAMEMODE.TUTORIAL) AskLeaveTutorial(manager);
        // Through the button when it is there, so a key presses it as a tap would.
        else if (m_btn_pause_OBJ == null || !PressButton(m_btn_pause_OBJ.Name)) OpenPause();
    }

    private static void AskLeaveTutorial(UIManager manager)
    {
        if (manager.OpenPopup("OKCancelPopup") is not OKCancelPopup popup) return;
        var previousScale = Time.TimeScale;
        Time.TimeScale = 0f;
        SoundManager.GetInstance()?.StopLoopFX();
        popup.title = DataTable.m_languageTable.Get(LeaveTutorialTitle) ?? "";
        popup.desc = DataTable.m_languageTable.Get(LeaveTutorialText) ?? "";
        popup.Action = answer =>
        {
            if (answer == "OK") InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_GAME_END);
        };
        popup.m_onClose = () => Time.TimeScale = previousScale == 0f ? 1f : previousScale;
    }

    public const int LeaveTutorialTitle = 900700;
    public const int LeaveTutorialText = 900701;

    private static Color Fade(Color c, float t) => new(c.R * (1 - t), c.G * (1 - t), c.B * (1 - t), c.A * (1 - t));
}
