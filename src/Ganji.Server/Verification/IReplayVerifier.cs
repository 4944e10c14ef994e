namespace Ganji.Server.Verification;

/// <summary>Decides a submitted daily run by playing it again; the client never tells its score.</summary>
public interface IReplayVerifier
{
    Task<Verdict> VerifyDailyAsync(DateOnly day, string replayText, CancellationToken ct);
}
