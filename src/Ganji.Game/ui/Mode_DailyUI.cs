/*
 * Fills the daily panel from the saved progress and starts the daily runs. Init has to come first:
 * it shows the record, sets the midnight to count towards and switches the counting on, after
 * which OnUpdate calls CountTime while m_isCountTime is set. Once that midnight has passed, the
 * countdown switches itself off, clears the record and starts a coroutine whose callback brings
 * the new day and resumes the counting. OnClick marks the run as ranked or practice in OutGameDB
 * before ModeUI starts it.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Progress;
using Ganji.Game.Services;

namespace Ganji.Game.UI;

/// <summary>
/// The daily panel: today's record (or the progress on today's course), the time left until the
/// next day, play or retry, and the leaderboard. When the countdown passes midnight on screen the
/// record is reset and the panel offers the new day's course.
/// </summary>
public class Mode_DailyUI : UIButtonEvent
{
    public UIText? m_remain_timeText;
    public UIText? m_record_rankText;
    public UIText? m_record_percentText;
    public UIText? m_record_timeText;
    public UIText? m_record_deathText;
    public Slider? m_progress_slider;
    public UIText? m_progress_text;
    public GameObject? m_btn_play;
    public GameObject? m_btn_retry;

    /// <summary>Shown with the retry button once the day's ranked attempt is done: the course again, unranked.</summary>
    public GameObject? m_btn_practice;
    public Action? m_onPushBackBtn;
    public bool m_isCountTime;
    /// <summary>
    /// The midnight that ends the shown day: the date part plus one day, so 14:30 on the 5th gives
    /// 00:00 on the 6th.
    /// </summary>
    public DateTime m_tomorrow;
    public DateTime m_curTime;
    public OutGameDB? m_outGameDB;
    public int m_checkMax;

    /// <summary>
    /// The running wait for the next day, kept so that a later expiry can stop it before starting
    /// another.
    /// </summary>
    private Coroutine? m_waitDay;

    private OutGameDB DB => m_outGameDB ??= OutGameDB.GetInstance()!;

    public void Init()
    {
        m_outGameDB = OutGameDB.GetInstance();
        m_checkMax = ModeUI.Constant(ConstantData.CHECKPOINT_COUNT_HARD, 14);
        m_isCountTime = true;
        m_curTime = TimeServer.GetNowTime();
        m_tomorrow = m_curTime.Date.AddDays(1);

        var db = DB;
        // A cleared day shows its record with a full bar and returns; otherwise the record stays
        // blank and the bar shows the checkpoints reached.
        if (db.IsDaily_Cleared)
        {
            SetText(m_record_percentText, StringUTIL.Format("{0}%", db.DailyRecord_Percent));
            SetText(m_record_deathText, StringUTIL.Format("{0}", db.DailyRecord_Death));
            SetText(m_record_rankText, DataTable.m_rankDataTable.GetRankName(db.DailyRecord_Score));
            SetText(m_record_timeText, FormatRecordTime(db.DailyRecord_Time));
            ModeUI.ShowProgress(m_progress_slider, m_progress_text, 1f);
            m_btn_play?.SetActive(false);
            m_btn_retry?.SetActive(true);
            m_btn_practice?.SetActive(true);
            return;
        }
        ShowEmptyRecord(ModeUI.Fraction(db.DailyProgress_CheckPointIndex, m_checkMax));
    }

    /// <summary>Whole minutes and the remaining whole seconds: 125.7 s is "02:05".</summary>
    public static string FormatRecordTime(float seconds)
    {
        // Negative input counts as 0. Minutes do not roll over into hours: 3725.9 is cut to 3725
        // and shows "62:05".
        var whole = (int)MathF.Truncate(Math.Max(0f, seconds));
        return StringUTIL.Format("{0:D2}:{1:D2}", whole / 60, whole % 60);
    }

    /// <summary>
    /// Changes only what is displayed; the stored record is cleared separately, by
    /// ResetDailyRecord.
    /// </summary>
    private void ShowEmptyRecord(float fraction)
    {
        SetText(m_record_percentText, "- %");
        SetText(m_record_deathText, "-");
        SetText(m_record_timeText, "-- : --");
        SetText(m_record_rankText, "?");
        ModeUI.ShowProgress(m_progress_slider, m_progress_text, fraction);
        m_btn_play?.SetActive(true);
        m_btn_retry?.SetActive(false);
        m_btn_practice?.SetActive(false);
    }

    private static void SetText(UIText? text, string value)
    {
        if (text != null) text.Text = value;
    }

    protected override void OnUpdate()
    {
        if (m_isCountTime) CountTime();
    }

    public void CountTime()
    {
        var remain = m_tomorrow - TimeServer.GetNowTime();
        // Exactly zero still counts as today; the reset waits until the difference is negative.
        if (remain >= TimeSpan.Zero)
        {
            // Total hours are used so that a span over a day keeps its days: 1 day 2 hours shows
            // "26:00:00".
            SetText(m_remain_timeText, StringUTIL.Format("{0:D2}:{1:D2}:{2:D2}", (int)remain.TotalHours, remain.Minutes, remain.Seconds));
            return;
        }
        SetText(m_remain_timeText, "00:00:00");
        // Switched off before the wait begins, or each following frame would reset the record and
        // restart the wait.
        m_isCountTime = false;
        ResetDailyRecord();
        m_btn_play?.SetActive(true);
        m_btn_retry?.SetActive(false);
        m_btn_practice?.SetActive(false);
        if (m_waitDay != null) StopCoroutine(m_waitDay);
        m_waitDay = StartCoroutine(LobbyUI.WaitForNewDay(day =>
        {
            // The target moves before counting resumes; with the old midnight the next frame would
            // expire again and reset the record.
            m_tomorrow = day.Date.AddDays(1);
            m_isCountTime = true;
        }));
    }

    public void ResetDailyRecord()
    {
        DB.ResetDailyMode();
        ShowEmptyRecord(0f);
    }

    public override void OnClick(GameObject go)
    {
        SoundManager.GetInstance()?.PlayFX("Button", 1f);
        switch (go.Name)
        {
            case "Btn_Daily":
                DB.SetDailyGame(TimeServer.GetNowTime());
                // The practice case sets this flag to true, so a ranked start writes it back
                // before the run begins.
                DB.IsDailyPractice = false;
                ModeUI.StartRun();
                break;
            case "Btn_Daily_Retry":
                // A retry gives up the stored record at once, before the new run has any result.
                ResetDailyRecord();
                DB.SetDailyGame(TimeServer.GetNowTime());
                DB.IsDailyPractice = false;
                ModeUI.StartRun();
                break;
            case "Btn_Daily_Practice":
                // The day's record stays; the run is marked as practice and ranks nothing.
                DB.SetDailyGame(TimeServer.GetNowTime());
                DB.IsDailyPractice = true;
                ModeUI.StartRun();
                break;
            case "Btn_Rank":
                GPGSManager.GetInstance()?.ShowLeaderBoard();
                break;
            case "Btn_Back":
                m_onPushBackBtn?.Invoke();
                break;
        }
    }
}
