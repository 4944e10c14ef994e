/*
 * Translates a key code in one stateless step: letters, digits and F1 to F12 by their offset
 * within a run, other keys by single cases.
 */
using Ganji.Engine;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Ganji.Desktop.Platform;

/// <summary>MonoGame's key codes onto the engine's keys; keys the game never reads map to None.</summary>
internal static class KeyMap
{
    public static Key From(Keys k)
    {
        // The offset only works while the engine's letters are consecutive and in the same order:
        // Keys.C is 2 past Keys.A, giving Key.A + 2.
        if (k is >= Keys.A and <= Keys.Z) return Key.A + (k - Keys.A);
        if (k is >= Keys.D0 and <= Keys.D9) return Key.D0 + (k - Keys.D0);
        // Number pad digits share the digit row's keys: NumPad7 and D7 both give Key.D0 + 7.
        if (k is >= Keys.NumPad0 and <= Keys.NumPad9) return Key.D0 + (k - Keys.NumPad0);
        if (k is >= Keys.F1 and <= Keys.F12) return Key.F1 + (k - Keys.F1);
        // F13 and above match no range or case, so they end as None.
        return k switch
        {
            Keys.Space => Key.Space,
            Keys.Enter => Key.Enter,
            Keys.Escape => Key.Escape,
            Keys.Back => Key.Backspace,
            Keys.Tab => Key.Tab,
            Keys.Delete => Key.Delete,
            Keys.Home => Key.Home,
            Keys.End => Key.End,
            Keys.Left => Key.Left,
            Keys.Right => Key.Right,
            Keys.Up => Key.Up,
            Keys.Down => Key.Down,
            Keys.LeftShift => Key.LeftShift,
            Keys.RightShift => Key.RightShift,
            Keys.LeftControl => Key.LeftControl,
            Keys.RightControl => Key.RightControl,
            Keys.LeftAlt => Key.LeftAlt,
            Keys.RightAlt => Key.RightAlt,
            _ => Key.None,
        };
    }
}
