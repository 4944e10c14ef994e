using Ganji.Game.Progress;

namespace Ganji.Sim;

/// <summary>
/// A run played headless in a world of its own, with a throwaway data folder and every difficulty
/// open, so it neither needs nor touches a player's progress and several can go at once on
/// different threads. The tools' play command, replays and the server's checks all play this way.
/// </summary>
public static class IsolatedRun
{
    /// <summary>The outcome, or null and the reason the run could not start.</summary>
    public static RunOutcome? Play(RunRequest request, RunScript script, out string? refusal,
        float maxSeconds = HeadlessRun.DEFAULT_MAX_SECONDS, Action<int>? afterFrame = null)
    {
        using var world = new EngineWorld();
        using var scope = world.Enter();
        var home = Directory.CreateTempSubdirectory("ganji-run").FullName;
        DataFolder.UseForWorld(home);
        try
        {
            refusal = RunStart.PrepareGame();
            if (refusal != null) return null;
            var outGame = OutGameDB.GetInstance()!;
            outGame.IsUnlockNormalDifficulty = outGame.IsUnlockHardDifficulty = outGame.IsUnlockDailyMode = true;
            refusal = RunStart.ChooseRun(request);
            if (refusal != null) return null;
            var outcome = HeadlessRun.Play(script, maxSeconds, afterFrame);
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
