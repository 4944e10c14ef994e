namespace Ganji.Sim;

/// <summary>Plays a replay as it was recorded; one recorded on other content is refused, since it would not play the same.</summary>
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
        return IsolatedRun.Play(replay.Request, replay.Script, out refusal, maxSeconds);
    }
}
