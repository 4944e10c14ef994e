/*
 * Checks the lobby's challenge, daily and warm-up panels: map codes, locks, progress, records and
 * the start of a run. Tests prepare the save with SavedPlayer and Saved, then start the lobby,
 * since the panels take their first state from it. Taps and typed text drive a panel, and results
 * are read from its fields, from DB and from the popup on top. Where saving matters, a second
 * FileKeyValueStore loads the file again, so that a value held just in memory would fail. A
 * started run is recognised by a LoadingUI that holds an InGameLoader.
 */
using System.Globalization;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Progress;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.UI;

public sealed class ModePanelTests : GameStartTest
{
    /// <summary>
    /// Taken from the game's own clock, so the refused codes for this year and the next stay right
    /// whenever the tests run.
    /// </summary>
    private static readonly int Year = TimeServer.GetCurrentTime().Year;

    /// <summary>
    /// Writes the save before the lobby starts, because the panel picks its difficulty and locks
    /// from it. By default NORMAL is open and HARD is locked, which makes NORMAL the selected
    /// difficulty.
    /// </summary>
    private Mode_ChallengeUI OpenChallenge(bool normal = true, bool hard = false)
    {
        SavedPlayer(normal: normal, hard: hard);
        var lobby = StartToLobby();
        Tap(Child(lobby, "Menu/Btn_Mode_Challenge"));
        HeadlessRunner.Step(20);
        return lobby.m_mode_Challenge!;
    }

    /// <summary>Taps the field, types over its text and presses Enter, as a player would.</summary>
    private static void Type(Mode_ChallengeUI panel, string code)
    {
        Tap(panel.m_code_inputField!.GameObject);
        // Twelve backspaces are more than the nine characters of a code, so the old text is gone
        // before the new one arrives. The line break at the end submits it, and one frame handles
        // the whole queue.
        foreach (var c in new string('\b', 12) + code + "\n") Input.QueueText(c);
        HeadlessRunner.Step();
    }

    private static string Text(int code) => DataTable.m_languageTable.Get(code)!;

    [Theory]
    [InlineData("E20240210")]
    // Typed in small letters it is the same code.
    [InlineData("e20240210")]
    public void A_code_of_an_earlier_year_switches_to_its_difficulty_adopts_it_and_shows_it_as_new(string typed)
    {
        var panel = OpenChallenge();
        // A value other than 0 makes the later check for 0 prove that adopting a code resets the
        // progress.
        DB.EasyProgress_CheckPointIndex = 3;
        Assert.Equal(E_DIFFICULTY.NORMAL, panel.SelectedDifficulty);

        // The first letter chooses the difficulty and the eight digits give the date: E20240210 is
        // EASY on 10 February 2024. A small "e" ends up as the same capital code in DB and in the
        // field.
        Type(panel, typed);

        Assert.Equal(E_DIFFICULTY.EASY, panel.SelectedDifficulty);
        Assert.Equal("E20240210", DB.CurMapCode_Easy);
        Assert.Equal("E20240210", panel.m_code_inputField!.Text);
        Assert.Equal(0, DB.EasyProgress_CheckPointIndex);
        Assert.Equal("0%", panel.m_progress_text!.Text);
        Assert.True(panel.m_tag_new!.ActiveSelf);
        Assert.Equal([true, false, false], new[] { panel.m_check_easy!, panel.m_check_normal!, panel.m_check_hard! }.Select(c => c.ActiveSelf));
        Assert.Empty(Manager.PopupList);

        // Starting the run saves the adopted code and goes to the play scene on that date.
        Tap(Child(panel, "Btn_Challenge"));
        Assert.Equal((E_GAMEMODE.CHALLENGE, E_DIFFICULTY.EASY, new DateTime(2024, 2, 10)), (DB.CurGameMode, DB.CurDifficulty, DB.CurTime_ChallengeMode));
        Assert.IsType<InGameLoader>(Assert.IsType<LoadingUI>(Manager.m_mainUI).m_loader);
        var store = new FileKeyValueStore(Home);
        store.Load();
        Assert.Equal("E20240210", store.GetString("CurMapCode_Easy"));
    }

