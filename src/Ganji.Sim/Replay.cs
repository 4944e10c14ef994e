using System.Globalization;
using System.Text;
using Ganji.Game.Core;

namespace Ganji.Sim;

/// <summary>
/// A run written down: which course, from which start, on which content, and every press with
/// the simulation frame it was applied on. Text, so a person can read and diff it:
/// <code>
/// ganji-replay 1
/// content 0123456789abcdef
/// course daily 2024-02-10 09:00      (challenge E20240210 | warmingup | warmingup 3 | tutorial)
/// start fresh
/// presses
/// jump-buffer on
/// 91 jump
/// 114 dash
/// </code>
/// The presses are those of <see cref="RunScript"/>, frames counted from the run's first frame (1).
/// </summary>
public sealed record Replay(RunRequest Request, string Content, RunScript Script)
{
    public const string Magic = "ganji-replay";
    public const int FormatVersion = 1;

    /// <summary>The only start a replay names today: a new run from the course's first section.</summary>
    public const string FreshStart = "fresh";

    /// <summary>The largest replay text taken (about 2.5 hours of a press every frame).</summary>
    public const int MaxLength = 4 * 1024 * 1024;

    /// <summary>Reads a replay; a <see cref="FormatException"/> names the source and line of a fault.</summary>
    public static Replay Parse(string text, string source)
    {
        if (text.Length > MaxLength) throw new FormatException($"{source}: a replay is at most {MaxLength} characters");
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var n = 0;

        string Header(string key)
        {
            while (n < lines.Length && IsBlankOrComment(lines[n])) n++;
            if (n >= lines.Length) throw new FormatException($"{source}: ends before its \"{key}\" line");
            var line = lines[n++].Trim();
            if (line == key) return "";
            if (!line.StartsWith(key + " ", StringComparison.Ordinal)) throw new FormatException($"{source}:{n}: \"{line}\" where the \"{key}\" line belongs");
            return line[(key.Length + 1)..].Trim();
        }

        var version = Header(Magic);
        if (version != FormatVersion.ToString(CultureInfo.InvariantCulture))
            throw new FormatException($"{source}:{n}: replay format \"{version}\" is not known (this game reads {FormatVersion})");
        var content = Header("content");
        if (content.Length == 0 || !content.All(Uri.IsHexDigit)) throw new FormatException($"{source}:{n}: \"{content}\" is not a content version");
        var course = ParseCourse(Header("course"), out var courseError);
        if (course == null) throw new FormatException($"{source}:{n}: {courseError}");
        var start = Header("start");
        if (start != FreshStart) throw new FormatException($"{source}:{n}: start \"{start}\" is not known (a replay starts \"{FreshStart}\")");
        Header("presses");
        var firstPressLine = n;
        var body = string.Join('\n', lines, n, lines.Length - n);
        RunScript script;
        try
        {
            script = RunScript.Parse(body, source);
        }
        catch (FormatException e)
        {
            throw new FormatException(ShiftLine(e.Message, source, firstPressLine));
        }
        // A replay that names no jump buffer was made before there was one.
        script.JumpBuffer ??= false;
        return new Replay(course, content.ToLowerInvariant(), script);
    }

    /// <summary>Reads a replay file; null and the reason when it is missing or does not read.</summary>
    public static Replay? Load(string path, out string? error)
    {
        error = null;
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxLength) throw new FormatException($"{path}: a replay is at most {MaxLength} bytes");
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The replay as text, in the form <see cref="Parse"/> reads.</summary>
    public string ToText()
    {
        var text = new StringBuilder();
        text.Append(Magic).Append(' ').Append(FormatVersion.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("content ").Append(Content).Append('\n');
        text.Append("course ").Append(CourseText(Request)).Append('\n');
        text.Append("start ").Append(FreshStart).Append('\n');
        text.Append("presses\n");
        // Always written: a replay that names none was made before the buffer, so without it.
        text.Append(RunScript.JUMP_BUFFER).Append(Script.JumpBuffer == true ? " on\n" : " off\n");
        Script.AppendPresses(text);
        return text.ToString();
    }

    /// <summary>"challenge E20240210", "daily 2024-02-10 09:00", "warmingup", "warmingup 3", "tutorial".</summary>
    public static string CourseText(RunRequest request) => request.Mode switch
    {
        E_GAMEMODE.CHALLENGE => "challenge " + request.Code,
        E_GAMEMODE.DAILY => "daily " + request.Date.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
        E_GAMEMODE.WARMINGUP => request.WarmingUpClears is { } n ? "warmingup " + n.ToString(CultureInfo.InvariantCulture) : "warmingup",
        E_GAMEMODE.TUTORIAL => "tutorial",
        _ => throw new ArgumentException("a replay names a course of a mode", nameof(request)),
    };

    private static RunRequest? ParseCourse(string text, out string? error)
    {
        var space = text.IndexOf(' ');
        var kind = space < 0 ? text : text[..space];
        var rest = space < 0 ? null : text[(space + 1)..].Trim();
        switch (kind)
        {
            case "challenge":
                if (rest != null) return RunRequest.Challenge(rest, out error);
                error = "a challenge course names its map code";
                return null;
            case "daily":
                if (rest != null) return RunRequest.Daily(rest, out error);
                error = "a daily course names its moment (YYYY-MM-DD HH:mm)";
                return null;
            case "warmingup":
                return RunRequest.WarmingUp(rest, out error);
            case "tutorial" when rest == null:
                error = null;
                return RunRequest.Tutorial();
            default:
                error = $"course \"{text}\" is not challenge CODE, daily MOMENT, warmingup [N] or tutorial";
                return null;
        }
    }

    private static bool IsBlankOrComment(string line)
    {
        var t = line.Trim();
        return t.Length == 0 || t[0] == '#';
    }

    // The press reader counts lines from the start of the body; the reader wants them in the file.
    private static string ShiftLine(string message, string source, int offset)
    {
        var prefix = source + ":";
        if (!message.StartsWith(prefix, StringComparison.Ordinal)) return message;
        var colon = message.IndexOf(':', prefix.Length);
        if (colon < 0 || !int.TryParse(message.AsSpan(prefix.Length, colon - prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var line)) return message;
        return prefix + (line + offset).ToString(CultureInfo.InvariantCulture) + message[colon..];
    }
}
