using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;

namespace Ganji.Game.Progress;

// What a cleared run grants, the daily mode's record, and the starts of the warming-up and daily runs.
public sealed partial class OutGameDB
{
    /// <summary>Stores today's daily record; saving is the caller's job.</summary>
    public void SetDailyGameRecord(int percent, float time, int death, int score, bool isCleared)
    {
        DailyRecord_Percent = percent;
        DailyRecord_Time = time;
        DailyRecord_Death = death;
        DailyRecord_Score = score;
        IsDaily_Cleared = isCleared;
    }

    /// <summary>Puts the difficulty's progress back to zero and saves it, so its next run starts from the beginning.</summary>
    public void ClearChallengeMode(E_DIFFICULTY difficulty)
    {
        if (difficulty == E_DIFFICULTY.NONE) return;
        ResetProgress(difficulty);
        SaveProgress(E_GAMEMODE.CHALLENGE, difficulty);
    }

    /// <summary>
    /// The daily record and progress back to zero (not cleared) and the stored daily values
    /// rewritten; for a day change seen on screen and for retrying a cleared daily course.
    /// The daily date is left as it is.
    /// </summary>
    public void ResetDailyMode()
    {
        SetDailyGameRecord(0, 0f, 0, 0, false);
        SetProgress(E_GAMEMODE.DAILY, E_DIFFICULTY.HARD, default);
        Options.InitDailyMode();
    }

    /// <summary>The next run is a warming-up run (its stage follows from the clear count).</summary>
    public void SetWarmingUpGame() => CurGameMode = E_GAMEMODE.WARMINGUP;

    /// <summary>The next run is the daily course of <paramref name="now"/>'s date, always on HARD.</summary>
    public void SetDailyGame(DateTime now)
    {
        CurGameMode = E_GAMEMODE.DAILY;
        CurTime_DailyMode = now;
        CurDifficulty = E_DIFFICULTY.HARD;
    }

    /// <summary>
    /// Applies what clearing a run of the mode grants and saves it. The numbers are the run's
    /// result and matter only to the daily record. The unlock chain: any easy clear opens normal,
    /// any normal clear opens hard, any hard clear opens the daily mode; nothing locks again.
    /// </summary>
    public void OnClearGame(E_GAMEMODE mode, E_DIFFICULTY difficulty, int clearPercent, float playTime, int deathCount, int score)
    {
        switch (mode)
        {
            case E_GAMEMODE.TUTORIAL:
                IsClearedTutorial = true;
                CurGameMode = E_GAMEMODE.NONE;
                Options.SaveTutorialInfo();
                break;
            case E_GAMEMODE.WARMINGUP:
                ClearWarmingUp();
                break;
            case E_GAMEMODE.DAILY:
                SetDailyGameRecord(clearPercent, playTime, deathCount, score, true);
                Options.SaveDailyModeProgress();
                Options.SaveDailyModeRecord();
                break;
            case E_GAMEMODE.CHALLENGE:
                ClearChallenge(difficulty);
                break;
        }
    }

    /// <summary>True once the clear count has reached the stage count (constant 40001).</summary>
    public bool IsWarmingUpComplete(int clearCount)
    {
        var stages = DataTable.m_constantDataTable.Get(ConstantData.WARMINGUP_STAGE_COUNT);
        if (stages == null)
        {
            // Without the stage count the mode is never complete; the clears still count.
            Log.Warn("progress", $"constant {ConstantData.WARMINGUP_STAGE_COUNT} (warming-up stages) is missing: the warming-up mode stays open");
            return false;
        }
        return clearCount >= stages.value;
    }

    private void ClearWarmingUp()
    {
        WarmingUpClearCount++;
        if (IsWarmingUpComplete(WarmingUpClearCount))
        {
            IsClearedWarmingUp = true;
            CurGameMode = E_GAMEMODE.NONE;
        }
        Options.SaveWarmingUpInfo();
    }

    private void ClearChallenge(E_DIFFICULTY difficulty)
    {
        switch (difficulty)
        {
            case E_DIFFICULTY.EASY:
                ClearedMapCode_Easy = CurMapCode_Easy;
                if (!IsUnlockNormalDifficulty)
                {
                    IsUnlockNormalDifficulty = true;
                    Options.SaveUnlockNormal();
                }
                Options.SaveChallengeModeInfo_Easy();
                break;
            case E_DIFFICULTY.NORMAL:
                ClearedMapCode_Normal = CurMapCode_Normal;
                if (!IsUnlockHardDifficulty)
                {
                    IsUnlockHardDifficulty = true;
                    Options.SaveUnlockHard();
                }
                Options.SaveChallengeModeInfo_Normal();
                break;
            case E_DIFFICULTY.HARD:
                ClearedMapCode_Hard = CurMapCode_Hard;
                if (!IsUnlockDailyMode)
                {
                    IsUnlockDailyMode = true;
                    CurGameMode = E_GAMEMODE.NONE;
                    Options.SaveUnlockDailyMode();
                }
                Options.SaveChallengeModeInfo_Hard();
                break;
            default:
                return;
        }
        ClearChallengeMode(difficulty);
    }
}
