namespace Ganji.Game.Core;

/// <summary>
/// The run's message bus. Messages are queued per group and delivered once per frame in the
/// bus's late hook, group by group in creation order.
/// </summary>
public sealed class InGameMessage : BaseSingleton<InGameMessage>
{
    public Dictionary<string, InGameMessageGroup> m_groups = new();
    public List<string> m_dicKeys = new();

    public static void Add(InGameMessageReceiver receiver)
    {
        var bus = GetInstance();
        if (bus == null) return;
        var name = receiver.GetGroup();
        if (!bus.m_groups.TryGetValue(name, out var group))
        {
            group = new InGameMessageGroup();
            bus.m_groups[name] = group;
            bus.m_dicKeys = bus.m_groups.GetKeys();
        }
        group.Add(receiver);
    }

    public static void Del()
    {
        var bus = Existing;
        if (bus == null) return;
        bus.m_groups.Clear();
        bus.m_dicKeys.Clear();
    }

    public static void Del(InGameMessageReceiver receiver)
    {
        if (isQUIT) return;
        // Leaving a bus that is gone (the world being torn down) must not make a new one.
        var bus = Existing;
        if (bus == null) return;
        if (bus.m_groups.TryGetValue(receiver.GetGroup(), out var group)) group.Del(receiver);
    }

    public static void Send(string group, string message, object? data = null, float time = 0f) => Route(group, message, data, false, time, once: false);

    public static void SendIgnoreTimeScale(string group, string message, object? data = null, float time = 0f) => Route(group, message, data, true, time, once: false);

    public static void SendOnce(string group, string message, object? data = null, float time = 0f) => Route(group, message, data, false, time, once: true);

    public static void ClearMessage()
    {
        var bus = GetInstance();
        if (bus == null) return;
        foreach (var key in bus.m_dicKeys) bus.m_groups[key].ClearMessage();
    }

    public static void ClearMessage(string message, object? param)
    {
        var bus = GetInstance();
        if (bus == null) return;
        foreach (var key in bus.m_dicKeys) bus.m_groups[key].ClearMessage(message, param);
    }

    protected override void OnLateUpdate()
    {
        // The list in hand is walked by index: Del() empties it in place (the rest of the
        // groups wait), a new group replaces it with a fresh copy (served next frame).
        var keys = m_dicKeys;
        for (var i = 0; i < keys.Count; i++)
        {
            if (m_groups.TryGetValue(keys[i], out var group)) group.OnUpdate();
        }
        base.OnLateUpdate();
    }

    private static void Route(string target, string message, object? data, bool ignoreTimeScale, float time, bool once)
    {
        var bus = GetInstance();
        if (bus == null) return;
        if (bus.m_groups.TryGetValue(target, out var group))
        {
            Queue(group, message, data, ignoreTimeScale, time, once);
            return;
        }
        foreach (var key in bus.m_dicKeys) Queue(bus.m_groups[key], message, data, ignoreTimeScale, time, once);
    }

    private static void Queue(InGameMessageGroup group, string message, object? data, bool ignoreTimeScale, float time, bool once)
    {
        if (once) group.SendOnce(message, data, ignoreTimeScale, time);
        else group.Send(message, data, ignoreTimeScale, time);
    }
}