    /// <summary>
    /// Covers empty text, a missing digit, a year alone, an unknown letter, a letter among the
    /// digits and a date that does not exist (30 February). The last two rows are well formed but
    /// name this year and the next: a code has to be of an earlier year, even if its day has
    /// already passed.
    /// </summary>
    public static TheoryData<string> InvalidCodes() => new()
    {
        "",
        "E2024021",
        "E2024",
        "X20240210",
        "E2024021A",
        "E20240230",
        "E" + Year.ToString(CultureInfo.InvariantCulture) + "0101",
        "E" + (Year + 1).ToString(CultureInfo.InvariantCulture) + "0101",
    };

    [Theory]
    [MemberData(nameof(InvalidCodes))]
    public void An_invalid_code_is_refused_and_the_current_code_put_back(string code)
    {
        var panel = OpenChallenge();
        // Kept from before the typing, to show that a refused code changes neither the field nor
        // DB.
        var current = DB.CurMapCode_Normal;

        Type(panel, code);

        var popup = TopPopup<OKPopup>();
        Assert.Equal((Text(900019), Text(900038)), (popup.Title, popup.Desc));
        Assert.Equal(current, panel.m_code_inputField!.Text);
        Assert.Equal(current, DB.CurMapCode_Normal);
        Assert.Equal(E_DIFFICULTY.NORMAL, panel.SelectedDifficulty);
    }

    /// <summary>
    /// The row gives whether NORMAL is open, the typed code, the message and the difficulty whose
    /// code is shown afterwards. The dates are valid, so it is the lock that causes the refusal.
    /// </summary>
    [Theory]
    [InlineData(false, "N20000101", 900027, E_DIFFICULTY.EASY)]
    [InlineData(false, "H20000101", 900027, E_DIFFICULTY.EASY)]
    [InlineData(true, "H20000101", 900028, E_DIFFICULTY.NORMAL)]
    public void A_code_of_a_locked_difficulty_says_so_and_shows_an_open_code(bool normal, string code, int text, E_DIFFICULTY shown)
    {
        var panel = OpenChallenge(normal: normal);
        // Moves the panel to EASY first. The code of NORMAL in the field afterwards then comes
        // from the refusal itself, not from a panel that stayed where it was.
        if (normal) Tap(Child(panel, "Difficulty/Easy"));

        Type(panel, code);

        var popup = TopPopup<OKPopup>();
        Assert.Equal((Text(900019), Text(text)), (popup.Title, popup.Desc));
        Assert.Equal(DB.GetCurMapCode(shown), panel.m_code_inputField!.Text);
        Assert.NotEqual(code, DB.CurMapCode_Hard);
    }

    [Theory]
    [InlineData("Btn_Lock_Normal", 900027)]
    [InlineData("Btn_Lock_Hard", 900028)]
    public void A_tap_on_a_locked_difficulty_shows_why_it_is_locked(string lockButton, int text)
    {
        var panel = OpenChallenge(normal: false);
        // OpenChallenge leaves HARD locked by default, so both locks show here. A locked toggle
        // cannot be used, and its lock button takes the tap and explains.
        Assert.True(panel.m_lock_normal!.ActiveSelf && panel.m_lock_hard!.ActiveSelf);
        Assert.False(panel.m_toggle_normal!.Interactable);

        Tap(Child(panel, "Difficulty/" + lockButton));

        var popup = TopPopup<OKPopup>();
        Assert.Equal((Text(900025), Text(text)), (popup.Title, popup.Desc));
        Assert.Equal(E_DIFFICULTY.EASY, panel.SelectedDifficulty);
    }

