/*
 * Passes log lines to registered sinks and remembers which lines were already seen, each set under
 * its own lock.
 */
namespace Ganji.Engine.Core;

/// <summary>The log sinks and written warnings of one world; threads of the world may share it.</summary>
internal sealed class WorldLog
{
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly List<Action<string>> _sinks = new();

    public void Add(Action<string> sink)
    {
        lock (_sinks) _sinks.Add(sink);
    }

    public void Remove(Action<string> sink)
    {
        lock (_sinks) _sinks.Remove(sink);
    }

    /// <summary>
    /// True only for the first call with this exact text since the last ResetOnce.
    /// </summary>
    public bool FirstTime(string line)
    {
        lock (_warned) return _warned.Add(line);
    }

    public void ResetOnce()
    {
        lock (_warned) _warned.Clear();
    }

    public void Write(string line)
    {
        Action<string>[] sinks;
        lock (_sinks)
        {
            if (_sinks.Count == 0) return;
            sinks = _sinks.ToArray();
        }
        // Runs on a copy outside the lock, so a sink may add or remove sinks without breaking the
        // loop.
        foreach (var s in sinks) s(line);
    }
}
