namespace Ganji.Game.Core;

/// <summary>One queued message; compared by identity.</summary>
public sealed class MessageData
{
    public string message = "";

    /// <summary>Due time in seconds on the clock chosen by <see cref="ignoreTimeScale"/>; double so long sessions don't drift.</summary>
    public double time;

    public object? data;
    public bool ignoreTimeScale;
}
