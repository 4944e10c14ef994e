namespace Ganji.Engine.Services;

/// <summary>
/// The game-services platform: sign-in, achievements, leaderboards and saved-game slots.
/// Answers that may take time are tasks; the game polls them on its main thread.
/// </summary>
public interface IGameServices
{
    bool IsSignedIn { get; }

    /// <summary>The signed-in player's name, or null.</summary>
    string? PlayerName { get; }

    Task<bool> SignInAsync();

    void SignOut();

    /// <summary>Reports progress in percent; 100 unlocks. A report while signed out is lost.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool>? done = null);

    /// <summary>Adds steps to an incremental achievement; it unlocks when its target is reached.</summary>
    void IncrementAchievement(string achievementId, int steps, Action<bool>? done = null);

    void ReportScore(string leaderboardId, long score, Action<bool>? done = null);

    /// <summary>Asks for the platform's achievements screen (the game draws it from <see cref="GetAchievements"/>).</summary>
    void ShowAchievementsUI();

    /// <summary>Asks for the platform's leaderboards screen (drawn from <see cref="GetScores"/>).</summary>
    void ShowLeaderboardUI();

    /// <summary>Raised when a platform screen is asked for.</summary>
    event Action<GameServiceScreen>? ScreenRequested;

    /// <summary>Every achievement with the player's progress, titles in the given language ("EN", "KR", …).</summary>
    IReadOnlyList<AchievementState> GetAchievements(string language);

    /// <summary>The scores of one day, best first.</summary>
    IReadOnlyList<LeaderboardEntry> GetScores(string leaderboardId, DateOnly day);

    /// <summary>Opens a saved-game slot by name; conflicts are settled by the platform.</summary>
    Task<SavedGameResult> OpenSavedGameAsync(string name);

    Task<SavedGameStatus> CommitUpdateAsync(SavedGameMetadata game, byte[] data);

    Task<SavedGameData> ReadBinaryDataAsync(SavedGameMetadata game);
}

/// <summary>The platform's own screens.</summary>
public enum GameServiceScreen
{
    Achievements,
    Leaderboard,
}

public enum SavedGameStatus
{
    Success,
    NotSignedIn,
    BadName,
    Failure,
}

/// <summary>A saved-game slot as opened: its name, where it lives, when it was last written (null if never).</summary>
public sealed record SavedGameMetadata(string Name, string Location, DateTime? LastModifiedUtc, long Length);

public readonly record struct SavedGameResult(SavedGameStatus Status, SavedGameMetadata? Game);

public readonly record struct SavedGameData(SavedGameStatus Status, byte[]? Data);

/// <summary>One achievement as a screen shows it.</summary>
public sealed record AchievementState(string Id, string Title, string Description, int CurrentSteps, int TotalSteps, bool IsUnlocked)
{
    public bool IsIncremental => TotalSteps > 0;
}

/// <summary>One submitted score: who, when (local time) and how much.</summary>
public sealed record LeaderboardEntry(string PlayerName, DateTime SubmittedAt, long Score);
