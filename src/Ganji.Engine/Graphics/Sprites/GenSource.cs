using System.Globalization;

namespace Ganji.Engine.Graphics.Sprites;

/// <summary>
/// A ".gen" sprite source: which generator makes the sheet and with what settings, one
/// "key value" per line ("generator tileset", "element fire"); '#' starts a comment line.
/// </summary>
public sealed class GenSource
{
    private readonly Dictionary<string, (string Value, int Line)> _values;

    private GenSource(string file, string generator, int generatorLine, Dictionary<string, (string, int)> values)
    {
        File = file;
        Generator = generator;
        GeneratorLine = generatorLine;
        _values = values;
    }

    public string File { get; }
    public string Generator { get; }
    public int GeneratorLine { get; }

    public static GenSource Parse(string text, string fileName)
    {
        var values = new Dictionary<string, (string, int)>(StringComparer.Ordinal);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var space = line.IndexOfAny([' ', '\t']);
            var key = space < 0 ? line : line[..space];
            // Only the first blank splits the line, so a value may hold blanks itself: "title big
            // red" gives "title" and "big red".
            var value = space < 0 ? "" : line[(space + 1)..].Trim();
            if (value.Length == 0) throw new SpriteSourceException(fileName, n + 1, $"\"{key}\" needs a value");
            if (!values.TryAdd(key, (value, n + 1))) throw new SpriteSourceException(fileName, n + 1, $"\"{key}\" is given twice");
        }
        if (!values.TryGetValue("generator", out var g)) throw new SpriteSourceException(fileName, 0, "no \"generator\" line");
        values.Remove("generator");
        return new GenSource(fileName, g.Item1, g.Item2, values);
    }

    public IEnumerable<string> Keys => _values.Keys;

    public string? Get(string key) => _values.TryGetValue(key, out var v) ? v.Value : null;

    public string Require(string key) => _values.TryGetValue(key, out var v) ? v.Value : throw new SpriteSourceException(File, 0, $"missing \"{key}\"");

    public int Int(string key, int fallback)
    {
        // The fallback covers only a missing key; a value that is there but is not a whole number
        // throws.
        if (!_values.TryGetValue(key, out var v)) return fallback;
        return int.TryParse(v.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : throw Fail(key, $"\"{v.Value}\" is not a whole number");
    }

    /// <summary>The value as one of <paramref name="choices"/>.</summary>
    public T Choice<T>(string key, IReadOnlyDictionary<string, T> choices)
    {
        var v = Require(key);
        return choices.TryGetValue(v, out var c) ? c : throw Fail(key, $"\"{v}\" is not one of {string.Join(", ", choices.Keys)}");
    }

    public SpriteSourceException Fail(string key, string message) =>
        new(File, _values.TryGetValue(key, out var v) ? v.Line : 0, message);
}
