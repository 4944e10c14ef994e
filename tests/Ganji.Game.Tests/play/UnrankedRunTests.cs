/*
 * Follows unranked runs from their set-up to the result screen. Some tests mark a mini course
 * through InGameDB.SetRunKind, others start a real run from the saved options or the daily
 * practice flag. Finish then ends the course over the bus, and the recording services, the
 * progress data and the popups show what the clear left behind. A clean daily clear is the
 * counterpart that does get submitted.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Play;
using Ganji.Game.Progress;
using Ganji.Game.Services;
using Ganji.Game.UI;
using Ganji.Sim;

namespace Ganji.Game.Tests.Play;

/// <summary>Assisted runs and practice of the day's course: marked, and never ranked, recorded or unlocking.</summary>
public sealed class UnrankedRunTests : RunTest
{
    /// <summary>
    /// Ends the course by message instead of running to its end, then steps two frames so that the
    /// clear is handled before the test looks at its results.
    /// </summary>
    private static void Finish()
    {
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_CHECK_FINISH);
        HeadlessRunner.Step(2);
    }

    /// <summary>
    /// A row departs from a normal run in one way: a speed below 100, air dashes, or practice. A
    /// failure therefore points at the one cause.
    /// </summary>
    public static TheoryData<E_GAMEMODE, E_DIFFICULTY, int, bool, bool> Runs => new()
    {
        // mode, difficulty, speed, air dashes, practice
        { E_GAMEMODE.DAILY, E_DIFFICULTY.HARD, 80, false, false },
        { E_GAMEMODE.DAILY, E_DIFFICULTY.HARD, 100, true, false },
        { E_GAMEMODE.DAILY, E_DIFFICULTY.HARD, 100, false, true },
        { E_GAMEMODE.CHALLENGE, E_DIFFICULTY.EASY, 70, false, false },
        { E_GAMEMODE.CHALLENGE, E_DIFFICULTY.HARD, 100, true, false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void An_assisted_or_practice_clear_is_not_submitted_records_nothing_and_unlocks_nothing(E_GAMEMODE mode, E_DIFFICULTY difficulty, int speed, bool airDash, bool practice)
    {
        // The hard runs need their difficulties open beforehand. The easy one keeps them locked,
        // so an unlock given by mistake would show.
        if (difficulty == E_DIFFICULTY.HARD) Progress.IsUnlockNormalDifficulty = Progress.IsUnlockHardDifficulty = true;
        if (mode == E_GAMEMODE.CHALLENGE) Assert.True(Progress.SetChallengeGame(difficulty == E_DIFFICULTY.EASY ? "E20240210" : "H20240210"));
        // Taken after the set-up above, so the comparison at the end sees changes made by the run
        // and not by the test.
        var unlocks = (Progress.IsUnlockNormalDifficulty, Progress.IsUnlockHardDifficulty, Progress.IsUnlockDailyMode);
        StartMiniCourse(mode, difficulty);
        // StartMiniCourse takes no assists or practice flag, so the run is marked on its record
        // once the course exists and before it is finished.
        Record.SetRunKind(new RunAssists(speed, airDash), practice);
        HeadlessRunner.Step(30);
        Finish();

        Assert.Empty(Services.Scores);
        Assert.Empty(Services.Unlocks);
        Assert.Empty(Services.Events);
        Assert.False(Progress.IsDaily_Cleared);
        Assert.Equal(unlocks, (Progress.IsUnlockNormalDifficulty, Progress.IsUnlockHardDifficulty, Progress.IsUnlockDailyMode));
        // The joined text is empty only when both map codes are.
        Assert.Equal("", Progress.ClearedMapCode_Easy + Progress.ClearedMapCode_Hard);
        Assert.Null(Popup<ToastPopupUI>());
        // Scored and shown, and said why it does not count.
        var result = Popup<InGameResultPopupUI>()!;
        Assert.True(result.m_text_unranked!.GameObject.ActiveSelf);
        Assert.Contains(practice ? "Practice" : "Assist", result.m_text_unranked.Text);
        Assert.True(Record.Score > 0);
    }

    /// <summary>
    /// Uses the same course and the same Finish as the unranked clears, which shows that their
    /// empty lists come from the marking and not from a clear that never happened.
    /// </summary>
    [Fact]
    public void A_clean_daily_clear_is_submitted_and_shows_no_assist_line()
    {
        StartMiniCourse(E_GAMEMODE.DAILY, E_DIFFICULTY.HARD);
        Assert.False(Logic.m_mainUI!.m_assist_text!.GameObject.ActiveSelf);
        HeadlessRunner.Step(30);
        Finish();
        Assert.Single(Services.Scores, s => s.Id == GPGSIds.leaderboard_daily_run_rank);
        Assert.True(Progress.IsDaily_Cleared);
        Assert.False(Popup<InGameResultPopupUI>()!.m_text_unranked!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_options_assists_slow_the_whole_run_show_on_the_hud_and_give_dash_after_dash_in_the_air()
    {
        // Saved before the run is started, because the run takes its assists from the options at
        // its start.
        OptionManager.GetInstance()!.SaveAssists(new RunAssists(70, true));
        StartRun(RunRequest.Challenge("E20240210", out _)!);
        Assert.Equal(new RunAssists(70, true), Record.Assists);
        Assert.True(Logic.m_mainUI!.m_assist_text!.GameObject.ActiveSelf);
        Assert.Contains("70%", Logic.m_mainUI.m_assist_text.Text);

        var before = Time.GameTimeExact;
        HeadlessRunner.Step(60);
        // 60 frames are one second of real time, and at 70% speed game time moves on by 0.7 s.
        Assert.Equal(0.7, Time.GameTimeExact - before, 3);

        Hero.OnJump();
        HeadlessRunner.Step(10);
        // Marks the air dash as already spent, so the dash below can come from nothing but the
        // assist.
        Hero.hasDashed = true;
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_DASH);
        HeadlessRunner.Step(1);
        Assert.True(Hero.isDashing, "the air-dash assist gave no second dash");

        // The run's end puts the speed back.
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_GAME_END);
        HeadlessRunner.Step(2);
        Assert.Equal(1f, Time.GameSpeed);
    }

    [Fact]
    public void Practice_chosen_on_the_daily_panel_marks_that_one_run_only()
    {
        Progress.IsDailyPractice = true;
        StartRun(RunRequest.Daily("2024-02-10 09:30", out _)!);
        Assert.True(Record.IsPractice);
        Assert.True(Record.IsUnranked);
        // Starting the run uses up the choice: the record keeps the practice mark while the flag
        // on the progress data is cleared, so it does not carry over to a next run.
        Assert.False(Progress.IsDailyPractice);
        Assert.Equal(InGameMainUI.RunKindText(RunAssists.None, true), Logic.m_mainUI!.m_assist_text!.Text);
    }
}
