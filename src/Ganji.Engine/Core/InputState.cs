/*
 * Turns key, pointer and text events into state that stays fixed for a frame. The Queue methods
 * only append, under a lock on their own queue, and BeginFrame drains those queues under the same
 * locks, so events may arrive from another thread while a frame starts. Until the next BeginFrame
 * or Reset the queries read only what that drain produced, except PointerPosition, which
 * MovePointer writes at once.
 */
using System.Numerics;

namespace Ganji.Engine.Core;

/// <summary>
/// Keyboard and pointer of one world. The host queues presses and releases as they
/// happen; each frame takes the queue in order, so a tap that is pressed and released between
/// two frames still counts as pressed in the next frame.
/// </summary>
internal sealed class InputState
{
    /// <summary>
    /// PadRightStick must remain the last member of Key, since the flag arrays are sized from it
    /// and indexed by key number; a member added after it would index past their end.
    /// </summary>
    private const int KeyCount = (int)Key.PadRightStick + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly Queue<(Key Key, bool Pressed)> _keyQueue = new();
    private readonly Queue<(bool Pressed, Vector2 Position)> _pointerQueue = new();
    private readonly System.Text.StringBuilder _textQueue = new();

    /// <summary>Pointer position in window pixels, (0,0) top-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }

    /// <summary>Text typed since the last frame (for text fields).</summary>
    public string TypedText { get; private set; } = "";

    public bool GetKey(Key k) => _held[(int)k];
    public bool GetKeyDown(Key k) => _down[(int)k];
    public bool GetKeyUp(Key k) => _up[(int)k];

    /// <summary>
    /// When several keys went down in one frame, the lowest enum value that passes wins, not the
    /// earliest press. The scan starts at 1 to leave out None.
    /// </summary>
    public Key FirstKeyDown(Func<Key, bool> accept)
    {
        for (var i = 1; i < KeyCount; i++)
        {
            if (_down[i] && accept((Key)i)) return (Key)i;
        }
        return Key.None;
    }

    /// <summary>The back key of a phone; Escape on the desktop.</summary>
    public bool BackPressed => _down[(int)Key.Escape];

    public void QueueKey(Key k, bool pressed)
    {
        if (k == Key.None) return;
        lock (_keyQueue) _keyQueue.Enqueue((k, pressed));
    }

    public void QueuePointer(bool pressed, Vector2 position)
    {
        lock (_pointerQueue) _pointerQueue.Enqueue((pressed, position));
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void QueueText(char c)
    {
        lock (_textQueue) _textQueue.Append(c);
    }

    public void BeginFrame()
    {
        // Down and up flags last one frame, while held flags carry over until a release arrives.
        Array.Clear(_down);
        Array.Clear(_up);
        PointerDown = false;
        PointerUp = false;
        lock (_keyQueue)
        {
            while (_keyQueue.Count > 0)
            {
                var (k, pressed) = _keyQueue.Dequeue();
                var i = (int)k;
                if (pressed)
                {
                    // Only a change from released to held counts, so a repeated press of a held
                    // key raises nothing. A press and release in one drain leave down and up both
                    // true and held false.
                    if (!_held[i]) _down[i] = true;
                    _held[i] = true;
                }
                else
                {
                    if (_held[i]) _up[i] = true;
                    _held[i] = false;
                }
            }
        }
        lock (_pointerQueue)
        {
            while (_pointerQueue.Count > 0)
            {
                var (pressed, pos) = _pointerQueue.Dequeue();
                PointerPosition = pos;
                if (pressed)
                {
                    if (!PointerHeld) PointerDown = true;
                    PointerHeld = true;
                }
                else
                {
                    if (PointerHeld) PointerUp = true;
                    PointerHeld = false;
                }
            }
        }
        lock (_textQueue)
        {
            // Replaces the previous text, so characters not read during their frame are gone.
            TypedText = _textQueue.Length == 0 ? "" : _textQueue.ToString();
            _textQueue.Clear();
        }
    }

    /// <summary>
    /// Held keys are dropped without raising an up flag, and PointerPosition keeps its last value.
    /// </summary>
    public void Reset()
    {
        Array.Clear(_held);
        Array.Clear(_down);
        Array.Clear(_up);
        lock (_keyQueue) _keyQueue.Clear();
        lock (_pointerQueue) _pointerQueue.Clear();
        lock (_textQueue) _textQueue.Clear();
        PointerHeld = PointerDown = PointerUp = false;
        TypedText = "";
    }
}
