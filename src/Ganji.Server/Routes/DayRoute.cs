/*
 * Parses and prints a day in one fixed, culture-independent form, so routes can pass the text
 * itself to the store.
 */
using System.Globalization;

namespace Ganji.Server.Routes;

/// <summary>The {day} of a route: exactly yyyy-MM-dd.</summary>
public static class DayRoute
{
    public static bool TryParse(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    public static string Text(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
