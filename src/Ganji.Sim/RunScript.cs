using System.Globalization;

namespace Ganji.Sim;

/// <summary>
/// Timed presses for a run played without a player: one press per item, at a frame counted from
/// the first frame of the run (1). Text form, one item per line or several separated by commas:
/// "FRAME jump", "FRAME dash" or "FRAME:jump"; '#' starts a comment. A line "jump-buffer on" or
/// "jump-buffer off" records the jump buffer the presses were made with; without one the
/// player's setting applies.
/// </summary>
public sealed class RunScript
{
    public readonly record struct Press(int Frame, bool Dash);

    public List<Press> Presses { get; } = new();

    public const string JUMP_BUFFER = "jump-buffer";

    /// <summary>The jump buffer the presses were made with; null = the player's setting.</summary>
    public bool? JumpBuffer { get; set; }

    public static RunScript Empty => new();

    /// <summary>Reads a script; a <see cref="FormatException"/> names the source and line of a fault.</summary>
    public static RunScript Parse(string text, string source)
    {
        var script = new RunScript();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0 && words[0] == JUMP_BUFFER)
            {
                if (words.Length != 2 || words[1] is not ("on" or "off")) throw new FormatException($"{source}:{n + 1}: \"{line.Trim()}\" is not {JUMP_BUFFER} on|off");
                script.JumpBuffer = words[1] == "on";
                continue;
            }
            foreach (var item in line.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = item.Split([' ', '\t', ':'], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
                    throw new FormatException($"{source}:{n + 1}: \"{item}\" is not FRAME jump|dash (frames count from 1)");
                var action = parts[1].ToLowerInvariant();
                if (action is not ("jump" or "dash")) throw new FormatException($"{source}:{n + 1}: \"{parts[1]}\": the action is jump or dash");
                script.Presses.Add(new Press(frame, action == "dash"));
            }
        }
        script.Presses.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        return script;
    }

    /// <summary>The script as text, the jump buffer line first when it is known.</summary>
    public string Format()
    {
        var sb = new System.Text.StringBuilder();
        if (JumpBuffer is { } on) sb.Append(JUMP_BUFFER).Append(on ? " on" : " off").Append('\n');
        AppendPresses(sb);
        return sb.ToString();
    }

    /// <summary>The presses alone, a "FRAME jump|dash" line each (replays write them under their own header).</summary>
    public void AppendPresses(System.Text.StringBuilder sb)
    {
        foreach (var p in Presses) sb.Append(p.Frame.ToString(CultureInfo.InvariantCulture)).Append(p.Dash ? " dash\n" : " jump\n");
    }

    /// <summary>Reads a script file; null and one log line when it is missing or does not read.</summary>
    public static RunScript? Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warn("run", e.Message);
            return null;
        }
    }
}
