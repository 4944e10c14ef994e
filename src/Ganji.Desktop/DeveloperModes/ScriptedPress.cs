using System.Globalization;

namespace Ganji.Desktop.DeveloperModes;

/// <summary>A tap of a key queued before a given frame, so a screenshot can show a jump or a dash.</summary>
public readonly record struct ScriptedPress(int Frame, Key Key)
{
    /// <summary>"30:jump,45:dash" into presses sorted by frame; null and a message when it does not read.</summary>
    public static List<ScriptedPress>? ParseList(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "--inputs needs FRAME:ACTION items such as 30:jump,45:dash";
            return null;
        }
        var list = new List<ScriptedPress>();
        foreach (var item in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = item.IndexOf(':');
            var frameText = colon > 0 ? item[..colon] : "";
            var action = colon > 0 ? item[(colon + 1)..].ToLowerInvariant() : "";
            if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            {
                error = $"--inputs: \"{item}\" needs a frame number of at least 1 before the colon";
                return null;
            }
            Key key;
            switch (action)
            {
                case "jump": key = Key.Space; break;
                case "dash": key = Key.X; break;
                default:
                    error = $"--inputs: \"{item}\": the action is jump or dash";
                    return null;
            }
            list.Add(new ScriptedPress(frame, key));
        }
        list.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        return list;
    }
}
