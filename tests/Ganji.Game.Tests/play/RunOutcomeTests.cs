/*
 * Checks what finishing a run leaves behind in Record, Progress, the reported services and the
 * popups. Each test picks a game in Progress, starts the two-section mini course, sets the
 * counters it needs directly on Record or Logic, and calls Finish. The counters must be set before
 * Finish, because the score, percentage and grants are worked out from them there.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Play;
using Ganji.Game.Services;
using Ganji.Game.UI;
using Ganji.Sim;

namespace Ganji.Game.Tests.Play;

/// <summary>The finish: percentage, score, rank, grants, reports and toasts.</summary>
public sealed class RunOutcomeTests : RunTest
{
    [Fact]
    public void The_score_of_100_percent_in_123_9_s_with_2_deaths()
    {
        // 10000 + 100 x 50 - floor(123.9 x 3) - 2 x 40 with the shipped constants.
        Assert.Equal(10000 + 5000 - 371 - 80, InGameLogic.ScoreOf(100f, 123.9f, 2));
        // 14549 is the result of the sum above, so this ties that score to its rank.
        Assert.Equal(E_RANK.S, (E_RANK)DataTable.m_rankDataTable.GetRank(14549));
    }

    private static void Finish()
    {
        // The finish message is sent by hand, so the hero need not reach the goal. The frame after
        // it lets the outcome and its popups appear.
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_CHECK_FINISH);
        HeadlessRunner.Step(1);
    }

    /// <summary>
    /// Gives null when no toast is open, which the tests use to assert that nothing was announced.
    /// </summary>
    private static string? ToastText() => Popup<ToastPopupUI>()?.Desc;

    [Fact]
    public void The_first_easy_clear_unlocks_normal_with_toast_900029_and_the_second_does_not()
    {
        // The chosen code stays in Progress although the mini course is played, and it is the code
        // stored as cleared below.
        Assert.True(Progress.SetChallengeGame("E20240210"));
        StartMiniCourse(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.EASY);
        Record.DeathCount = 2;
        Finish();

        Assert.True(Progress.IsUnlockNormalDifficulty);
        Assert.Equal(DataTable.m_languageTable.Get(InGameLogic.TOAST_UNLOCK_NORMAL), ToastText());
        Assert.NotNull(Popup<InGameResultPopupUI>());
        Assert.False(Logic.m_isCountTime);
        // The course has no coins at all: nothing was missed.
        Assert.Equal(100, Record.ClearPercent);
        Assert.Equal(InGameLogic.ScoreOf(100f, Record.PlayTime, 2), Record.Score);
        Assert.Equal(1, Services.UnlockCount(GPGSIds.achievement_beginner_acrobat));
        Assert.Equal(1, Services.StepsOf(GPGSIds.achievement_dungeon_explorer));
        Assert.Contains("Clear_Challenge_Easy", Services.Events);
        Assert.Equal("E20240210", Progress.ClearedMapCode_Easy);

        // A later start of the game: the unlock is in the save file.
        GameWorld.Reset();
        // The first clear's entry is still in the recorder. Without this the last check would
        // count 1 even if the second clear sent nothing.
        Services.Unlocks.Clear();
        Assert.Null(RunStart.PrepareGame());
        Assert.True(Progress.IsUnlockNormalDifficulty);
        Assert.True(Progress.SetChallengeGame("E20230305"));
        StartMiniCourse(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.EASY);
        Finish();
        Assert.Null(Popup<ToastPopupUI>());
        Assert.NotNull(Popup<InGameResultPopupUI>());
        Assert.Equal(0, Services.UnlockCount(GPGSIds.achievement_beginner_acrobat));
    }

    [Fact]
    public void A_hard_clear_in_exactly_900_s_unlocks_its_achievement_and_the_daily_mode()
    {
        Progress.IsUnlockNormalDifficulty = Progress.IsUnlockHardDifficulty = true;
        Assert.True(Progress.SetChallengeGame("H20240210"));
        StartMiniCourse(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.HARD);
        // The clock is stopped before it is set. Otherwise the frame inside Finish would add about
        // 0.017 s and push the time past the limit of 900 that this test checks as still good
        // enough.
        Logic.m_isCountTime = false;
        Logic.m_playTime = 900.0f;
        Finish();

        Assert.Equal(900.0f, Record.PlayTime);
        Assert.Equal(1, Services.UnlockCount(GPGSIds.achievement_faster_than_light));
        Assert.Equal(1, Services.UnlockCount(GPGSIds.achievement_not_human));
        Assert.Equal(1, Services.UnlockCount(GPGSIds.achievement_advanced_acrobat));
        Assert.True(Progress.IsUnlockDailyMode);
        Assert.Equal(E_GAMEMODE.NONE, Progress.CurGameMode);
        Assert.Equal(DataTable.m_languageTable.Get(InGameLogic.TOAST_UNLOCK_DAILY), ToastText());
        Assert.Equal((1, 1), (Services.StepsOf(GPGSIds.achievement_the_king_of_acrobatics), Services.StepsOf(GPGSIds.achievement_the_god_of_acrobatics)));
    }

    [Fact]
    public void A_daily_clear_reports_its_score_and_keeps_the_days_record()
    {
        Progress.SetDailyGame(new DateTime(2024, 9, 4, 8, 30, 0));
        StartMiniCourse(E_GAMEMODE.DAILY, E_DIFFICULTY.HARD);
        Record.GetCoinCount = 1;
        Record.TotalCoinCount = 4;
        Record.DeathCount = 3;
        Finish();

        // One coin of four gives 25 percent.
        Assert.Equal(25, Record.ClearPercent);
        // Assert.Single returns the only entry, so this also proves that the score was reported
        // once.
        Assert.Equal((GPGSIds.leaderboard_daily_run_rank, (long)Record.Score), Assert.Single(Services.Scores));
        Assert.True(Progress.IsDaily_Cleared);
        Assert.Equal((25, 3, Record.Score), (Progress.DailyRecord_Percent, Progress.DailyRecord_Death, Progress.DailyRecord_Score));
        Assert.Contains("Clear_Daily", Services.Events);
        Assert.Equal(1, Services.StepsOf(GPGSIds.achievement_a_bowl_of_soup));
        Assert.Null(Popup<ToastPopupUI>());
    }

    [Fact]
    public void Every_warming_up_clear_from_the_fifth_on_completes_the_mode_with_toast_900044()
    {
        // Starting from 3 makes the loop's clears the fourth, fifth and sixth: one below the
        // limit, one on it and one past it.
        Progress.WarmingUpClearCount = 3;
        for (var clear = 4; clear <= 6; clear++)
        {
            // The mode is chosen again in each round, because a completing clear leaves it at
            // NONE.
            Progress.SetWarmingUpGame();
            StartMiniCourse(E_GAMEMODE.WARMINGUP);
            Finish();
            Assert.Equal(clear, Progress.WarmingUpClearCount);
            var complete = clear >= 5;
            Assert.Equal(complete, Progress.IsClearedWarmingUp);
            Assert.Equal(complete ? DataTable.m_languageTable.Get(InGameLogic.TOAST_WARMINGUP_CLEARED) : null, ToastText());
            // The recorder keeps its entries over the rounds and the unlock is sent again by each
            // completing clear, so the total is 1 after the fifth and 2 after the sixth.
            Assert.Equal(complete ? clear - 4 : 0, Services.UnlockCount(GPGSIds.achievement_burning_fingers));
            Assert.Equal(complete ? E_GAMEMODE.NONE : E_GAMEMODE.WARMINGUP, Progress.CurGameMode);
            // The popups are closed so that the next round cannot read this round's toast. Then
            // the message bus and the run's record are dropped, so the next course starts from
            // empty counters.
            UIManager.GetInstance()!.ClosePopupAll();
            HeadlessRunner.Step(1);
            InGameMessage.Del();
            Record.ResetInGameDB();
        }
        // Three clears give two events, since the fourth sends none.
        Assert.Equal(2, Services.Events.Count(e => e == "Clear_WarmingUp"));
    }
}
