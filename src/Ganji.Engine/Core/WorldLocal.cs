namespace Ganji.Engine.Core;

/// <summary>
/// A value kept per world, like a thread-local but per run: a static field of this type gives
/// each world its own value, made on first read and dropped when the world is reset. Reading is
/// an array index, with no allocation once the value exists.
/// </summary>
public sealed class WorldLocal<T> where T : class
{
    private readonly int _slot;
    private readonly Func<T> _make;

    public WorldLocal(Func<T> make)
    {
        _make = make;
        _slot = WorldLocalSlots.Next();
    }

    /// <summary>The current world's value, made if it has none.</summary>
    public T Value => Of(EngineWorld.Current);

    /// <summary>The value of a given world, made if it has none.</summary>
    public T Of(EngineWorld world)
    {
        if (world.GetLocal(_slot) is T v) return v;
        v = _make();
        world.SetLocal(_slot, v);
        return v;
    }

    /// <summary>The current world's value if it has one.</summary>
    public T? Existing => EngineWorld.Current.GetLocal(_slot) as T;
}

internal static class WorldLocalSlots
{
    private static int s_last = -1;

    public static int Next() => Interlocked.Increment(ref s_last);
}

/// <summary>A setting kept per world (a fake clock zone, a volume source), starting from its default in each.</summary>
public sealed class WorldSetting<T>
{
    private readonly WorldLocal<Box> _local;

    public WorldSetting(Func<T> initial) => _local = new WorldLocal<Box>(() => new Box(initial()));

    /// <summary>The current world's value.</summary>
    public T Value
    {
        get => _local.Value.Value;
        set => _local.Value.Value = value;
    }

    private sealed class Box(T value)
    {
        public T Value = value;
    }
}
