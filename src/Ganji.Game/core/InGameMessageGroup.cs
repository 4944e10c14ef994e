using Ganji.Engine;

namespace Ganji.Game.Core;

/// <summary>
/// The receivers and the message queue of one bus group. Message records are reused once
/// delivered or dropped, so a steady stream of messages allocates nothing.
/// </summary>
public sealed class InGameMessageGroup
{
    // Slack for due times, so a delay that sums exactly from frame steps does not slip a frame.
    private const double Slack = 1e-6;

    public List<InGameMessageReceiver> m_receivers = new();
    public List<MessageData> m_messages = new();
    public List<MessageData> m_delete_messages = new();
    public List<MessageData> m_add_message = new();
    private readonly Stack<MessageData> m_free = new();

    public void Add(InGameMessageReceiver receiver) => m_receivers.Add(receiver);

    public void Del(InGameMessageReceiver receiver) => m_receivers.Remove(receiver);

    public void Send(string message, object? data, bool ignoreTimeScale, float time)
    {
        var m = m_free.Count > 0 ? m_free.Pop() : new MessageData();
        m.message = message;
        m.data = data;
        m.ignoreTimeScale = ignoreTimeScale;
        m.time = Now(ignoreTimeScale) + time;
        m_add_message.Add(m);
    }

    /// <summary>Queues like <see cref="Send"/>: a waiting message of the same name never suppresses it, so a second monster's stomp is not lost.</summary>
    public void SendOnce(string message, object? data, bool ignoreTimeScale, float time) => Send(message, data, ignoreTimeScale, time);

    public void ClearMessage()
    {
        foreach (var m in m_add_message) Release(m);
        m_add_message.Clear();
        foreach (var m in m_messages) m_delete_messages.Add(m);
    }

    public void ClearMessage(string message, object? param)
    {
        foreach (var m in m_messages)
        {
            if (m.message == message && Equals(m.data, param)) m_delete_messages.Add(m);
        }
        for (var i = m_add_message.Count - 1; i >= 0; i--)
        {
            var m = m_add_message[i];
            if (m.message != message || !Equals(m.data, param)) continue;
            m_add_message.RemoveAt(i);
            Release(m);
        }
    }

    /// <summary>One dispatch pass: deliver every due message to every receiver, in order.</summary>
    public void OnUpdate()
    {
        if (m_add_message.Count > 0)
        {
            m_messages.AddRange(m_add_message);
            m_add_message.Clear();
        }
        var i = 0;
        while (i < m_messages.Count)
        {
            var m = m_messages[i];
            if (m_delete_messages.Contains(m))
            {
                i++;
                continue;
            }
            if (m.time <= Now(m.ignoreTimeScale) + Slack)
            {
                // Count is read afresh: a receiver added during delivery gets the message too.
                for (var r = 0; r < m_receivers.Count; r++) m_receivers[r].OnMessage(m.message, m.data);
                m_messages.RemoveAt(i);
                // Gone now, even if a receiver marked it dropped while it was being delivered.
                while (m_delete_messages.Remove(m)) { }
                Release(m);
                continue;
            }
            i++;
        }
        if (m_delete_messages.Count > 0)
        {
            foreach (var m in m_delete_messages)
            {
                if (m_messages.Remove(m)) Release(m);
            }
            m_delete_messages.Clear();
        }
    }

    private void Release(MessageData m)
    {
        m.data = null;
        m.message = "";
        m_free.Push(m);
    }

    private static double Now(bool ignoreTimeScale) => ignoreTimeScale ? Time.RealTimeExact : Time.GameTimeExact;
}
