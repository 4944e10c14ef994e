namespace Ganji.Game.Core;

public static class DictionaryExtensions
{
    /// <summary>A new list with the keys in the map's order.</summary>
    public static List<TKey> GetKeys<TKey, TValue>(this Dictionary<TKey, TValue> source) where TKey : notnull => new(source.Keys);
}
