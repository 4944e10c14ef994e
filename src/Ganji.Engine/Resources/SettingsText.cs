namespace Ganji.Engine.Resources;

/// <summary>Reads the "name = value" lines of a settings file; blank lines and "#" comments are skipped.</summary>
public static class SettingsText
{
    /// <summary>Each entry with its 1-based line number; a line without "=" has an empty value.</summary>
    public static IEnumerable<(int Line, string Name, string Value, string Text)> Entries(string text)
    {
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var eq = line.IndexOf('=');
            var name = eq < 0 ? line : line[..eq].Trim();
            var value = eq < 0 ? "" : line[(eq + 1)..].Trim();
            yield return (n + 1, name, value, line);
        }
    }
}
