/*
 * Drives the screen between runs. OnStart calls Init, which prepares the panels, gives two of them
 * ReturnToMenu as their back action and picks the first view from OutGameDB's CurGameMode, so
 * DAILY opens straight on the daily panel. After that OnClick and ReturnToMenu switch views, and a
 * switch must also set m_curState, because OnBack decides from that field and not from what is
 * visible. OnUpdate drives the countdown separately: past midnight it pauses through m_isCountTime
 * while WaitForNewDay gets the date, then resumes with a new target.
 */
using System.Collections;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Progress;
using Ganji.Game.Services;

namespace Ganji.Game.UI;

/// <summary>
/// The lobby: the main menu, the three mode panels (one of them or the menu shown at a time), the
/// countdown to the next day, and the way to settings, cloud save and achievements. The back key
/// asks before quitting on the menu and returns to the menu from a panel.
/// </summary>
public class LobbyUI : UIMainContainer
{
    /// <summary>
    /// Decides what the back key does: HOME asks about quitting, the other two return to the menu.
    /// HOME also stands while the warming-up panel is shown.
    /// </summary>
    public enum LOBBY_STATE
    {
        HOME = 0,
        DAILY = 1,
        CHALLENGE = 2,
    }

    public GameObject? m_menu_OBJ;
    public Mode_WarmingUpUI? m_mode_WarmingUp;
    public Mode_DailyUI? m_mode_Daily;
    public Mode_ChallengeUI? m_mode_Challenge;
    public UIText? m_remain_timeText;
    public GameObject? m_lock_daily_OBJ;
    public Button? m_btn_daily;
    /// <summary>
    /// False from the moment midnight has passed until the new date arrives, so CountTime starts
    /// one request and not one per frame.
    /// </summary>
    public bool m_isCountTime;
    public DateTime m_tomorrow;
    public DateTime m_curTime;
    public LOBBY_STATE m_curState;

    private Coroutine? m_waitDay;

    protected override void OnStart()
    {
        base.OnStart();
        Init();
        var sound = SoundManager.GetInstance();
        // Leaves the music alone when this very clip is already playing, so opening the lobby does
        // not start the track over. Another clip, a stopped source or a missing entry goes on to
        // PlayBGM.
        if (sound?.m_bgmSource is { IsPlaying: true } bgm && sound.m_bgmDic.TryGetValue("OutGame_1", out var clip) && clip != null && bgm.PlayingClip == clip) return;
        sound?.PlayBGM("OutGame_1", 1f);
    }

    public void Init()
    {
        var outGame = OutGameDB.GetInstance()!;
        m_lock_daily_OBJ?.SetActive(!outGame.IsUnlockDailyMode);
        if (m_btn_daily != null) m_btn_daily.Interactable = outGame.IsUnlockDailyMode;

        m_isCountTime = true;
        m_mode_Daily?.Init();
        m_mode_Challenge?.Init();
        m_mode_WarmingUp?.Init();
        if (m_mode_Daily != null) m_mode_Daily.m_onPushBackBtn = ReturnToMenu;
        if (m_mode_Challenge != null) m_mode_Challenge.m_onPushBackBtn = ReturnToMenu;

        m_curTime = TimeServer.GetNowTime();
        // Midnight at the end of the current day: 14:30 on the 5th gives 00:00 on the 6th, with
        // 09:30:00 left to count.
        m_tomorrow = m_curTime.Date.AddDays(1);

        switch (outGame.CurGameMode)
        {
            case E_GAMEMODE.DAILY:
                Show(daily: true);
                m_curState = LOBBY_STATE.DAILY;
                break;
            case E_GAMEMODE.CHALLENGE:
                Show(challenge: true);
                m_curState = LOBBY_STATE.CHALLENGE;
                break;
            case E_GAMEMODE.WARMINGUP or E_GAMEMODE.TUTORIAL:
                Show(warmingUp: true);
                m_curState = LOBBY_STATE.HOME;
                break;
            // In any other mode a player who has not cleared the warming-up gets that panel
            // instead of the menu; the rating popup comes with the menu, as long as IsRateCheck is
            // false.
            default:
                m_curState = LOBBY_STATE.HOME;
                if (!outGame.IsClearedWarmingUp)
                {
                    Show(warmingUp: true);
                    break;
                }
                Show(menu: true);
                if (!outGame.IsRateCheck) UIManager.GetInstance()?.OpenPopup("RateUsPopupUI");
                break;
        }
    }

