using System.Numerics;

namespace Ganji.Engine.Core;

/// <summary>
/// Keyboard and pointer of the world current on this thread. The host queues presses and
/// releases as they happen; each frame takes the queue in order, so a tap that is pressed and
/// released between two frames still counts as pressed in the next frame.
/// </summary>
public static class Input
{
    private static InputState S => EngineWorld.Current.Input;

    /// <summary>Pointer position in window pixels, (0,0) top-left.</summary>
    public static Vector2 PointerPosition => S.PointerPosition;

    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerDown => S.PointerDown;
    public static bool PointerUp => S.PointerUp;

    /// <summary>Text typed since the last frame (for text fields).</summary>
    public static string TypedText => S.TypedText;

    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);

    /// <summary>A gamepad button rather than a key of the keyboard or the mouse.</summary>
    public static bool IsPadButton(Key k) => k >= Key.PadA;

    /// <summary>The first key or button (in key order) pressed this frame that <paramref name="accept"/> takes, else None.</summary>
    public static Key FirstKeyDown(Func<Key, bool> accept) => S.FirstKeyDown(accept);

    /// <summary>The back key of a phone; Escape on the desktop.</summary>
    public static bool BackPressed => S.BackPressed;

    public static void QueueKey(Key k, bool pressed) => S.QueueKey(k, pressed);

    public static void QueuePointer(bool pressed, Vector2 position) => S.QueuePointer(pressed, position);

    public static void MovePointer(Vector2 position) => S.MovePointer(position);

    public static void QueueText(char c) => S.QueueText(c);
}
