using Ganji.Game.Progress;

namespace Ganji.Sim;

/// <summary>
/// A run played headless in a world of its own, with a throwaway data folder and every difficulty
/// open, so it neither needs nor touches a player's progress and several can go at once on
/// different threads. The tools' play command, replays, the solver's trials and the server's
/// checks all play this way. The world is current on the opening thread until disposed.
/// </summary>
public sealed class IsolatedRun : IDisposable
{
    private readonly EngineWorld _world;
    private readonly EngineWorld.Scope _scope;
    private readonly string _home;
    private bool _disposed;

    private IsolatedRun()
    {
        _world = new EngineWorld();
        _scope = _world.Enter();
        _home = Directory.CreateTempSubdirectory("ganji-run").FullName;
        DataFolder.UseForWorld(_home);
    }

    /// <summary>The player pressing the script's keys; step it frame by frame.</summary>
    public ScriptedPlayer Player { get; private set; } = null!;

    /// <summary>The run started with its play scene open, or null and the reason it could not start.</summary>
    public static IsolatedRun? Open(RunRequest request, RunScript script, out string? refusal)
    {
        var run = new IsolatedRun();
        refusal = RunStart.PrepareGame();
        if (refusal == null)
        {
            var outGame = OutGameDB.GetInstance()!;
            outGame.IsUnlockNormalDifficulty = outGame.IsUnlockHardDifficulty = outGame.IsUnlockDailyMode = true;
            refusal = RunStart.ChooseRun(request);
        }
        if (refusal == null && !RunStart.OpenPlayScene()) refusal = "the play scene could not be opened";
        if (refusal != null)
        {
            run.Dispose();
            return null;
        }
        run.Player = new ScriptedPlayer(script);
        return run;
    }

    /// <summary>
    /// Plays the whole run: the outcome, or null and the reason it could not start.
    /// <paramref name="atEnd"/> runs in the run's world once the run is over, before the world is
    /// cleared (a last world hash).
    /// </summary>
    public static RunOutcome? Play(RunRequest request, RunScript script, out string? refusal,
        float maxSeconds = HeadlessRun.DEFAULT_MAX_SECONDS, Action<int>? afterFrame = null, Action? atEnd = null)
    {
        using var run = Open(request, script, out refusal);
        if (run == null) return null;
        HeadlessRun.PlayOn(run.Player, maxSeconds, afterFrame);
        var outcome = RunOutcome.FromRecord(run.Player.Finished, run.Player.Frames);
        atEnd?.Invoke();
        return outcome;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        GameWorld.Reset();
        DataFolder.UseForWorld(null);
        _scope.Dispose();
        _world.Dispose();
        try
        {
            Directory.Delete(_home, true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
