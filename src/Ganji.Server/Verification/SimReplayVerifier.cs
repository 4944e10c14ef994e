using Ganji.Game.Core;
using Ganji.Sim;

namespace Ganji.Server.Verification;

/// <summary>
/// Re-plays a replay headless in a world of its own on a worker thread; at most
/// <see cref="ServerOptions.VerificationWorkers"/> at once, the others wait. A run counts only if
/// it is that day's daily course, on this server's content, and reaches the finish.
/// </summary>
public sealed class SimReplayVerifier : IReplayVerifier, IDisposable
{
    private readonly SemaphoreSlim _workers;

    public SimReplayVerifier(ServerOptions options) => _workers = new SemaphoreSlim(Math.Max(1, options.VerificationWorkers));

    public async Task<Verdict> VerifyDailyAsync(DateOnly day, string replayText, CancellationToken ct)
    {
        Replay replay;
        try
        {
            replay = Replay.Parse(replayText, "replay");
        }
        catch (FormatException e)
        {
            return Verdict.Refused(e.Message);
        }
        if (replay.Request.Mode != E_GAMEMODE.DAILY) return Verdict.Refused($"the replay is of {Replay.CourseText(replay.Request)}, not of a daily course");
        var played = DateOnly.FromDateTime(replay.Request.Date);
        if (played != day) return Verdict.Refused($"the replay is of the daily course of {played:yyyy-MM-dd}, not of {day:yyyy-MM-dd}");

        await _workers.WaitAsync(ct);
        try
        {
            // A thread of its own: a run is seconds of work that would otherwise hold a pool thread.
            return await Task.Factory.StartNew(() => Play(replay), ct, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        finally
        {
            _workers.Release();
        }
    }

    public void Dispose() => _workers.Dispose();

    private static Verdict Play(Replay replay)
    {
        var outcome = ReplayRun.Play(replay, out var refusal);
        if (outcome == null) return Verdict.Refused(refusal ?? "the replay could not be played");
        if (!outcome.Cleared) return Verdict.Refused($"the replay does not reach the finish (it ends after {outcome.Frames} frames, past checkpoint {outcome.CheckPointIndex})");
        return new Verdict(true, null, outcome.Score, outcome.PlayTime, outcome.Deaths, outcome.Percent, outcome.Frames);
    }
}