    /// <summary>
    /// A view not named in the call is hidden, so Show(daily: true) also turns off the menu and the
    /// other panels. Setting m_curState is left to the caller.
    /// </summary>
    private void Show(bool menu = false, bool warmingUp = false, bool daily = false, bool challenge = false)
    {
        m_menu_OBJ?.SetActive(menu);
        m_mode_WarmingUp?.GameObject.SetActive(warmingUp);
        m_mode_Daily?.GameObject.SetActive(daily);
        m_mode_Challenge?.GameObject.SetActive(challenge);
    }

    protected override void OnUpdate()
    {
        CountTime();
    }

    private void CountTime()
    {
        if (!m_isCountTime) return;
        var remain = m_tomorrow - TimeServer.GetNowTime();
        // Zero still counts as time left, so the new day is asked for once the clock is past
        // midnight, not on it.
        if (remain >= TimeSpan.Zero)
        {
            SetRemainText(remain);
            return;
        }
        if (m_remain_timeText != null) m_remain_timeText.Text = "00:00:00";
        m_isCountTime = false;
        if (m_waitDay != null) StopCoroutine(m_waitDay);
        m_waitDay = StartCoroutine(WaitForNewDay(day =>
        {
            // Counted from the date received, not by adding a day to the old target: an answer
            // still before midnight gives the same target again, and the countdown runs on to it.
            m_tomorrow = day.Date.AddDays(1);
            m_isCountTime = true;
        }));
    }

    private void SetRemainText(TimeSpan remain)
    {
        if (m_remain_timeText == null) return;
        // TotalHours is cut to whole hours because Hours wraps at a day: exactly 24 hours left
        // reads 24:00:00, not 00:00:00. Fractions of a second are dropped.
        m_remain_timeText.Text = StringUTIL.Format("{0:D2}:{1:D2}:{2:D2}", (int)remain.TotalHours, remain.Minutes, remain.Seconds);
    }

    /// <summary>
    /// Asks for the network time again and hands the answer on; when none comes in the time the
    /// request may take (an answer without a date never calls back), the device clock is taken.
    /// </summary>
    public static IEnumerator WaitForNewDay(Action<DateTime> then)
    {
        var server = TimeServer.GetInstance()!;
        DateTime? got = null;
        Action<DateTime> onTime = t => got = t;
        // Subscribed before the request goes out, so an answer that comes at once is not missed.
        server.m_onGetTime += onTime;
        server.GetGoogleTime();
        // One second beyond the server's own timeout, so a request that uses its full time can
        // still report: a timeout of 5 gives up after 6 seconds.
        var limit = Time.RealTimeExact + server.m_timeoutSeconds + 1.0;
        while (got == null && Time.RealTimeExact < limit) yield return null;
        // Removed after either outcome, so a late answer no longer reaches this wait.
        server.m_onGetTime -= onTime;
        then(got ?? TimeServer.DeviceNow());
    }

    /// <summary>Enter with nothing focused starts the shown panel's run, or on the menu opens the first mode.</summary>
    public override string[] DefaultButtons => ["Btn_Start", "Btn_Challenge", "Btn_Daily", "Btn_Daily_Retry", "Btn_Mode_WarmingUp"];

