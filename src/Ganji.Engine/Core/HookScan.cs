using System.Reflection;

namespace Ganji.Engine.Core;

/// <summary>Frame hooks a component wants to be called on.</summary>
[Flags]
public enum FrameHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

/// <summary>Which frame hooks a component type overrides, found once per type.</summary>
public static class HookScan
{
    private static readonly Dictionary<Type, FrameHooks> Cache = new();

    public static FrameHooks For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var v)) return v;
            v = Overridden(type, typeof(Component), nameof(Component.Update), nameof(Component.FixedUpdate), nameof(Component.LateUpdate));
            Cache[type] = v;
            return v;
        }
    }

    /// <summary>
    /// The hooks among three methods (update, fixed, late, in that order) that <paramref name="type"/>
    /// declares below <paramref name="baseType"/>.
    /// </summary>
    public static FrameHooks Overridden(Type type, Type baseType, string update, string fixedUpdate, string lateUpdate)
    {
        var v = FrameHooks.None;
        if (Overrides(type, baseType, update)) v |= FrameHooks.Update;
        if (Overrides(type, baseType, fixedUpdate)) v |= FrameHooks.FixedUpdate;
        if (Overrides(type, baseType, lateUpdate)) v |= FrameHooks.LateUpdate;
        return v;
    }

    private static bool Overrides(Type type, Type baseType, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != baseType && baseType.IsAssignableFrom(m.DeclaringType);
    }
}
