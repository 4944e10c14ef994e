/*
 * Implements the game-services and analytics interfaces in memory, so that a test can read back
 * what the game reported. Reports are appended to public lists in call order, and UnlockCount and
 * StepsOf sum them up per id. Nothing here empties the lists, so a test that wants a fresh count
 * clears them itself. Queries answer with empty lists.
 */
using Ganji.Engine;

namespace Ganji.Game.Tests.Play;

/// <summary>A signed-in game-services platform that writes down every report.</summary>
public sealed class RecordingServices : IGameServices, IAnalyticsService
{
    public readonly List<string> Unlocks = new();
    public readonly List<(string Id, int Steps)> Increments = new();
    public readonly List<(string Id, long Score)> Scores = new();
    public readonly List<string> Events = new();

    public int UnlockCount(string id) => Unlocks.Count(u => u == id);

    public int StepsOf(string id) => Increments.Where(i => i.Id == id).Sum(i => i.Steps);

    public bool IsSignedIn => true;
    public string? PlayerName => "test";
    public event Action<GameServiceScreen>? ScreenRequested;
    public Task<bool> SignInAsync() => Task.FromResult(true);
    public void SignOut() { }

    public void ReportProgress(string achievementId, double percent, Action<bool>? done = null)
    {
        // A report below 100 percent leaves no entry, though done still gets true. Repeated
        // unlocks stay as duplicates, so a test can tell one unlock from two.
        if (percent >= 100) Unlocks.Add(achievementId);
        done?.Invoke(true);
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool>? done = null)
    {
        Increments.Add((achievementId, steps));
        done?.Invoke(true);
    }

    public void ReportScore(string leaderboardId, long score, Action<bool>? done = null) => Scores.Add((leaderboardId, score));
    public void ShowAchievementsUI() => ScreenRequested?.Invoke(GameServiceScreen.Achievements);
    public void ShowLeaderboardUI() => ScreenRequested?.Invoke(GameServiceScreen.Leaderboard);
    public IReadOnlyList<AchievementState> GetAchievements(string language) => [];
    public IReadOnlyList<LeaderboardEntry> GetScores(string leaderboardId, DateOnly day) => [];
    /// <summary>
    /// The saved-game calls complete at once with Failure, so no saved game comes from here.
    /// </summary>
    public Task<SavedGameResult> OpenSavedGameAsync(string name) => Task.FromResult(new SavedGameResult(SavedGameStatus.Failure, null));
    public Task<SavedGameStatus> CommitUpdateAsync(SavedGameMetadata game, byte[] data) => Task.FromResult(SavedGameStatus.Failure);
    public Task<SavedGameData> ReadBinaryDataAsync(SavedGameMetadata game) => Task.FromResult(new SavedGameData(SavedGameStatus.Failure, null));
    public void LogEvent(string eventName) => Events.Add(eventName);
}
