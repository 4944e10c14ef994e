namespace Ganji.Engine.Physics;

/// <summary>
/// A list whose members are added, found and removed in constant time (a removal moves the last
/// member into the gap), for registries walked in no particular order: a course switches
/// thousands of colliders in and out, and a list's linear search made that quadratic.
/// </summary>
internal sealed class IndexedSet<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;

    public T this[int i] => _items[i];

    public bool Add(T item)
    {
        if (_index.ContainsKey(item)) return false;
        _index[item] = _items.Count;
        _items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!_index.Remove(item, out var at)) return false;
        var last = _items.Count - 1;
        if (at != last)
        {
            var moved = _items[last];
            _items[at] = moved;
            _index[moved] = at;
        }
        _items.RemoveAt(last);
        return true;
    }

    public void Clear()
    {
        _items.Clear();
        _index.Clear();
    }

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
}
