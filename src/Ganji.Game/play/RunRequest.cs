using System.Globalization;
using Ganji.Game.Core;
using Ganji.Game.Level;

namespace Ganji.Game.Play;

/// <summary>
/// Which run to start, as the mode screens would choose it: a challenge map code, the daily course
/// of a moment, the warming-up course (optionally at a given number of clears) or the tutorial.
/// </summary>
public sealed record RunRequest(E_GAMEMODE Mode, string Code = "", DateTime Date = default, int? WarmingUpClears = null)
{
    /// <summary>A map code such as "E20240210"; null and a reason when it names no course.</summary>
    public static RunRequest? Challenge(string code, out string? error)
    {
        error = null;
        code = code.Trim().ToUpperInvariant();
        if (CourseBuild.TryParseCode(code, out _, out _)) return new RunRequest(E_GAMEMODE.CHALLENGE, code);
        error = $"\"{code}\" is not a map code (E, N or H and a date yyyyMMdd)";
        return null;
    }

    /// <summary>The daily course of "YYYY-MM-DD HH:mm" (or "YYYY-MM-DD" at 00:00), or of now when the text is null.</summary>
    public static RunRequest? Daily(string? moment, out string? error)
    {
        error = null;
        if (moment == null) return new RunRequest(E_GAMEMODE.DAILY, Date: DateTime.Now);
        if (DateTime.TryParseExact(moment, ["yyyy-MM-dd HH:mm", "yyyy-MM-dd"], CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return new RunRequest(E_GAMEMODE.DAILY, Date: date);
        error = $"\"{moment}\" is not a date and time (YYYY-MM-DD HH:mm)";
        return null;
    }

    /// <summary>The warming-up course; with a count, as after that many warming-up clears.</summary>
    public static RunRequest? WarmingUp(string? clears, out string? error)
    {
        error = null;
        if (clears == null) return new RunRequest(E_GAMEMODE.WARMINGUP);
        if (int.TryParse(clears, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return new RunRequest(E_GAMEMODE.WARMINGUP, WarmingUpClears: n);
        error = $"\"{clears}\" is not a number of warming-up clears";
        return null;
    }

    public static RunRequest Tutorial() => new(E_GAMEMODE.TUTORIAL);

    public override string ToString() => Mode switch
    {
        E_GAMEMODE.CHALLENGE => "challenge " + Code,
        E_GAMEMODE.DAILY => "daily " + Date.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
        E_GAMEMODE.WARMINGUP => WarmingUpClears is { } n ? "warming-up after " + n.ToString(CultureInfo.InvariantCulture) + " clears" : "warming-up",
        _ => "tutorial",
    };
}
