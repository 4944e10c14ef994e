using System.Numerics;

namespace Ganji.Engine;

/// <summary>
/// Keyboard and pointer as the game sees them. The host queues presses and releases as they
/// happen; each frame takes the queue in order, so a tap that is pressed and released between
/// two frames still counts as pressed in the next frame.
/// </summary>
public static class Input
{
    private const int KeyCount = (int)Key.PadRightStick + 1;
    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] Down = new bool[KeyCount];
    private static readonly bool[] Up = new bool[KeyCount];
    private static readonly Queue<(Key Key, bool Pressed)> KeyQueue = new();
    private static readonly Queue<(bool Pressed, Vector2 Position)> PointerQueue = new();
    private static readonly System.Text.StringBuilder TextQueue = new();

    /// <summary>Pointer position in window pixels, (0,0) top-left.</summary>
    public static Vector2 PointerPosition { get; private set; }

    public static bool PointerHeld { get; private set; }
    public static bool PointerDown { get; private set; }
    public static bool PointerUp { get; private set; }

    /// <summary>Text typed since the last frame (for text fields).</summary>
    public static string TypedText { get; private set; } = "";

    public static bool GetKey(Key k) => Held[(int)k];
    public static bool GetKeyDown(Key k) => Down[(int)k];
    public static bool GetKeyUp(Key k) => Up[(int)k];

    /// <summary>A gamepad button rather than a key of the keyboard or the mouse.</summary>
    public static bool IsPadButton(Key k) => k >= Key.PadA;

    /// <summary>The first key or button (in key order) pressed this frame that <paramref name="accept"/> takes, else None.</summary>
    public static Key FirstKeyDown(Func<Key, bool> accept)
    {
        for (var i = 1; i < KeyCount; i++)
        {
            if (Down[i] && accept((Key)i)) return (Key)i;
        }
        return Key.None;
    }

    /// <summary>The back key of a phone; Escape on the desktop.</summary>
    public static bool BackPressed => Down[(int)Key.Escape];

    public static void QueueKey(Key k, bool pressed)
    {
        if (k == Key.None) return;
        lock (KeyQueue) KeyQueue.Enqueue((k, pressed));
    }

    public static void QueuePointer(bool pressed, Vector2 position)
    {
        lock (PointerQueue) PointerQueue.Enqueue((pressed, position));
    }

    public static void MovePointer(Vector2 position) => PointerPosition = position;

    public static void QueueText(char c)
    {
        lock (TextQueue) TextQueue.Append(c);
    }

    internal static void BeginFrame()
    {
        Array.Clear(Down);
        Array.Clear(Up);
        PointerDown = false;
        PointerUp = false;
        lock (KeyQueue)
        {
            while (KeyQueue.Count > 0)
            {
                var (k, pressed) = KeyQueue.Dequeue();
                var i = (int)k;
                if (pressed)
                {
                    if (!Held[i]) Down[i] = true;
                    Held[i] = true;
                }
                else
                {
                    if (Held[i]) Up[i] = true;
                    Held[i] = false;
                }
            }
        }
        lock (PointerQueue)
        {
            while (PointerQueue.Count > 0)
            {
                var (pressed, pos) = PointerQueue.Dequeue();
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
        lock (TextQueue)
        {
            TypedText = TextQueue.Length == 0 ? "" : TextQueue.ToString();
            TextQueue.Clear();
        }
    }

    internal static void Reset()
    {
        Array.Clear(Held);
        Array.Clear(Down);
        Array.Clear(Up);
        lock (KeyQueue) KeyQueue.Clear();
        lock (PointerQueue) PointerQueue.Clear();
        lock (TextQueue) TextQueue.Clear();
        PointerHeld = PointerDown = PointerUp = false;
        TypedText = "";
    }
}
