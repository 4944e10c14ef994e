using Ganji.Game.Core;
using Ganji.Game.Progress;
using Ganji.Game.Services;

namespace Ganji.Sim;

/// <summary>
/// Starts a run without the lobby, for the command line, the headless harness and tests: the
/// set-up the title screen does (tables, saved state, sounds, services), the choice a mode screen
/// makes in the progress rules, and the play scene opened as its loader opens it.
/// </summary>
public static class RunStart
{
    /// <summary>Content, tables, the saved state of the data folder, sounds and services; a reason when the tables cannot be read.</summary>
    public static string? PrepareGame()
    {
        GameContent.Register();
        try
        {
            DataTable.Load();
        }
        catch (TableLoadException e)
        {
            return e.Message;
        }
        if (!DataTable.IsAllLoaded) return "the data tables are missing (build the project to make them)";
        var options = OptionManager.GetInstance()!;
        options.Init();
        options.LoadSavedInfo();
        OutGameDB.GetInstance()!.Init();
        var sound = SoundManager.GetInstance()!;
        sound.Init();
        sound.LoadingSound();
        GPGSManager.GetInstance()?.Init();
        GPGSManager.GetInstance()?.Login();
        AnalyticsManager.GetInstance()?.Init();
        return null;
    }

    /// <summary>
    /// Sets the mode, difficulty and date as the mode screens do; a reason when the progress rules
    /// refuse the course (a locked difficulty, a code of this year or later).
    /// </summary>
    public static string? ChooseRun(RunRequest request)
    {
        var db = OutGameDB.GetInstance()!;
        switch (request.Mode)
        {
            case E_GAMEMODE.CHALLENGE:
                if (db.IsInValidCode(request.Code)) return $"\"{request.Code}\" is not a playable map code (its year must be before this year)";
                if (!db.SetChallengeGame(request.Code))
                    return $"\"{request.Code}\" cannot be played yet: its difficulty is locked (clear easy to open normal, normal to open hard)";
                return null;
            case E_GAMEMODE.DAILY:
                // The daily slot and record belong to the day they were played on: another day's
                // course starts afresh, as the daily screen does when the day changes.
                if (db.CurTime_DailyMode.Date != request.Date.Date) db.ResetDailyMode();
                db.SetDailyGame(request.Date);
                return null;
            case E_GAMEMODE.WARMINGUP:
                if (request.WarmingUpClears is { } n) db.WarmingUpClearCount = n;
                db.SetWarmingUpGame();
                return null;
            case E_GAMEMODE.TUTORIAL:
                db.CurGameMode = E_GAMEMODE.TUTORIAL;
                return null;
            default:
                return "no mode chosen";
        }
    }

    /// <summary>Opens the play scene at once and lets its run-setting behaviour build and start the run.</summary>
    public static bool OpenPlayScene()
    {
        if (!SceneManager.LoadScene(InGameLoader.SceneName)) return false;
        var setting = GameWorld.FindObjectOfType<IInGameSetting>();
        if (setting == null)
        {
            Log.Warn("run", $"the scene \"{InGameLoader.SceneName}\" has no run-setting behaviour");
            return false;
        }
        setting.InitGame();
        return true;
    }
}
