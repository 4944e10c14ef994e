using System.Collections;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Progress;

namespace Ganji.Game.Services;

/// <summary>
/// The game's side of the game-services platform: sign-in, the platform's screens, reports,
/// and the cloud copy of the save file. Every platform answer arrives as a task that a routine
/// polls once a frame, so each result callback runs later, on the thread of the world that asked
/// (the tasks only read and write files).
/// </summary>
public sealed class GPGSManager : BaseSingleton<GPGSManager>
{
    public const string CatalogPath = "Services/Achievements";

    public string m_saveFileName = "";
    public Action<bool>? m_isSaveSuccess;
    public Action<bool>? m_isLoadSuccess;
    public Action<bool>? m_onLoginSuccess;
    public SavedGameMetadata? m_myGameMetaData;
    public byte[]? m_myGameLoadedData;

    /// <summary>The platform in use; the local one in the user's data folder unless one is installed.</summary>
    public static IGameServices Platform => GameServices.Current ??= new LocalGameServices(DataFolder.Path, LoadCatalog());

    public bool IsSignedIn => Platform.IsSignedIn;

    /// <summary>The achievement configuration from the content; empty (and one log line) if it is missing or broken.</summary>
    public static IReadOnlyList<AchievementDefinition> LoadCatalog()
    {
        if (ResourceStore.Load(CatalogPath) is not TextAsset asset)
        {
            Log.Warn("services", $"no \"{CatalogPath}\" in the content: no achievements");
            return [];
        }
        try
        {
            return AchievementCatalog.Parse(asset.Text, CatalogPath);
        }
        catch (FormatException e)
        {
            Log.Warn("services", e.Message);
            return [];
        }
    }

    public void Init()
    {
        _ = Platform;
        m_saveFileName = "qv_save";
    }

    public void Login()
    {
        if (Platform.IsSignedIn)
        {
            m_onLoginSuccess?.Invoke(true);
            return;
        }
        StartCoroutine(Await(Platform.SignInAsync(), false, ok => m_onLoginSuccess?.Invoke(ok)));
    }

    public void ShowAchievement() => Platform.ShowAchievementsUI();

    public void ShowLeaderBoard() => Platform.ShowLeaderboardUI();

    public void LogOut() => Platform.SignOut();

    /// <summary>Reports an achievement complete; the result is not looked at.</summary>
    public void UnlockAchievement(string id) => Platform.ReportProgress(id, 100.0, _ => { });

    /// <summary>Adds steps to an incremental achievement; the result is not looked at.</summary>
    public void IncrementAchievement(string id, int steps) => Platform.IncrementAchievement(id, steps, _ => { });

    /// <summary>Sends a score to a leaderboard; the result is not looked at.</summary>
    public void ReportScore(string leaderboardId, long score) => Platform.ReportScore(leaderboardId, score, _ => { });

    /// <summary>Uploads the save file to the slot. Does nothing while signed out.</summary>
    public void SaveCloud()
    {
        if (!Platform.IsSignedIn) return;
        StartCoroutine(Await(Platform.OpenSavedGameAsync(m_saveFileName), new SavedGameResult(SavedGameStatus.Failure, null),
            r => SaveGame(r.Status, r.Game)));
    }

    /// <summary>Downloads the slot into the save file; false at once while signed out.</summary>
    public void LoadCloud()
    {
        if (!Platform.IsSignedIn)
        {
            m_isLoadSuccess?.Invoke(false);
            return;
        }
        StartCoroutine(Await(Platform.OpenSavedGameAsync(m_saveFileName), new SavedGameResult(SavedGameStatus.Failure, null),
            r => LoadGame(r.Status, r.Game)));
    }

    private void SaveGame(SavedGameStatus status, SavedGameMetadata? game)
    {
        if (status != SavedGameStatus.Success || game == null)
        {
            m_isSaveSuccess?.Invoke(false);
            return;
        }
        byte[] bytes;
        try
        {
            bytes = OptionManager.GetInstance()?.LoadRawBytes() ?? throw new InvalidOperationException("no OptionManager");
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            Log.Warn("services", $"cloud save: cannot read the save file: {e.Message}");
            m_isSaveSuccess?.Invoke(false);
            return;
        }
        // The slot's metadata is left as it is: an empty update.
        StartCoroutine(Await(Platform.CommitUpdateAsync(game, bytes), SavedGameStatus.Failure, s => SaveCallBack(s, game)));
    }

    private void SaveCallBack(SavedGameStatus status, SavedGameMetadata game) =>
        m_isSaveSuccess?.Invoke(status == SavedGameStatus.Success);

    private void LoadGame(SavedGameStatus status, SavedGameMetadata? game)
    {
        if (status != SavedGameStatus.Success || game == null)
        {
            m_isLoadSuccess?.Invoke(false);
            return;
        }
        m_myGameMetaData = game;
        StartCoroutine(Await(Platform.ReadBinaryDataAsync(game), new SavedGameData(SavedGameStatus.Failure, null),
            d => LoadDataCallBack(d.Status, d.Data)));
    }

    private void LoadDataCallBack(SavedGameStatus status, byte[]? LoadedData)
    {
        if (status != SavedGameStatus.Success || LoadedData == null)
        {
            m_isLoadSuccess?.Invoke(false);
            return;
        }
        m_myGameLoadedData = LoadedData;
        bool ok;
        try
        {
            // Refuses bytes that are not a save file, leaving the local file as it was.
            ok = OptionManager.GetInstance()?.SaveRawFromCloud(LoadedData) ?? false;
        }
        catch (Exception e)
        {
            Log.Warn("services", $"cloud load: cannot write the save file: {e.Message}");
            ok = false;
        }
        m_isLoadSuccess?.Invoke(ok);
    }

    /// <summary>Waits over frames for a platform task, then hands on its result (or the failure value if it threw).</summary>
    private static IEnumerator Await<T>(Task<T> task, T failure, Action<T> then)
    {
        yield return new WaitUntil(() => task.IsCompleted);
        if (task.IsCompletedSuccessfully)
        {
            then(task.Result);
            yield break;
        }
        Log.Warn("services", $"platform call failed: {task.Exception?.GetBaseException().Message ?? "cancelled"}");
        then(failure);
    }
}
