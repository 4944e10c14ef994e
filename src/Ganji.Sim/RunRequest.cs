using System.Globalization;
using Ganji.Game.Core;
using Ganji.Game.Progress;

namespace Ganji.Sim;

/// <summary>
/// Which run to start, as the mode screens would choose it: a challenge map code, the daily course
/// of a moment, the warming-up course (optionally at a given number of clears) or the tutorial.
/// </summary>
public sealed record RunRequest(E_GAMEMODE Mode, string Code = "", DateTime Date = default, int? WarmingUpClears = null)
{
    /// <summary>
    /// A map code such as "E20240210"; null and a reason when it names no course, or one the mode
    /// screens would refuse (a year not before this one), so every tool plays what the game plays.
    /// </summary>
    public static RunRequest? Challenge(string code, out string? error)
    {
        error = null;
        if (!OutGameDB.TryReadCode(code, out _, out _)) error = $"\"{code}\" is not a map code (E, N or H and a date yyyyMMdd)";
        else if (OutGameDB.IsInvalidMapCode(code)) error = $"\"{code}\" is not a playable map code: its year must be before this one";
        else return new RunRequest(E_GAMEMODE.CHALLENGE, code);
        return null;
    }

    /// <summary>The daily course of "YYYY-MM-DD HH:mm" (or "YYYY-MM-DD" at 00:00), or of now when the text is null.</summary>
    public static RunRequest? Daily(string? moment, out string? error)
    {
        error = null;
        if (moment == null) return new RunRequest(E_GAMEMODE.DAILY, Date: DateTime.Now);
        if (MomentText.ParseDateTime(moment, timeOptional: true, out var date) is { } reason)
        {
            error = $"\"{moment}\" is not a date and time ({MomentText.MomentShape}): {reason}";
            return null;
        }
        return new RunRequest(E_GAMEMODE.DAILY, Date: date);
    }

    /// <summary>The warming-up course; with a count, as after that many warming-up clears.</summary>
    public static RunRequest? WarmingUp(string? clears, out string? error)
    {
        error = null;
        if (clears == null) return new RunRequest(E_GAMEMODE.WARMINGUP);
        if (int.TryParse(clears, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= MaxWarmingUpClears) return new RunRequest(E_GAMEMODE.WARMINGUP, WarmingUpClears: n);
        error = $"\"{clears}\" is not a number of warming-up clears (0 to {MaxWarmingUpClears})";
        return null;
    }

    public const int MaxWarmingUpClears = 1000;

    public static RunRequest Tutorial() => new(E_GAMEMODE.TUTORIAL);

    public override string ToString() => Mode switch
    {
        E_GAMEMODE.CHALLENGE => "challenge " + Code,
        E_GAMEMODE.DAILY => "daily " + Date.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
        E_GAMEMODE.WARMINGUP => WarmingUpClears is { } n ? "warming-up after " + n.ToString(CultureInfo.InvariantCulture) + " clears" : "warming-up",
        _ => "tutorial",
    };
}
