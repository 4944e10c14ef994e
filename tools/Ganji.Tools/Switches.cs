using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Ganji.Tools;

/// <summary>
/// Typed switches with their ranges, for the tools' commands. Each value is read and checked in one
/// place (its parser), so a refused value is a parse error and never reaches the command.
/// </summary>
public static class Switches
{
    public static Option<int> Int(string name, string description, int min, int max, int defaultValue) =>
        new(name) { Description = description, DefaultValueFactory = _ => defaultValue, CustomParser = r => ParseInt(r, name, min, max), HelpName = "N" };

    /// <summary>A whole number in [min, max], or null when the switch is given without one.</summary>
    public static Option<int?> OptionalInt(string name, string description, int min, int max) =>
        new(name) { Description = description, Arity = ArgumentArity.ZeroOrOne, CustomParser = r => r.Tokens.Count == 0 ? null : ParseInt(r, name, min, max), HelpName = "N" };

    /// <summary>A finite number in [min, max]; "1e39" (infinite as a float) and "NaN" are refused.</summary>
    public static Option<float> Float(string name, string description, float min, float max, float defaultValue) =>
        new(name) { Description = description, DefaultValueFactory = _ => defaultValue, CustomParser = r => ParseFloat(r, name, min, max), HelpName = "N" };

    public static Option<string?> Text(string name, string description, string helpName) =>
        new(name) { Description = description, HelpName = helpName };

    private static int ParseInt(ArgumentResult r, string name, int min, int max)
    {
        var token = Token(r);
        if (!int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
        {
            r.AddError($"{name} takes a whole number from {min} to {max}, not \"{token}\"");
            return min;
        }
        if (v < min || v > max) r.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} takes {min} to {max}, not {v}"));
        return v;
    }

    private static float ParseFloat(ArgumentResult r, string name, float min, float max)
    {
        var token = Token(r);
        if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            r.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} takes a number from {min} to {max}, not \"{token}\""));
            return min;
        }
        if (v < min || v > max) r.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} takes {min} to {max}, not {token}"));
        return v;
    }

    private static string Token(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
}
