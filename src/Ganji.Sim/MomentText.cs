using Ganji.Game.Calendar;

namespace Ganji.Sim;

/// <summary>
/// The one reading of moments typed on command lines, "YYYY-MM-DD HH:mm": strict, from spans, without
/// allocating. The year may carry a minus sign and have 1 to 6 digits (year 0 and below are ordinary
/// calendar years). Each parser returns null when the text is good, otherwise a short reason.
/// </summary>
public static class MomentText
{
    public const string MomentShape = "YYYY-MM-DD HH:mm";

    public static string? ParseMoment(ReadOnlySpan<char> text, SAJU_UTIL saju, out int year, out int month, out int day, out int hour, out int minute)
    {
        hour = minute = 0;
        text = text.Trim();
        if (text.IsEmpty)
        {
            year = month = day = 0;
            return "empty line";
        }
        int gap = text.IndexOfAny(' ', '\t');
        if (gap < 0)
        {
            year = month = day = 0;
            return "expected " + MomentShape;
        }
        string? error = ParseDate(text[..gap], saju, out year, out month, out day);
        return error ?? ParseTime(text[gap..].TrimStart(), out hour, out minute);
    }

    /// <summary>
    /// A moment as a date and time of years 1 to 9999 (the courses' dates); with
    /// <paramref name="timeOptional"/> a date alone means its 00:00.
    /// </summary>
    public static string? ParseDateTime(ReadOnlySpan<char> text, bool timeOptional, out DateTime moment)
    {
        moment = default;
        var saju = new SAJU_UTIL();
        text = text.Trim();
        int year, month, day, hour = 0, minute = 0;
        var error = timeOptional && text.IndexOfAny(' ', '\t') < 0
            ? ParseDate(text, saju, out year, out month, out day)
            : ParseMoment(text, saju, out year, out month, out day, out hour, out minute);
        if (error != null) return error;
        if (year < DateTime.MinValue.Year || year > DateTime.MaxValue.Year) return "year out of range 1-9999";
        moment = new DateTime(year, month, day, hour, minute, 0);
        return null;
    }

    public static string? ParseDate(ReadOnlySpan<char> text, SAJU_UTIL saju, out int year, out int month, out int day)
    {
        year = month = day = 0;
        bool negative = text.Length > 0 && text[0] == '-';
        if (negative) text = text[1..];
        int dash = text.IndexOf('-');
        if (dash < 1 || dash > 6 || text.Length != dash + 6 || text[dash + 3] != '-') return "expected a date YYYY-MM-DD";
        if (!Digits(text[..dash], out year) || !Digits(text.Slice(dash + 1, 2), out month) || !Digits(text.Slice(dash + 4, 2), out day))
            return "expected a date YYYY-MM-DD";
        if (negative) year = -year;
        if (month < 1 || month > 12) return "month out of range 01-12";
        int monthLength = month == 12 ? 31 : saju.GetYearTotalDayValue(year, month + 1, 1) - saju.GetYearTotalDayValue(year, month, 1);
        if (day < 1 || day > monthLength) return "no such day in that month";
        return null;
    }

    public static string? ParseTime(ReadOnlySpan<char> text, out int hour, out int minute)
    {
        hour = minute = 0;
        if (text.Length != 5 || text[2] != ':' || !Digits(text[..2], out hour) || !Digits(text[3..], out minute))
            return "expected a time HH:mm";
        if (hour > 23) return "hour out of range 00-23";
        if (minute > 59) return "minute out of range 00-59";
        return null;
    }

    private static bool Digits(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        if (text.IsEmpty) return false;
        foreach (char c in text)
        {
            if (c < '0' || c > '9') return false;
            value = value * 10 + (c - '0');
        }
        return true;
    }
}
