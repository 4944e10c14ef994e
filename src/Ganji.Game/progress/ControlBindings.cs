using System.Text;
using Ganji.Engine;

namespace Ganji.Game.Progress;

/// <summary>
/// Which keys and pad buttons do what: per action two keyboard slots and two pad slots. A key or
/// button serves one action only, so a binding that would take one from another action is
/// refused. Saved as one text, "JUMP=Space,Z,PadA,PadLeftShoulder;DASH=…".
/// </summary>
public sealed class ControlBindings
{
    public const int SLOT_COUNT = 4;

    /// <summary>Slots 0 and 1 take keys, slots 2 and 3 pad buttons.</summary>
    public const int FIRST_PAD_SLOT = 2;

    public static readonly E_CONTROL_ACTION[] Actions = [E_CONTROL_ACTION.JUMP, E_CONTROL_ACTION.DASH, E_CONTROL_ACTION.PAUSE, E_CONTROL_ACTION.BACK];

    private readonly Key[,] m_keys = new Key[Actions.Length, SLOT_COUNT];

    public static ControlBindings Defaults()
    {
        var b = new ControlBindings();
        b.Put(E_CONTROL_ACTION.JUMP, Key.Space, Key.Z, Key.PadA, Key.PadLeftShoulder);
        b.Put(E_CONTROL_ACTION.DASH, Key.X, Key.LeftShift, Key.PadX, Key.PadRightShoulder);
        b.Put(E_CONTROL_ACTION.PAUSE, Key.P, Key.None, Key.PadStart, Key.None);
        b.Put(E_CONTROL_ACTION.BACK, Key.Escape, Key.Backspace, Key.PadB, Key.PadBack);
        return b;
    }

    public Key Get(E_CONTROL_ACTION action, int slot) => m_keys[(int)action, slot];

    /// <summary>The first bound key or button of an action (keys before pad buttons), or None.</summary>
    public Key First(E_CONTROL_ACTION action)
    {
        for (var slot = 0; slot < SLOT_COUNT; slot++)
        {
            if (m_keys[(int)action, slot] != Key.None) return m_keys[(int)action, slot];
        }
        return Key.None;
    }

    /// <summary>The action a key or button is bound to, if any.</summary>
    public E_CONTROL_ACTION? ActionOf(Key key)
    {
        if (key == Key.None) return null;
        foreach (var action in Actions)
        {
            for (var slot = 0; slot < SLOT_COUNT; slot++)
            {
                if (m_keys[(int)action, slot] == key) return action;
            }
        }
        return null;
    }

    /// <summary>Whether a slot can hold the key at all: keys in key slots, pad buttons in pad slots.</summary>
    public static bool Fits(int slot, Key key) =>
        key == Key.None || (slot >= FIRST_PAD_SLOT) == Input.IsPadButton(key) && key != Key.MouseRight;

    /// <summary>
    /// Binds a key to a slot. Refused (false, with the action that holds it) when another action
    /// has the key, or when the key does not suit the slot; the same action's other slot gives it up.
    /// </summary>
    public bool TrySet(E_CONTROL_ACTION action, int slot, Key key, out E_CONTROL_ACTION? heldBy)
    {
        heldBy = ActionOf(key);
        if (!Fits(slot, key)) return false;
        if (heldBy != null && heldBy != action) return false;
        heldBy = null;
        for (var s = 0; s < SLOT_COUNT; s++)
        {
            if (key != Key.None && m_keys[(int)action, s] == key) m_keys[(int)action, s] = Key.None;
        }
        m_keys[(int)action, slot] = key;
        return true;
    }

    /// <summary>How many of the action's keys went down this frame (two keys in one frame are two presses).</summary>
    public int Presses(E_CONTROL_ACTION action)
    {
        var n = 0;
        for (var slot = 0; slot < SLOT_COUNT; slot++)
        {
            var k = m_keys[(int)action, slot];
            if (k != Key.None && Input.GetKeyDown(k)) n++;
        }
        return n;
    }

    public bool IsDown(E_CONTROL_ACTION action) => Presses(action) > 0;

    public string Format()
    {
        var sb = new StringBuilder();
        foreach (var action in Actions)
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(action).Append('=');
            for (var slot = 0; slot < SLOT_COUNT; slot++)
            {
                if (slot > 0) sb.Append(',');
                sb.Append(m_keys[(int)action, slot]);
            }
        }
        return sb.ToString();
    }

    /// <summary>Reads a saved text; null and a reason when it is damaged in any way (then nothing of it is used).</summary>
    public static ControlBindings? Parse(string text, out string? error)
    {
        var b = new ControlBindings();
        var seen = new HashSet<E_CONTROL_ACTION>();
        foreach (var part in text.Split(';'))
        {
            var eq = part.IndexOf('=');
            if (eq <= 0 || !Enum.TryParse<E_CONTROL_ACTION>(part[..eq], false, out var action) || !Enum.IsDefined(action) || !seen.Add(action))
            {
                error = $"\"{part}\" is not ACTION=KEY,KEY,PAD,PAD";
                return null;
            }
            var keys = part[(eq + 1)..].Split(',');
            if (keys.Length != SLOT_COUNT)
            {
                error = $"\"{part}\" does not have {SLOT_COUNT} slots";
                return null;
            }
            for (var slot = 0; slot < SLOT_COUNT; slot++)
            {
                if (!Enum.TryParse<Key>(keys[slot], false, out var key) || !Enum.IsDefined(key) || char.IsDigit(keys[slot][0]) || !b.TrySet(action, slot, key, out _))
                {
                    error = $"\"{keys[slot]}\" cannot be slot {slot + 1} of {action}";
                    return null;
                }
            }
        }
        if (seen.Count != Actions.Length)
        {
            error = "not every action is there";
            return null;
        }
        error = null;
        return b;
    }

    public ControlBindings Clone()
    {
        var b = new ControlBindings();
        Array.Copy(m_keys, b.m_keys, m_keys.Length);
        return b;
    }

    /// <summary>The short name shown on a binding button.</summary>
    public static string DisplayName(Key key) => key switch
    {
        Key.None => "-",
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        Key.PadLeftShoulder => "LB",
        Key.PadRightShoulder => "RB",
        Key.PadLeftTrigger => "LT",
        Key.PadRightTrigger => "RT",
        Key.PadUp => "D-↑",
        Key.PadDown => "D-↓",
        Key.PadLeft => "D-←",
        Key.PadRight => "D-→",
        Key.PadLeftStick => "LS",
        Key.PadRightStick => "RS",
        >= Key.PadA => key.ToString()[3..],
        _ => key.ToString(),
    };

    private void Put(E_CONTROL_ACTION action, params Key[] keys)
    {
        for (var slot = 0; slot < SLOT_COUNT; slot++) m_keys[(int)action, slot] = keys[slot];
    }
}
