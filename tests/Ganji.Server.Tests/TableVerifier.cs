using Ganji.Server.Verification;

namespace Ganji.Server.Tests;

/// <summary>
/// Stands in for re-playing where a test is about the board, not the simulation: the verdict of
/// each replay text is set by the test; any other text is refused as not reaching the finish.
/// </summary>
public sealed class TableVerifier : IReplayVerifier
{
    private readonly Dictionary<string, Verdict> _verdicts = new(StringComparer.Ordinal);

    public string Clears(int score, double time, int deaths = 0)
    {
        var text = $"ganji-replay 1\ncontent 0\ncourse daily 2026-12-24 09:00\nstart fresh\npresses\n{_verdicts.Count + 1} jump\n";
        _verdicts[text] = new Verdict(true, null, score, time, deaths, 100, 1000);
        return text;
    }

    public Task<Verdict> VerifyDailyAsync(DateOnly day, string replayText, CancellationToken ct) =>
        Task.FromResult(_verdicts.TryGetValue(replayText, out var v) ? v : Verdict.Refused("the replay does not reach the finish"));
}
