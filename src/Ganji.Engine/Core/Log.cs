namespace Ganji.Engine.Core;

/// <summary>
/// One log for the whole program: lines go to the sinks (the host adds a file in the user's
/// data folder; tests may capture). A warning with the same text is written once only, so a
/// missing resource asked for every frame does not flood the log.
/// </summary>
public static class Log
{
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);
    private static readonly List<Action<string>> Sinks = new();

    public static void AddSink(Action<string> sink)
    {
        lock (Sinks) Sinks.Add(sink);
    }

    public static void RemoveSink(Action<string> sink)
    {
        lock (Sinks) Sinks.Remove(sink);
    }

    public static void Info(string area, string text) => Write($"[{area}] {text}");

    /// <summary>Writes the line the first time only.</summary>
    public static void Warn(string area, string text)
    {
        var line = $"[{area}] warning: {text}";
        lock (Warned)
        {
            if (!Warned.Add(line)) return;
        }
        Write(line);
    }

    public static void Error(string area, string text) => Write($"[{area}] error: {text}");

    /// <summary>Lets the same warnings be written again (between tests).</summary>
    public static void ResetOnce()
    {
        lock (Warned) Warned.Clear();
    }

    private static void Write(string line)
    {
        Action<string>[] sinks;
        lock (Sinks) sinks = Sinks.ToArray();
        foreach (var s in sinks) s(line);
    }
}
