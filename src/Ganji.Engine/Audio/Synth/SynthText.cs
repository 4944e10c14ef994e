using System.Globalization;

namespace Ganji.Engine.Audio.Synth;

/// <summary>
/// Line reader shared by the sound formats: "#" at the start of a line or after a blank starts a
/// comment (so "C#4" stays a note), blank lines are skipped, and every error names file and line.
/// </summary>
public sealed class SynthText
{
    private readonly List<(int Line, string Text)> _lines = new();

    public SynthText(string fileName, string text)
    {
        FileName = fileName;
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = StripComment(raw).Trim();
            if (line.Length > 0) _lines.Add((number, line));
        }
    }

    public string FileName { get; }

    public IReadOnlyList<(int Line, string Text)> Lines => _lines;

    public FormatException Error(int line, string message) => new($"{FileName}:{line}: {message}");

    /// <summary>Splits "key = value"; false when there is no "=".</summary>
    public static bool TrySplitKeyValue(string line, out string key, out string value)
    {
        var eq = line.IndexOf('=');
        if (eq < 0)
        {
            key = value = "";
            return false;
        }
        key = line[..eq].Trim().ToLowerInvariant();
        value = line[(eq + 1)..].Trim();
        return true;
    }

    public double Number(int line, string key, string value, double min, double max)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
            throw Error(line, $"\"{key}\" needs a number, not \"{value}\"");
        if (v < min || v > max)
            throw Error(line, $"\"{key}\" = {value} is outside {min.ToString(CultureInfo.InvariantCulture)} … {max.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }

    public bool Flag(int line, string key, string value) => value.ToLowerInvariant() switch
    {
        "true" or "yes" or "1" => true,
        "false" or "no" or "0" => false,
        _ => throw Error(line, $"\"{key}\" needs true or false, not \"{value}\""),
    };

    public Waveform Wave(int line, string value) =>
        Oscillator.TryParse(value, out var w) ? w : throw Error(line, $"unknown wave \"{value}\" (square, saw, sine, noise, triangle)");

    private static string StripComment(string raw)
    {
        for (var i = 0; i < raw.Length; i++)
        {
            if (raw[i] == '#' && (i == 0 || char.IsWhiteSpace(raw[i - 1]))) return raw[..i];
        }
        return raw;
    }
}
