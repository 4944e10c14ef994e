using Ganji.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Ganji.Desktop.Platform;

/// <summary>
/// Gamepads as keys: every frame the first four pads are polled and each button that went down
/// or up since the last poll is queued as its <see cref="Key"/> (pads have no events). Any pad
/// counts; the left stick gives the four directions like the d-pad, the triggers count past half
/// way. A pad plugged in is used at once; one pulled out lets its buttons go and is reported, so
/// the run can pause.
/// </summary>
internal sealed class GamepadPoller
{
    private const int PadCount = 4;
    private const float StickPress = 0.5f;
    private const float StickRelease = 0.3f;
    private const float TriggerPress = 0.5f;

    private static readonly (Buttons Button, Key Key)[] ButtonKeys =
    [
        (Buttons.A, Key.PadA), (Buttons.B, Key.PadB), (Buttons.X, Key.PadX), (Buttons.Y, Key.PadY),
        (Buttons.LeftShoulder, Key.PadLeftShoulder), (Buttons.RightShoulder, Key.PadRightShoulder),
        (Buttons.Start, Key.PadStart), (Buttons.Back, Key.PadBack),
        (Buttons.DPadUp, Key.PadUp), (Buttons.DPadDown, Key.PadDown), (Buttons.DPadLeft, Key.PadLeft), (Buttons.DPadRight, Key.PadRight),
        (Buttons.LeftStick, Key.PadLeftStick), (Buttons.RightStick, Key.PadRightStick),
    ];

    private readonly Func<int, GamePadState> _read;
    private readonly Func<int, string> _name;
    private readonly bool[] _connected = new bool[PadCount];
    private readonly HashSet<Key>[] _held = [new(), new(), new(), new()];
    private readonly HashSet<Key> _now = new();
    private readonly Dictionary<Key, int> _heldCount = new();

    /// <summary>MonoGame's pads, or other states for tests.</summary>
    public GamepadPoller(Func<int, GamePadState>? read = null, Func<int, string>? name = null)
    {
        _read = read ?? (i => GamePad.GetState((PlayerIndex)i));
        _name = name ?? Name;
    }

    /// <summary>Polls the pads and queues the changes; true when a pad was pulled out in this poll.</summary>
    public bool Poll()
    {
        var lost = false;
        for (var i = 0; i < PadCount; i++)
        {
            GamePadState state;
            try
            {
                state = _read(i);
            }
            catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
            {
                // No joystick support in this SDL: keys and mouse still work.
                return false;
            }
            if (state.IsConnected != _connected[i])
            {
                _connected[i] = state.IsConnected;
                if (state.IsConnected) Log.Info("pad", $"gamepad {i + 1} connected: {_name(i)}");
                else
                {
                    Log.Info("pad", $"gamepad {i + 1} disconnected");
                    lost = true;
                }
            }
            _now.Clear();
            if (state.IsConnected) Read(state, _held[i]);
            foreach (var k in _held[i])
            {
                if (!_now.Contains(k)) Release(k);
            }
            foreach (var k in _now)
            {
                if (!_held[i].Contains(k)) Press(k);
            }
            _held[i].Clear();
            _held[i].UnionWith(_now);
        }
        return lost;
    }

    /// <summary>The focus went elsewhere: every held button is let go.</summary>
    public void ReleaseAll()
    {
        foreach (var held in _held)
        {
            foreach (var k in held) Release(k);
            held.Clear();
        }
    }

    private void Read(GamePadState state, HashSet<Key> before)
    {
        foreach (var (button, key) in ButtonKeys)
        {
            if (state.IsButtonDown(button)) _now.Add(key);
        }
        if (state.Triggers.Left > TriggerPress) _now.Add(Key.PadLeftTrigger);
        if (state.Triggers.Right > TriggerPress) _now.Add(Key.PadRightTrigger);
        var stick = state.ThumbSticks.Left;
        Stick(stick.Y, Key.PadUp, Key.PadDown, before);
        Stick(stick.X, Key.PadRight, Key.PadLeft, before);
    }

    /// <summary>A stick axis as two direction buttons, with a gap between press and release so it does not flicker.</summary>
    private void Stick(float value, Key positive, Key negative, HashSet<Key> before)
    {
        if (value > StickPress || (value > StickRelease && before.Contains(positive))) _now.Add(positive);
        if (value < -StickPress || (value < -StickRelease && before.Contains(negative))) _now.Add(negative);
    }

    // Two pads holding the same button: the key is down while either holds it.
    private void Press(Key k)
    {
        _heldCount.TryGetValue(k, out var n);
        _heldCount[k] = n + 1;
        if (n == 0) Input.QueueKey(k, true);
    }

    private void Release(Key k)
    {
        if (!_heldCount.TryGetValue(k, out var n) || n == 0) return;
        _heldCount[k] = n - 1;
        if (n == 1) Input.QueueKey(k, false);
    }

    private static string Name(int i)
    {
        try
        {
            var caps = GamePad.GetCapabilities((PlayerIndex)i);
            return string.IsNullOrEmpty(caps.DisplayName) ? "unnamed" : caps.DisplayName;
        }
        catch (InvalidOperationException)
        {
            return "unnamed";
        }
    }
}
