using System.Collections;

namespace Ganji.Engine.Core;

/// <summary>Every running timed routine, resumed once per frame after the frame hooks.</summary>
internal static class Coroutines
{
    private static readonly List<Coroutine> Running = new();

    internal static int Count => Running.Count;

    internal static Coroutine Start(Component owner, IEnumerator routine, bool isInvoke = false)
    {
        var c = new Coroutine(owner, routine, isInvoke);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // A routine needs a live, active owner.
            Log.Warn("routine", $"cannot start a routine on inactive \"{owner.Name}\" ({owner.GetType().Name})");
            c.Stop();
            return c;
        }
        Running.Add(c);
        c.Step();
        return c;
    }

    internal static void StopAll(Component owner)
    {
        foreach (var c in Running)
        {
            if (c.Owner == owner) c.Stop();
        }
    }

    internal static void StopInvokes(Component owner)
    {
        foreach (var c in Running)
        {
            if (c.Owner == owner && c.IsInvoke) c.Stop();
        }
    }

    /// <summary>Resumes every due routine; routines started during the pass wait for the next frame.</summary>
    internal static void Resume()
    {
        var n = Running.Count;
        for (var i = 0; i < n; i++)
        {
            var c = Running[i];
            if (c.IsFinished || !c.IsDue()) continue;
            c.Step();
        }
        Running.RemoveAll(static c => c.IsFinished);
    }

    internal static void Clear() => Running.Clear();
}
