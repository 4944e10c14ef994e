using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Progress;
using Ganji.Game.Services;
using Ganji.Game.UI;

namespace Ganji.Game.Play;

// The finish: the run's outcome, what the clear grants, the reports and the result.
public partial class InGameLogic
{
    public const int TOAST_UNLOCK_NORMAL = 900029;
    public const int TOAST_UNLOCK_HARD = 900048;
    public const int TOAST_UNLOCK_DAILY = 900030;
    public const int TOAST_WARMINGUP_CLEARED = 900044;

    /// <summary>The mode and unlocks as they were before the last clear, for the toast.</summary>
    private (E_GAMEMODE Mode, E_DIFFICULTY Difficulty, bool Normal, bool Hard, bool Daily) m_beforeClear;

    /// <summary>The run was cleared: record, grants and reports, then the result popup and maybe a toast.</summary>
    private void OnCheckFinish()
    {
        SoundManager.GetInstance()?.PlayFX("Clear", 1f);
        var outGame = OutGameDB.GetInstance();
        m_beforeClear = outGame == null
            ? default
            : (outGame.CurGameMode, outGame.CurDifficulty, outGame.IsUnlockNormalDifficulty, outGame.IsUnlockHardDifficulty, outGame.IsUnlockDailyMode);
        m_isCountTime = false;
        var db = InGameDB.GetInstance();
        if (db != null) db.PlayTime = m_playTime;
        OnClearGame();
        UIManager.GetInstance()?.OpenPopup(RESULT_POPUP);
        // An unranked clear unlocks nothing, so it has nothing to announce.
        var toast = db != null && db.IsUnranked && m_beforeClear.Mode != E_GAMEMODE.TUTORIAL ? 0 : ToastAfterClear(m_beforeClear, outGame?.IsClearedWarmingUp ?? false);
        if (toast != 0 && UIManager.GetInstance()?.OpenPopup(TOAST_POPUP) is ToastPopupUI popup)
            popup.Desc = DataTable.m_languageTable.Get(toast) ?? "";
    }

    /// <summary>The text code of the toast a clear shows (0 for none), from the state before it.</summary>
    public static int ToastAfterClear((E_GAMEMODE Mode, E_DIFFICULTY Difficulty, bool Normal, bool Hard, bool Daily) before, bool warmingUpClearedNow)
    {
        switch (before.Mode)
        {
            case E_GAMEMODE.CHALLENGE:
                if (!before.Normal && before.Difficulty == E_DIFFICULTY.EASY) return TOAST_UNLOCK_NORMAL;
                if (!before.Hard && before.Difficulty == E_DIFFICULTY.NORMAL) return TOAST_UNLOCK_HARD;
                if (!before.Daily && before.Difficulty == E_DIFFICULTY.HARD) return TOAST_UNLOCK_DAILY;
                return 0;
            case E_GAMEMODE.WARMINGUP:
                return warmingUpClearedNow ? TOAST_WARMINGUP_CLEARED : 0;
            default:
                return 0;
        }
    }

    /// <summary>
    /// Clear percentage, score and rank into the record; achievements by coins, rank, time and
    /// deaths; then what the mode grants (records and unlocks through the progress rules), its
    /// achievements and its analytics event.
    /// </summary>
    public void OnClearGame()
    {
        var db = InGameDB.GetInstance();
        var outGame = OutGameDB.GetInstance();
        if (db == null || outGame == null) return;
        var services = GPGSManager.GetInstance();
        var analytics = AnalyticsManager.GetInstance();
        var mode = outGame.CurGameMode;
        var difficulty = outGame.CurDifficulty;
        var normalWasLocked = !outGame.IsUnlockNormalDifficulty;
        var hardWasLocked = !outGame.IsUnlockHardDifficulty;
        var dailyWasLocked = !outGame.IsUnlockDailyMode;

        var p = ClearPercentOf(mode, db.GetCoinCount, db.TotalCoinCount);
        db.Score = ScoreOf(p, db.PlayTime, db.DeathCount);
        db.ClearPercent = (int)MathF.Floor(p);
        var rank = (E_RANK)DataTable.m_rankDataTable.GetRank(db.Score);
        // Assisted or practice: scored and shown, but no record, report, achievement or unlock.
        // The tutorial's clear still counts: it only leads on to the lobby.
        if (db.IsUnranked && mode != E_GAMEMODE.TUTORIAL) return;

        services?.IncrementAchievement(GPGSIds.achievement_a_bowl_of_soup, db.GetCoinCount);
        services?.IncrementAchievement(GPGSIds.achievement_greedy, db.GetCoinCount);

        if (services != null)
        {
            foreach (var id in AchievementsOfClear(difficulty, rank, db.PlayTime, db.DeathCount)) services.UnlockAchievement(id);
        }

        switch (mode)
        {
            case E_GAMEMODE.WARMINGUP:
                outGame.OnClearGame(mode, difficulty, db.ClearPercent, db.PlayTime, db.DeathCount, db.Score);
                if (outGame.IsWarmingUpComplete(outGame.WarmingUpClearCount))
                {
                    services?.UnlockAchievement(GPGSIds.achievement_burning_fingers);
                    analytics?.SetCustomEvent("Clear_WarmingUp");
                }
                break;
            case E_GAMEMODE.DAILY:
                outGame.OnClearGame(mode, difficulty, db.ClearPercent, db.PlayTime, db.DeathCount, db.Score);
                services?.ReportScore(GPGSIds.leaderboard_daily_run_rank, db.Score);
                services?.IncrementAchievement(GPGSIds.achievement_the_king_of_acrobatics, 1);
                services?.IncrementAchievement(GPGSIds.achievement_the_god_of_acrobatics, 1);
                analytics?.SetCustomEvent("Clear_Daily");
                break;
            case E_GAMEMODE.CHALLENGE:
                // Records, unlocks and the reset of this difficulty's progress.
                outGame.OnClearGame(mode, difficulty, db.ClearPercent, db.PlayTime, db.DeathCount, db.Score);
                switch (difficulty)
                {
                    case E_DIFFICULTY.HARD:
                        if (dailyWasLocked) services?.UnlockAchievement(GPGSIds.achievement_advanced_acrobat);
                        services?.IncrementAchievement(GPGSIds.achievement_the_king_of_acrobatics, 1);
                        services?.IncrementAchievement(GPGSIds.achievement_the_god_of_acrobatics, 1);
                        analytics?.SetCustomEvent("Clear_Challenge_Hard");
                        break;
                    case E_DIFFICULTY.NORMAL:
                        if (hardWasLocked) services?.UnlockAchievement(GPGSIds.achievement_intermediate_acrobat);
                        services?.IncrementAchievement(GPGSIds.achievement_dungeon_lover, 1);
                        analytics?.SetCustomEvent("Clear_Challenge_Normal");
                        break;
                    case E_DIFFICULTY.EASY:
                        if (normalWasLocked) services?.UnlockAchievement(GPGSIds.achievement_beginner_acrobat);
                        services?.IncrementAchievement(GPGSIds.achievement_dungeon_explorer, 1);
                        analytics?.SetCustomEvent("Clear_Challenge_Easy");
                        break;
                }
                break;
            case E_GAMEMODE.TUTORIAL:
                outGame.OnClearGame(mode, difficulty, db.ClearPercent, db.PlayTime, db.DeathCount, db.Score);
                services?.UnlockAchievement(GPGSIds.achievement_baw);
                break;
        }
    }

