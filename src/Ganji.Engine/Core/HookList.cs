namespace Ganji.Engine.Core;

/// <summary>
/// Components that receive one frame hook, in the order they were enabled. Removal leaves a
/// hole that is closed after the pass, so the list may change while it is being walked.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component?> _items = new();
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private int _holes;

    public HookList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _items.Count - _holes;

    public void Add(Component c)
    {
        if (_getSlot(c) >= 0) return;
        _setSlot(c, _items.Count);
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        var slot = _getSlot(c);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(c, -1);
        _holes++;
    }

    public void Run(HookKind kind)
    {
        var n = _items.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _items[i];
            if (c == null || !c.Started) continue;
            try
            {
                switch (kind)
                {
                    case HookKind.Update: c.Update(); break;
                    case HookKind.FixedUpdate: c.FixedUpdate(); break;
                    case HookKind.LateUpdate: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                // A throwing behaviour is logged and the frame goes on, as an engine would.
                Log.Error("frame", $"{kind} of {c.GetType().Name} on \"{c.Name}\": {e}");
            }
        }
        Compact();
    }

    public void Clear()
    {
        foreach (var c in _items)
        {
            if (c != null) _setSlot(c, -1);
        }
        _items.Clear();
        _holes = 0;
    }

    private void Compact()
    {
        if (_holes == 0) return;
        var w = 0;
        for (var r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            _items[w] = c;
            _setSlot(c, w);
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}

internal enum HookKind
{
    Update,
    FixedUpdate,
    LateUpdate,
}