    [Fact]
    public void Refresh_never_repeats_the_current_code_and_saves_the_new_one_copy_puts_it_on_the_clipboard()
    {
        var panel = OpenChallenge();
        // A fixed seed makes the drawn codes the same on each run, so a failure can be repeated.
        GameRandom.Seed(7);
        for (var i = 0; i < 5; i++)
        {
            // The toast of the last refresh takes the taps while it is shown.
            HeadlessRunner.RunSeconds(ToastPopupUI.ShowSeconds + 0.1f);
            var before = DB.CurMapCode_Normal;
            Tap(Child(panel, "Btn_Refresh"));
            Assert.NotEqual(before, DB.CurMapCode_Normal);
            Assert.Equal(DB.CurMapCode_Normal, panel.m_code_inputField!.Text);
            Assert.True(panel.m_tag_new!.ActiveSelf);
        }
        // The toast of the fifth refresh is still open, as no time has passed since its tap.
        Assert.Equal(Text(900066), TopPopup<ToastPopupUI>().Desc);
        var store = new FileKeyValueStore(Home);
        store.Load();
        Assert.Equal(DB.CurMapCode_Normal, store.GetString("CurMapCode_Normal"));

        // Waits for the refresh toast to go, or it would take the tap meant for the copy button.
        HeadlessRunner.RunSeconds(ToastPopupUI.ShowSeconds + 0.1f);
        Tap(Child(panel, "Code/Btn_Copy"));
        Assert.Equal(DB.CurMapCode_Normal, Phone.Clipboard);
        Assert.Equal(Text(900024), TopPopup<ToastPopupUI>().Desc);
    }

