using System.Globalization;

namespace Ganji.Game.Core;

public static class StringUTIL
{
    /// <summary>Composite formatting; with no arguments the format comes back untouched, braces and all.</summary>
    public static string Format(string format, params object?[]? arg0)
    {
        if (arg0 == null || arg0.Length == 0) return format;
        return string.Format(CultureInfo.InvariantCulture, format, arg0);
    }
}