    /// <summary>
    /// Coins collected over coins placed, as a percentage in single precision, at most 100; 100 in
    /// the tutorial. A course with no coins at all gives 100: nothing was left to collect.
    /// </summary>
    public static float ClearPercentOf(E_GAMEMODE mode, int getCoinCount, int totalCoinCount)
    {
        if (mode == E_GAMEMODE.TUTORIAL || totalCoinCount <= 0) return 100f;
        var p = getCoinCount / (float)totalCoinCount * 100f;
        return MathF.Min(p, 100f);
    }

    /// <summary>Base + ⌊p × per-percent⌋ − ⌊time × per-second⌋ − deaths × per-death, in 32-bit integers.</summary>
    public static int ScoreOf(float percent, float playTime, int deathCount)
    {
        var c7 = Constant(ConstantData.SCORE_BASE);
        var c8 = Constant(ConstantData.SCORE_PER_COIN_PERCENT);
        var c9 = Constant(ConstantData.SCORE_PENALTY_PER_SECOND);
        var c10 = Constant(ConstantData.SCORE_PENALTY_PER_DEATH);
        return unchecked(c7 + (int)MathF.Floor(percent * c8) - (int)MathF.Floor(playTime * c9) - deathCount * c10);
    }

    /// <summary>The unlocks a clear earns by rank, time and deaths; only the difficulty counts, not the mode.</summary>
    public static List<string> AchievementsOfClear(E_DIFFICULTY difficulty, E_RANK rank, float playTime, int deathCount)
    {
        var ids = new List<string>();
        switch (difficulty)
        {
            case E_DIFFICULTY.EASY:
                if (rank == E_RANK.S) ids.Add(GPGSIds.achievement_super_rookie);
                break;
            case E_DIFFICULTY.NORMAL:
                if (rank == E_RANK.S) ids.Add(GPGSIds.achievement_professional_acrobat);
                else if (rank == E_RANK.F) ids.Add(GPGSIds.achievement_my_midterms_score);
                break;
            case E_DIFFICULTY.HARD:
                if (rank == E_RANK.S) ids.Add(GPGSIds.achievement_master_of_acrobatics);
                else if (rank == E_RANK.F) ids.Add(GPGSIds.achievement_my_final_exam_score);
                break;
        }
        switch (difficulty)
        {
            case E_DIFFICULTY.HARD:
                if (playTime <= 900f) ids.Add(GPGSIds.achievement_faster_than_light);
                if (deathCount == 0) ids.Add(GPGSIds.achievement_not_human);
                else if (deathCount == 1) ids.Add(GPGSIds.achievement_cpr);
                else if (deathCount == 8) ids.Add(GPGSIds.achievement_a_cat_has_nine_lives);
                break;
            case E_DIFFICULTY.NORMAL:
                if (playTime <= 600f) ids.Add(GPGSIds.achievement_yes_180kmh);
                if (deathCount == 0) ids.Add(GPGSIds.achievement_ninja_movement);
                break;
            case E_DIFFICULTY.EASY:
                if (playTime <= 300f) ids.Add(GPGSIds.achievement_flashy_movement);
                if (deathCount == 0) ids.Add(GPGSIds.achievement_mudfish);
                break;
        }
        return ids;
    }

    private static int Constant(int code)
    {
        var row = DataTable.m_constantDataTable.Get(code);
        if (row != null) return row.value;
        Log.Warn("run", $"constant {code} is missing: 0 is used in the score");
        return 0;
    }
}
