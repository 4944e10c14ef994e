using Ganji.Game.Progress;

namespace Ganji.Sim;

/// <summary>
/// Plays a replay headless in a world of its own, with a throwaway data folder and every
/// difficulty open, so it neither needs nor touches a player's progress and several can run at
/// once on different threads. The outcome is the run's, exactly as when it was recorded.
/// </summary>
public static class ReplayRun
{
    /// <summary>The outcome, or null and the reason the replay cannot be played here.</summary>
    public static RunOutcome? Play(Replay replay, out string? refusal, float maxSeconds = HeadlessRun.DEFAULT_MAX_SECONDS)
    {
        var content = ContentVersion.Current;
        if (!string.Equals(replay.Content, content, StringComparison.Ordinal))
        {
            refusal = $"the replay was recorded on content {replay.Content}, and this game's content is {content}: it would not play the same";
            return null;
        }
        using var world = new EngineWorld();
        using var scope = world.Enter();
        var home = Directory.CreateTempSubdirectory("ganji-replay").FullName;
        DataFolder.UseForWorld(home);
        try
        {
            refusal = RunStart.PrepareGame();
            if (refusal != null) return null;
            var outGame = OutGameDB.GetInstance()!;
            outGame.IsUnlockNormalDifficulty = outGame.IsUnlockHardDifficulty = outGame.IsUnlockDailyMode = true;
            refusal = RunStart.ChooseRun(replay.Request);
            if (refusal != null) return null;
            var outcome = HeadlessRun.Play(replay.Script, maxSeconds);
            if (outcome == null) refusal = "the play scene could not be opened";
            return outcome;
        }
        finally
        {
            GameWorld.Reset();
            DataFolder.UseForWorld(null);
            try
            {
                Directory.Delete(home, true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}
