using System.Globalization;

namespace Ganji.Sim;

/// <summary>
/// A course's par: the play time of the solver's clear of it. Kept per content version and
/// course in "par-times.txt" in the data folder, so a course is solved once per content.
/// </summary>
public static class ParTime
{
    public const string FileName = "par-times.txt";

    private static readonly object Gate = new();

    /// <summary>The par in seconds (from the cache, else solved now), or null and why not.</summary>
    public static float? Of(RunRequest course, out string? failure, Solver.Options? options = null)
    {
        failure = null;
        var key = ContentVersion.Current + " " + Replay.CourseText(course);
        var path = Path.Combine(DataFolder.Path, FileName);
        if (Read(path).TryGetValue(key, out var known)) return known;
        var result = new Solver(course, options).Solve();
        if (result.Outcome is not { Cleared: true } outcome)
        {
            failure = result.Failure;
            return null;
        }
        Store(path, key, outcome.PlayTime);
        return outcome.PlayTime;
    }

    /// <summary>"MM:SS" (minutes past 99 run on).</summary>
    public static string Text(float seconds)
    {
        var whole = (int)MathF.Ceiling(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60:00}:{whole % 60:00}");
    }

    private static Dictionary<string, float> Read(string path)
    {
        var pars = new Dictionary<string, float>(StringComparer.Ordinal);
        lock (Gate)
        {
            if (!File.Exists(path)) return pars;
            foreach (var line in File.ReadAllLines(path))
            {
                // "content course… seconds": a damaged line is passed over (it is solved again).
                var last = line.LastIndexOf(' ');
                if (last <= 0 || !float.TryParse(line.AsSpan(last + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0)) continue;
                pars[line[..last]] = seconds;
            }
        }
        return pars;
    }

    private static void Store(string path, string key, float seconds)
    {
        lock (Gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.AppendAllText(path, key + " " + seconds.ToString("R", CultureInfo.InvariantCulture) + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn("par", $"not kept: {e.Message}");
            }
        }
    }
}
