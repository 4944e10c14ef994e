namespace Ganji.Engine.Core;

/// <summary>Keys the game and its tools read; the host maps its own key codes onto these.</summary>
public enum Key
{
    None,
    Space, Enter, Escape, Backspace, Tab, Delete, Home, End,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    /// <summary>The right mouse button (the left one is the pointer).</summary>
    MouseRight,

    // Gamepad buttons, as the host reports them (any connected pad). The d-pad and the left stick
    // both give the four directions.
    PadA, PadB, PadX, PadY,
    PadLeftShoulder, PadRightShoulder, PadLeftTrigger, PadRightTrigger,
    PadStart, PadBack,
    PadUp, PadDown, PadLeft, PadRight,
    PadLeftStick, PadRightStick,
}
