using System.Collections.Concurrent;
using System.Reflection;

namespace Ganji.Game.Data.Codec;

/// <summary>
/// Finds the published layout of a record type given at run time. The static <c>Layout</c>
/// property is looked up once per type and kept.
/// </summary>
public static class RecordLayouts
{
    private static readonly ConcurrentDictionary<Type, IRecordLayout> Cache = new();

    public static IRecordLayout For(Type recordType) => Cache.GetOrAdd(recordType, Find);

    private static IRecordLayout Find(Type type)
    {
        var property = type.GetProperty("Layout", BindingFlags.Public | BindingFlags.Static);
        if (property?.GetValue(null) is IRecordLayout layout) return layout;
        throw new ArgumentException($"{type.Name} publishes no record layout (a static Layout property)", nameof(type));
    }
}
