using System.Reflection;

namespace Ganji.Engine;

/// <summary>Which frame hooks a component type overrides, found once per type.</summary>
internal static class HookScan
{
    private static readonly Dictionary<Type, (bool Update, bool Fixed, bool Late)> Cache = new();

    public static (bool Update, bool Fixed, bool Late) For(Type type)
    {
        if (Cache.TryGetValue(type, out var v)) return v;
        v = (Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.FixedUpdate)), Overrides(type, nameof(Component.LateUpdate)));
        Cache[type] = v;
        return v;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