    [Fact]
    public void Hard_challenge_progress_counts_the_hard_course_checkpoints()
    {
        SavedPlayer(normal: true, hard: true);
        Saved(s =>
        {
            s.SetString("CurMapCode_Hard", "H19991231");
            s.SetInt("HardProgress_CheckPointIndex", 5);
        });
        var lobby = StartToLobby();
        var panel = lobby.m_mode_Challenge!;

        // The panel starts on the hardest open difficulty: HARD here, NORMAL when HARD is locked
        // and EASY when both are.
        Assert.Equal(E_DIFFICULTY.HARD, panel.SelectedDifficulty);
        // 5 of the 10 checkpoints of a hard challenge course (40004), not of the daily 14 (40003).
        Assert.Equal("50%", panel.m_progress_text!.Text);
        Assert.False(panel.m_tag_new!.ActiveSelf);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.99 stays 00:59 and 125.7 gives 2 minutes and 5
    /// seconds. Minutes do not turn into hours, so 3600 seconds show as 60:00.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "02:05")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0f, "00:00")]
    [InlineData(3600f, "60:00")]
    public void A_daily_record_time_shows_whole_minutes_and_seconds(float seconds, string shown) =>
        Assert.Equal(shown, Mode_DailyUI.FormatRecordTime(seconds));

    [Fact]
    public void Passing_midnight_on_the_daily_panel_resets_the_record_and_offers_the_new_course()
    {
        SavedPlayer(normal: true, hard: true, daily: true);
        Saved(s =>
        {
            // The record has to carry today's date to count as today's attempt when the lobby
            // starts.
            s.SetDate("CurTime_DailyMode", TimeServer.DeviceNow());
            s.SetBool("IsDaily_Cleared", true);
            s.SetInt("DailyRecord_Percent", 87);
            s.SetFloat("DailyRecord_Time", 125.7f);
            s.SetInt("DailyRecord_Death", 3);
            s.SetInt("DailyRecord_Score", 13900);
        });
        var lobby = StartToLobby();
        Tap(Child(lobby, "Menu/Btn_Mode_Daily"));
        var daily = lobby.m_mode_Daily!;
        // The record keeps the 87% that was reached, while the progress text shows 100% for a day
        // marked as cleared.
        Assert.Equal(("87%", "3", "02:05", "100%"), (daily.m_record_percentText!.Text, daily.m_record_deathText!.Text, daily.m_record_timeText!.Text, daily.m_progress_text!.Text));
        Assert.Equal(DataTable.m_rankDataTable.GetRankName(13900), daily.m_record_rankText!.Text);
        Assert.Equal((false, true, true), (daily.m_btn_play!.ActiveSelf, daily.m_btn_retry!.ActiveSelf, daily.m_btn_practice!.ActiveSelf));

        var server = TimeServer.GetInstance()!;
        // Waits until a server time has arrived, so that this first answer cannot replace the time
        // set next.
        Assert.True(Pump(() => server.GoogleTime != DateTime.MinValue));
        // Midnight today less two seconds is 23:59:58 yesterday. Init takes up the new time, and
        // after one frame slightly less than two seconds remain, which is shown cut down to
        // 00:00:01.
        server.SetTime(TimeServer.DeviceNow().Date.AddSeconds(-2));
        daily.Init();
        HeadlessRunner.Step();
        Assert.Equal("00:00:01", daily.m_remain_timeText!.Text);
        // The new day's time may come back within a frame or two: look at the frame of midnight.
        Assert.True(HeadlessRunner.RunUntil(() => !daily.m_isCountTime, 200));
        Assert.Equal("00:00:00", daily.m_remain_timeText.Text);

        Assert.Equal(("- %", "-", "-- : --", "?", "0%"), (daily.m_record_percentText.Text, daily.m_record_deathText.Text, daily.m_record_timeText.Text, daily.m_record_rankText.Text, daily.m_progress_text.Text));
        Assert.Equal((true, false, false), (daily.m_btn_play.ActiveSelf, daily.m_btn_retry.ActiveSelf, daily.m_btn_practice.ActiveSelf));
        Assert.False(DB.IsDaily_Cleared);
        var store = new FileKeyValueStore(Home);
        store.Load();
        // The default is true, so a missing key fails the check and a stored false is needed to
        // pass.
        Assert.False(store.GetBool("IsDaily_Cleared", true));
        // The countdown stops at midnight and has to start again for the new day.
        Assert.True(Pump(() => daily.m_isCountTime));
    }

    [Fact]
    public void Practice_after_the_days_attempt_plays_the_course_unranked_and_keeps_the_record()
    {
        SavedPlayer(normal: true, hard: true, daily: true);
        Saved(s =>
        {
            s.SetDate("CurTime_DailyMode", TimeServer.DeviceNow());
            s.SetBool("IsDaily_Cleared", true);
            s.SetInt("DailyRecord_Score", 13900);
        });
        var lobby = StartToLobby();
        Tap(Child(lobby, "Menu/Btn_Mode_Daily"));

        Tap(Child(lobby, "Mode_Daily/Btn_Daily_Practice"));

        Assert.True(DB.IsDailyPractice);
        // Practice uses the same mode and difficulty as the ranked attempt. IsDailyPractice tells
        // them apart, and the cleared flag and the score stay as saved.
        Assert.Equal((E_GAMEMODE.DAILY, E_DIFFICULTY.HARD, true, 13900), (DB.CurGameMode, DB.CurDifficulty, DB.IsDaily_Cleared, DB.DailyRecord_Score));
        Assert.IsType<InGameLoader>(Assert.IsType<LoadingUI>(Manager.m_mainUI).m_loader);
    }

    [Fact]
    public void The_daily_start_sets_todays_course_on_hard()
    {
        SavedPlayer(normal: true, hard: true, daily: true);
        var lobby = StartToLobby();
        Tap(Child(lobby, "Menu/Btn_Mode_Daily"));

        Tap(Child(lobby, "Mode_Daily/Btn_Daily"));

        Assert.Equal((E_GAMEMODE.DAILY, E_DIFFICULTY.HARD), (DB.CurGameMode, DB.CurDifficulty));
        // Compares dates without the time of day, which moves on between the tap and the check.
        Assert.Equal(TimeServer.DeviceNow().Date, DB.CurTime_DailyMode.Date);
        Assert.IsType<InGameLoader>(Assert.IsType<LoadingUI>(Manager.m_mainUI).m_loader);
    }

    [Fact]
    public void The_warm_up_panel_shows_the_cleared_stages_and_starts_a_warm_up_run()
    {
        // With the warm-up unfinished, the lobby opens on this panel by itself, so no mode button
        // is tapped.
        SavedPlayer(warmingUp: false);
        Saved(s => s.SetInt("WarmingUpClearCount", 2));
        var lobby = StartToLobby();
        var panel = lobby.m_mode_WarmingUp!;
        Assert.True(panel.GameObject.ActiveSelf);
        // Two cleared stages give 40%, which is 20% for a stage.
        Assert.Equal("40%", panel.m_unlock_text!.Text);

        Tap(Child(panel, "Btn_Start"));

        Assert.Equal(E_GAMEMODE.WARMINGUP, DB.CurGameMode);
        Assert.IsType<InGameLoader>(Assert.IsType<LoadingUI>(Manager.m_mainUI).m_loader);
    }
}
