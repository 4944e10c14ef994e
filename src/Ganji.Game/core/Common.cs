using Ganji.Engine;

namespace Ganji.Game.Core;

public static class Common
{
    /// <summary>The first T on this transform or an ancestor, or null.</summary>
    public static T? FindParent<T>(Transform? transform) where T : class
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The object's T, added first if it has none; null for a missing object.</summary>
    public static T? GetComopnent<T>(GameObject? obj) where T : Component, new()
    {
        if (obj == null || obj.IsDestroyed) return null;
        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }
}
