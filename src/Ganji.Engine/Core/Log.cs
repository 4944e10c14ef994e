namespace Ganji.Engine.Core;

/// <summary>
/// The log: a line goes to the sinks of the world it was written in (tests capture there) and
/// to the program's sinks (the host adds a file in the user's data folder). A warning with the
/// same text is written once only per world, so a missing resource asked for every frame does not
/// flood the log.
/// </summary>
public static class Log
{
    private static readonly List<Action<string>> ProgramSinks = new();
    private static readonly WorldLog NoWorld = new();

    /// <summary>Adds a sink for the lines of the current world.</summary>
    public static void AddSink(Action<string> sink) => EngineWorld.Current.LogState.Add(sink);

    public static void RemoveSink(Action<string> sink) => EngineWorld.Current.LogState.Remove(sink);

    /// <summary>Adds a sink for the lines of every world (the host's log file and console).</summary>
    public static void AddProgramSink(Action<string> sink)
    {
        lock (ProgramSinks) ProgramSinks.Add(sink);
    }

    public static void RemoveProgramSink(Action<string> sink)
    {
        lock (ProgramSinks) ProgramSinks.Remove(sink);
    }

    public static void Info(string area, string text) => Write($"[{area}] {text}");

    /// <summary>Writes the line the first time only (in this world).</summary>
    public static void Warn(string area, string text)
    {
        var line = $"[{area}] warning: {text}";
        if (!Here.FirstTime(line)) return;
        Write(line);
    }

    public static void Error(string area, string text) => Write($"[{area}] error: {text}");

    /// <summary>A warning written for <paramref name="world"/> from a thread that serves several (the save writer).</summary>
    internal static void WarnFor(EngineWorld? world, string area, string text)
    {
        var log = world is { IsDisposed: false } ? world.LogState : NoWorld;
        var line = $"[{area}] warning: {text}";
        if (log.FirstTime(line)) Write(line, log);
    }

    /// <summary>Lets the same warnings be written again in this world (between tests).</summary>
    public static void ResetOnce() => EngineWorld.Current.LogState.ResetOnce();

    // A thread with no world yet writes to the program's sinks only.
    private static WorldLog Here => EngineWorld.CurrentOrNull?.LogState ?? NoWorld;

    private static void Write(string line) => Write(line, Here);

    private static void Write(string line, WorldLog here)
    {
        here.Write(line);
        Action<string>[] sinks;
        lock (ProgramSinks)
        {
            if (ProgramSinks.Count == 0) return;
            sinks = ProgramSinks.ToArray();
        }
        foreach (var s in sinks) s(line);
    }
}
