namespace Ganji.Game.Core;

public static class ListExtensions
{
    /// <summary>For each element of <paramref name="removeList"/>, in order, removes its first occurrence.</summary>
    public static void Remove<T>(this List<T> source, T[] removeList)
    {
        foreach (var item in removeList) source.Remove(item);
    }
}
