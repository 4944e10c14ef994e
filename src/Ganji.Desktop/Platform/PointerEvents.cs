using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ganji.Engine;

namespace Ganji.Desktop.Platform;

/// <summary>
/// Mouse presses as SDL queues them, so that a click pressed and released between two frames
/// still reaches the game (polling the mouse state misses it). Falls back to polling when the
/// event watch cannot be installed.
/// </summary>
internal static unsafe class PointerEvents
{
    private static float _scaleX = 1f, _scaleY = 1f;
    private static bool _polledHeld;
    private static bool _polledRightHeld;

    public static bool Watching { get; private set; }

    public static void Install()
    {
        Watching = Sdl.AddEventWatch(&OnEvent);
        if (!Watching) Log.Warn("input", "cannot watch mouse events; quick clicks may be missed");
    }

    /// <summary>Window points to back-buffer pixels (they differ on high-density screens).</summary>
    public static void SetScale(float x, float y)
    {
        _scaleX = x;
        _scaleY = y;
    }

    /// <summary>Without the event watch: feeds the polled state, which sees held clicks only.</summary>
    public static void Poll(Microsoft.Xna.Framework.Input.MouseState state)
    {
        if (Watching) return;
        var pos = new Vector2(state.X, state.Y);
        Input.MovePointer(pos);
        var held = state.LeftButton == Microsoft.Xna.Framework.Input.ButtonState.Pressed;
        if (held != _polledHeld) Input.QueuePointer(held, pos);
        _polledHeld = held;
        var right = state.RightButton == Microsoft.Xna.Framework.Input.ButtonState.Pressed;
        if (right != _polledRightHeld) Input.QueueKey(Key.MouseRight, right);
        _polledRightHeld = right;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(nint userData, byte* ev)
    {
        try
        {
            // SDL_MouseMotionEvent and SDL_MouseButtonEvent: type at 0, button at 16, x and y at 20 and 24.
            var type = *(uint*)ev;
            if (type is not (Sdl.MouseMotion or Sdl.MouseButtonDown or Sdl.MouseButtonUp)) return 1;
            var pos = new Vector2(*(int*)(ev + 20) * _scaleX, *(int*)(ev + 24) * _scaleY);
            if (type == Sdl.MouseMotion) Input.MovePointer(pos);
            else if (ev[16] == Sdl.ButtonLeft) Input.QueuePointer(type == Sdl.MouseButtonDown, pos);
            else if (ev[16] == Sdl.ButtonRight) Input.QueueKey(Key.MouseRight, type == Sdl.MouseButtonDown);
        }
        catch (Exception)
        {
            // Never let an exception cross into SDL.
        }
        return 1;
    }
}