    /// <summary>The back key (the screen manager hands it to the top screen, never while a code is typed).</summary>
    public override void OnBack()
    {
        if (m_curState == LOBBY_STATE.HOME)
        {
            var manager = UIManager.GetInstance();
            // A question already open takes the back key itself.
            if (manager == null || manager.PopupList.Count > 0) return;
            var popup = manager.OpenPopup("OKCancelPopup") as OKCancelPopup;
            if (popup == null) return;
            popup.title = DataTable.m_languageTable.Get(900037) ?? "";
            popup.desc = DataTable.m_languageTable.Get(900045) ?? "";
            // Runs when the popup hands back its answer; anything but "OK" leaves the lobby as it
            // is.
            popup.Action = answer =>
            {
                if (answer == "OK") Application.Quit();
            };
            return;
        }
        ReturnToMenu();
    }

    /// <summary>Back from the daily or challenge panel to the main menu.</summary>
    public void ReturnToMenu()
    {
        m_menu_OBJ?.SetActive(true);
        m_mode_Daily?.GameObject.SetActive(false);
        m_mode_Challenge?.GameObject.SetActive(false);
        m_mode_WarmingUp?.GameObject.SetActive(false);
        Replay(m_menu_OBJ);
        m_curState = LOBBY_STATE.HOME;
    }

    private static void Replay(GameObject? go) => go?.GetComponent<UITween>()?.Replay();

    public override void OnClick(GameObject go)
    {
        SoundManager.GetInstance()?.PlayFX("Button", 1f);
        var outGame = OutGameDB.GetInstance()!;
        switch (go.Name)
        {
            case "Btn_Option":
                UIManager.GetInstance()?.OpenPopup("SettingPopupUI");
                break;
            case "Btn_Mode_Daily":
                m_menu_OBJ?.SetActive(false);
                m_mode_Challenge?.GameObject.SetActive(false);
                m_mode_WarmingUp?.GameObject.SetActive(false);
                m_mode_Daily?.GameObject.SetActive(true);
                Replay(m_mode_Daily?.GameObject);
                m_curState = LOBBY_STATE.DAILY;
                break;
            case "Btn_Mode_Challenge":
                m_menu_OBJ?.SetActive(false);
                m_mode_Daily?.GameObject.SetActive(false);
                m_mode_WarmingUp?.GameObject.SetActive(false);
                m_mode_Challenge?.GameObject.SetActive(true);
                Replay(m_mode_Challenge?.GameObject);
                m_curState = LOBBY_STATE.CHALLENGE;
                break;
            case "Btn_Mode_WarmingUp":
                m_menu_OBJ?.SetActive(false);
                m_mode_WarmingUp?.GameObject.SetActive(true);
                Replay(m_mode_WarmingUp?.GameObject);
                m_curState = LOBBY_STATE.HOME;
                break;
            case "Btn_Menu":
                ReturnToMenu();
                break;
            case "Btn_Lock":
                // Checked again at the click, because the lock object was set in Init and the mode
                // may have been unlocked since.
                if (outGame.IsUnlockDailyMode) break;
                var popup = UIManager.GetInstance()?.OpenPopup("OKPopup") as OKPopup;
                if (popup == null) break;
                popup.Title = DataTable.m_languageTable.Get(900026) ?? "";
                popup.Desc = DataTable.m_languageTable.Get(900047) ?? "";
                break;
            case "Btn_Achievement":
                WhenSignedIn(() => GPGSManager.GetInstance()?.ShowAchievement());
                break;
            case "Btn_Cloud":
                WhenSignedIn(() => UIManager.GetInstance()?.OpenPopup("CloudPopupUI"));
                break;
        }
    }

    /// <summary>
    /// Runs the action at once when signed in, otherwise after a successful login; a failed login
    /// drops it.
    /// </summary>
    private static void WhenSignedIn(Action then)
    {
        var gpgs = GPGSManager.GetInstance()!;
        if (gpgs.IsSignedIn)
        {
            then();
            return;
        }
        // Assigned, not added, so a second request made before the login answers replaces the
        // first: achievements, then cloud, opens cloud alone. The handler clears itself before
        // acting, so a later login does not repeat the action, and it is set before Login in case
        // the answer comes during that call.
        gpgs.m_onLoginSuccess = ok =>
        {
            gpgs.m_onLoginSuccess = null;
            if (ok) then();
        };
        gpgs.Login();
    }
}
