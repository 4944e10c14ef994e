namespace Ganji.Server.Verification;

/// <summary>What re-playing a submitted run showed: its score and figures, or why it is refused.</summary>
public sealed record Verdict(bool Accepted, string? Reason, int Score = 0, double PlayTime = 0, int Deaths = 0, int Percent = 0, int Frames = 0)
{
    public static Verdict Refused(string reason) => new(false, reason);
}
