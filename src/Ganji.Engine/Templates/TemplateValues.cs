/*
 * Converts the trimmed text of a template value into an object by testing the requested type in a
 * fixed order, from scalars through enums, vectors and lists to assets looked up by name. List
 * elements recurse through the same parser. Text starting with @ becomes a Reference holding a
 * path and the wanted type, because its target is not looked up here. Malformed numbers and lists
 * throw the exception built by the caller's fail delegate, while a missing asset logs a warning
 * and yields null.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Ganji.Engine.Templates;

/// <summary>Turns the text of a template field into a value of the field's type.</summary>
internal static class TemplateValues
{
    /// <summary>
    /// Placeholder returned instead of a value when the text names another object. MakeList leaves
    /// its slot empty, so the caller needs the parsed values to know which slots still have to be
    /// filled.
    /// </summary>
    public sealed class Reference(string path, string? componentType, Type target)
    {
        public string Path { get; } = path;
        public string? ComponentType { get; } = componentType;
        public Type Target { get; } = target;
    }

    public static bool IsReference(string text) => text.StartsWith('@');

    /// <summary>Parses <paramref name="text"/> for <paramref name="type"/>; references come back as <see cref="Reference"/> to fix up later.</summary>
    public static object? Parse(string text, Type type, Func<string, Exception> fail)
    {
        text = text.Trim();
        // From here on int? is read as int, so the type tests below need no nullable variants.
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null) type = nullable;
        // Only the bare word gives null; a string field that needs the four letters must write
        // them in quotes.
        if (text == "null" && !type.IsValueType) return null;
        if (IsReference(text))
        {
            // This test runs before the string case, so a string that begins with @ has to be
            // quoted.
            if (!(typeof(EngineObject).IsAssignableFrom(type) || type == typeof(Transform))) throw fail($"a reference cannot go into a {type.Name}");
            var body = text[1..];
            var colon = body.IndexOf(':');
            return colon < 0 ? new Reference(body, null, type) : new Reference(body[..colon], body[(colon + 1)..], type);
        }
        if (type == typeof(string)) return Unquote(text, fail);
        if (type == typeof(int))
        {
            // Layer functions come first because their text would fail as a whole number.
            if (TryLayerFunctions(text, out var v)) return v;
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : throw fail($"\"{text}\" is not a whole number");
        }
        if (type == typeof(long)) return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : throw fail($"\"{text}\" is not a whole number");
        if (type == typeof(float)) return ParseFloat(text, fail);
        if (type == typeof(double)) return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : throw fail($"\"{text}\" is not a number");
        if (type == typeof(bool))
        {
            return text switch
            {
                "true" or "1" => true,
                "false" or "0" => false,
                _ => throw fail($"\"{text}\" is not true or false"),
            };
        }
        if (type.IsEnum) return ParseEnum(text, type, fail);
        if (type == typeof(Vector2))
        {
            var f = Floats(text, 2, 2, fail);
            return new Vector2(f[0], f[1]);
        }
        if (type == typeof(Vector3))
        {
            var f = Floats(text, 2, 3, fail);
            // Z may be left out and is then 0, so "3, 4" gives (3, 4, 0).
            return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0);
        }
        if (type == typeof(Vector4))
        {
            // Nine-slice borders: left bottom right top.
            var f = Floats(text, 4, 4, fail);
            return new Vector4(f[0], f[1], f[2], f[3]);
        }
        // A rotation is written as one angle in degrees about the Z axis; 90 becomes about 1.571
        // radians.
        if (type == typeof(Quaternion)) return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ParseFloat(text, fail) * (MathF.PI / 180f));
        if (type == typeof(Color))
        {
            if (text.StartsWith('#')) return Color.FromHex(text) ?? throw fail($"\"{text}\" is not a colour");
            var f = Floats(text, 3, 4, fail);
            // Alpha defaults to 1 (opaque) when three numbers are given.
            return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
        }
        if (type == typeof(Rect))
        {
            var f = Floats(text, 4, 4, fail);
            return new Rect(f[0], f[1], f[2], f[3]);
        }
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))) return ParseList(text, type, fail);
        if (type == typeof(Sprite)) return AssetOrWarn(TemplateAssets.ResolveSprite(text), text, type);
        if (type == typeof(GameObject)) return AssetOrWarn(ResourceStore.Load(text) as GameObject, text, type);
        // Catch-all for the remaining reference types, so it must stay after string, arrays and
        // lists. An asset of the wrong type throws, but a missing one only warns and leaves null.
        if (!type.IsValueType)
        {
            var asset = ResourceStore.Load(text);
            if (asset != null && !type.IsInstanceOfType(asset)) throw fail($"\"{text}\" is a {asset.GetType().Name}, not a {type.Name}");
            return AssetOrWarn(asset, text, type);
        }
        throw fail($"cannot write a value of type {type.Name} in a template");
    }

    public static float ParseFloat(string text, Func<string, Exception> fail) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : throw fail($"\"{text}\" is not a number");

    /// <summary>Splits on commas that are outside quotes, brackets and braces.</summary>
    public static List<string> SplitTopLevel(string text, char separator)
    {
        // Tracks bracket depth and quoting so that nested separators do not split: 1, [2, 3],
        // "a,b" gives three parts with a comma as separator.
        var parts = new List<string>();
        var depth = 0;
        var quoted = false;
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // A quote right after a backslash is part of the string and does not end it.
            if (c == '"' && (i == 0 || text[i - 1] != '\\')) quoted = !quoted;
            else if (!quoted && (c == '[' || c == '{' || c == '(')) depth++;
            else if (!quoted && (c == ']' || c == '}' || c == ')')) depth--;
            else if (!quoted && depth == 0 && c == separator)
            {
                parts.Add(text[start..i].Trim());
                start = i + 1;
            }
        }
        var last = text[start..].Trim();
        // Blank text gives no parts, but a trailing separator counts: "a," gives "a" and an empty
        // part.
        if (last.Length > 0 || parts.Count > 0) parts.Add(last);
        return parts;
    }

    /// <summary>
    /// Expects an array or a generic type whose first argument is the element type; other types
    /// would fail on the index.
    /// </summary>
    public static Type ElementType(Type listType) => listType.IsArray ? listType.GetElementType()! : listType.GetGenericArguments()[0];

    private static object? AssetOrWarn(object? asset, string text, Type type)
    {
        if (asset == null) Log.Warn("template", $"missing {type.Name} \"{text}\"");
        return asset;
    }

    private static object ParseList(string text, Type type, Func<string, Exception> fail)
    {
        if (!text.StartsWith('[') || !text.EndsWith(']')) throw fail($"a list is written [a, b, …], not \"{text}\"");
        var inner = text[1..^1].Trim();
        var element = ElementType(type);
        // "[]" gives an empty list, not a list with one blank element.
        var items = inner.Length == 0 ? new List<string>() : SplitTopLevel(inner, ',');
        var values = new List<object?>();
        foreach (var item in items) values.Add(Parse(item, element, fail));
        return MakeList(type, values);
    }

    /// <summary>An array or list of the given type holding the values (references stay as placeholders until fix-up).</summary>
    public static object MakeList(Type type, List<object?> values)
    {
        var element = ElementType(type);
        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, values.Count);
            for (var i = 0; i < values.Count; i++)
            {
                // A skipped slot keeps the element type's default, which is null for the types a
                // reference may target.
                if (values[i] is not Reference) array.SetValue(values[i], i);
            }
            return array;
        }
        var list = (IList)Activator.CreateInstance(type)!;
        // Adding null for a reference keeps later items at their written index, so fix-up can
        // address slots by position.
        foreach (var v in values) list.Add(v is Reference ? null : v);
        return list;
    }

    private static object ParseEnum(string text, Type type, Func<string, Exception> fail)
    {
        // A plain number is taken as the enum's value without checking that a member has it.
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return Enum.ToObject(type, n);
        long bits = 0;
        foreach (var part in text.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Enum.TryParse(type, part, ignoreCase: false, out var v)) throw fail($"\"{part}\" is not one of {string.Join(", ", Enum.GetNames(type))}");
            // Names joined by | are combined bitwise: members worth 1 and 4 give 5. Matching is
            // case-sensitive.
            bits |= Convert.ToInt64(v, CultureInfo.InvariantCulture);
        }
        return Enum.ToObject(type, bits);
    }

    /// <summary>
    /// Returns false for text that is neither form, letting the caller try a plain integer. An
    /// unknown layer name throws FormatException directly, as no fail delegate is passed in.
    /// </summary>
    private static bool TryLayerFunctions(string text, out int value)
    {
        value = 0;
        if (text.StartsWith("layers(", StringComparison.Ordinal) && text.EndsWith(')'))
        {
            foreach (var name in text[7..^1].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                var l = Layers.NameToLayer(name);
                if (l < 0) throw new FormatException($"unknown layer \"{name}\"");
                // Builds a mask with one bit per layer: indexes 3 and 5 give 8 | 32 = 40. An empty
                // "layers()" gives 0.
                value |= 1 << l;
            }
            return true;
        }
        if (text.StartsWith("layer(", StringComparison.Ordinal) && text.EndsWith(')'))
        {
            var name = text[6..^1].Trim();
            // The singular form yields the layer's index itself, not a mask.
            value = Layers.NameToLayer(name);
            if (value < 0) throw new FormatException($"unknown layer \"{name}\"");
            return true;
        }
        return false;
    }

    private static float[] Floats(string text, int min, int max, Func<string, Exception> fail)
    {
        // Spaces and commas both separate and runs of them collapse, so "1, 2" and "1 2" read
        // alike.
        var parts = text.Split((char[]?)[' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < min || parts.Length > max) throw fail($"expected {min}{(max != min ? "–" + max : "")} numbers, got \"{text}\"");
        var result = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++) result[i] = ParseFloat(parts[i], fail);
        return result;
    }

    private static string Unquote(string text, Func<string, Exception> fail)
    {
        if (!text.StartsWith('"')) return text;
        // The length test stops a lone quote from counting as both the opening and the closing
        // one.
        if (text.Length < 2 || !text.EndsWith('"')) throw fail("unterminated string");
        var sb = new System.Text.StringBuilder();
        for (var i = 1; i < text.Length - 1; i++)
        {
            var c = text[i];
            // Backslash n and t become newline and tab; any other escaped character stands for
            // itself. The bound keeps an escape from consuming the closing quote, so a backslash
            // just before it is kept literally.
            if (c == '\\' && i + 1 < text.Length - 1)
            {
                var n = text[++i];
                sb.Append(n switch { 'n' => '\n', 't' => '\t', _ => n });
            }
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
