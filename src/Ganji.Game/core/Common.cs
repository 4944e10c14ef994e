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

    /// <summary>The first active object of that name at or below <paramref name="root"/> (depth first), or null.</summary>
    public static GameObject? FindActiveChild(Transform? root, string name)
    {
        if (root == null || !root.GameObject.ActiveSelf) return null;
        if (root.Name == name) return root.GameObject;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var found = FindActiveChild(root.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
