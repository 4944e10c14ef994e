namespace Ganji.Sim;

/// <summary>
/// Plays one run with no window and no player: opens the play scene of the run already chosen
/// (<see cref="RunStart.ChooseRun"/>) and lets a <see cref="ScriptedPlayer"/> play it until the
/// finish or a number of seconds of game time.
/// </summary>
public static class HeadlessRun
{
    public const string GROUP = ScriptedPlayer.GROUP;
    public const float DEFAULT_MAX_SECONDS = 900f;

    /// <summary>The run's outcome, or null (and one log line) when the play scene cannot be opened.</summary>
    public static RunOutcome? Play(RunScript script, float maxSeconds = DEFAULT_MAX_SECONDS, Action<int>? afterFrame = null)
    {
        if (!RunStart.OpenPlayScene()) return null;
        var player = new ScriptedPlayer(script);
        PlayOn(player, maxSeconds, afterFrame);
        return RunOutcome.FromRecord(player.Finished, player.Frames);
    }

    /// <summary>
    /// Steps the player until the finish or <paramref name="maxSeconds"/> of game time. Frozen
    /// frames (hit stops, lessons) do not count as game time; a game left frozen for good still
    /// ends, after twice the frames the time would take.
    /// </summary>
    public static void PlayOn(ScriptedPlayer player, float maxSeconds = DEFAULT_MAX_SECONDS, Action<int>? afterFrame = null)
    {
        var startTime = Time.GameTimeExact;
        var frameLimit = (int)MathF.Min(int.MaxValue / 2f, maxSeconds * 120f) + 600;
        while (!player.Finished && Time.GameTimeExact - startTime < maxSeconds && player.Frames < frameLimit)
        {
            player.StepFrame();
            afterFrame?.Invoke(player.Frames);
        }
    }
}
