using System.Collections;

namespace Ganji.Engine.Core;

/// <summary>Every running timed routine of one world, resumed once per frame after the frame hooks.</summary>
internal sealed class Coroutines
{
    private readonly List<Coroutine> _running = new();
    private readonly Clock _clock;

    internal Coroutines(Clock clock) => _clock = clock;

    internal int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine, bool isInvoke = false)
    {
        var c = new Coroutine(owner, routine, isInvoke, _clock);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // A routine needs a live, active owner.
            Log.Warn("routine", $"cannot start a routine on inactive \"{owner.Name}\" ({owner.GetType().Name})");
            c.Stop();
            return c;
        }
        _running.Add(c);
        c.Step();
        return c;
    }

    internal void StopAll(Component owner)
    {
        foreach (var c in _running)
        {
            if (c.Owner == owner) c.Stop();
        }
    }

    internal void StopInvokes(Component owner)
    {
        foreach (var c in _running)
        {
            if (c.Owner == owner && c.IsInvoke) c.Stop();
        }
    }

    /// <summary>Resumes every due routine; routines started during the pass wait for the next frame.</summary>
    internal void Resume()
    {
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _running[i];
            if (c.IsFinished || !c.IsDue()) continue;
            c.Step();
        }
        _running.RemoveAll(static c => c.IsFinished);
    }

    internal void Clear() => _running.Clear();
}
