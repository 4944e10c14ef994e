using Ganji.Engine;

namespace Ganji.Game.Progress;

/// <summary>
/// Bounds for values read back from the save file. A file with a correct checksum can still hold
/// anything (edited by hand, or a cloud slot from elsewhere): a value outside its range is clamped,
/// or set to its default when it has no nearest good value, with one log line each.
/// </summary>
public static class SavedValues
{
    public static int Clamp(string key, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        var kept = Math.Clamp(value, min, max);
        Log.Warn("save", $"\"{key}\" {value} is outside {min} … {max}; took {kept}");
        return kept;
    }

    /// <summary>A value that is not one of the choices (a control layout, a language) has no nearest one: the default.</summary>
    public static int OneOf(string key, int value, int count, int fallback)
    {
        if (value >= 0 && value < count) return value;
        Log.Warn("save", $"\"{key}\" {value} is not one of 0 … {count - 1}; took {fallback}");
        return fallback;
    }

    /// <summary>NaN and the infinities become the default; other values are clamped.</summary>
    public static float Clamp(string key, float value, float min, float max, float fallback)
    {
        if (!float.IsFinite(value))
        {
            Log.Warn("save", $"\"{key}\" {value} is not a number; took {fallback}");
            return fallback;
        }
        if (value >= min && value <= max) return value;
        var kept = Math.Clamp(value, min, max);
        Log.Warn("save", $"\"{key}\" {value} is outside {min} … {max}; took {kept}");
        return kept;
    }

    /// <summary>A map code that <paramref name="isInvalid"/> refuses, or of another difficulty, is dropped: a new one is drawn at log-in.</summary>
    public static string MapCode(string key, string code, char letter, Func<string, bool> isInvalid)
    {
        if (code.Length == 0 || (code[0] == letter && !isInvalid(code))) return code;
        Log.Warn("save", $"\"{key}\" \"{code}\" is not a playable code of its difficulty; dropped");
        return "";
    }
}
