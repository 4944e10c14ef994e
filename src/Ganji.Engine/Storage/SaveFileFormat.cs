/*
 * Turns save entries into the bytes of a save file and back. Encode builds the sorted text, hashes
 * it and appends the hash line; SaveWriter calls it on its background thread. TryDecode checks the
 * frame first (final newline, UTF-8, header, hash) and only then parses the entry lines, so a
 * parse error there means a file whose hash was right. KindWord pairs with TryKind, FormatValue
 * with TryParseValue and Escape with Unescape: change one side and files written earlier may stop
 * loading.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Ganji.Engine.Storage;

/// <summary>
/// The save file: UTF-8 text a person can read and diff.
/// <code>
/// ganji-save 1
/// int	Controller	2
/// float	Volume_Music	0.5
/// string	CurMapCode_Easy	E20240210
/// date	CurTime_DailyMode	2024-09-04T08:30:00.0000000+09:00
/// sha256	(64 hex digits: the hash of every byte above this line)
/// </code>
/// One entry a line: kind, key and value separated by tabs; backslash, tab, newline and
/// carriage return in keys and strings are written \\ \t \n \r. Keys are sorted so that the same
/// values always give the same bytes. The last line's hash catches truncation and stray bytes.
/// </summary>
public static class SaveFileFormat
{
    /// <summary>
    /// TryDecode compares the first line with this exactly, so a changed header makes files saved
    /// with the old one unreadable.
    /// </summary>
    public const string Header = "ganji-save 1";
    private const string HashWord = "sha256";

    /// <summary>
    /// The flags mean no byte order mark and an exception on bad input. Bad bytes then become a
    /// decode error, and a lone surrogate in a string stops Encode, where a lenient encoding would
    /// put in a replacement character.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>
    /// Keys must be distinct: a repeated key would be written here, but TryDecode refuses the
    /// resulting file.
    /// </summary>
    public static byte[] Encode(IEnumerable<SaveEntry> entries)
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        foreach (var e in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            sb.Append(KindWord(e.Kind)).Append('\t').Append(Escape(e.Key)).Append('\t');
            // FormatValue returns strings raw because SaveEntry.ValueText uses it too, so strings
            // are escaped here. An unescaped tab or newline would break the line into the wrong
            // number of parts.
            sb.Append(e.Kind == SaveValueKind.String ? Escape((string)e.Value) : FormatValue(e.Kind, e.Value));
            sb.Append('\n');
        }
        var body = StrictUtf8.GetBytes(sb.ToString());
        var tail = StrictUtf8.GetBytes($"{HashWord}\t{Hash(body, body.Length)}\n");
        var all = new byte[body.Length + tail.Length];
        body.CopyTo(all, 0);
        tail.CopyTo(all, body.Length);
        return all;
    }

    /// <summary>True when the bytes are a complete, unchanged save file.</summary>
    public static bool IsValid(ReadOnlySpan<byte> bytes) => TryDecode(bytes.ToArray(), out _, out _);

    /// <summary>Reads a whole file; on failure <paramref name="error"/> names the line and the fault.</summary>
    public static bool TryDecode(byte[] bytes, out List<SaveEntry> entries, out string error)
    {
        // After a failure on an entry line this list still holds the entries read before it, so
        // use it only when the result is true.
        entries = new List<SaveEntry>();
        if (bytes.Length == 0)
        {
            error = "empty file";
            return false;
        }
        if (bytes[^1] != (byte)'\n')
        {
            error = "no end of line at the end (cut short)";
            return false;
        }
        // The hash line is the last line: find the newline before it.
        var lastStart = Array.LastIndexOf(bytes, (byte)'\n', bytes.Length - 2) + 1;
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            error = "not UTF-8 text";
            return false;
        }
        var lines = text.Split('\n');
        // Split leaves an empty piece after the final newline.
        var count = lines.Length - 1;
        // The match is exact: a byte order mark or a carriage return at the end of the line makes
        // it fail.
        if (lines[0] != Header)
        {
            error = $"line 1: expected \"{Header}\"";
            return false;
        }
        if (count < 2)
        {
            error = "no checksum line (cut short)";
            return false;
        }
        var hashLine = lines[count - 1].Split('\t');
        if (hashLine.Length != 2 || hashLine[0] != HashWord)
        {
            error = $"line {count}: expected the checksum line (cut short)";
            return false;
        }
        // The hash covers the bytes before lastStart, including the newline that ends the last
        // entry. With no entries the header's newline is at index 12, so lastStart is 13 and 13
        // bytes are hashed, as in Encode.
        if (!string.Equals(hashLine[1], Hash(bytes, lastStart), StringComparison.Ordinal))
        {
            error = $"line {count}: checksum does not match the content";
            return false;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Skips the header at 0 and the hash line at count - 1. A file with no entries has count
        // 2, so the loop does not run and the result is an empty list.
        for (var i = 1; i < count - 1; i++)
        {
            var parts = lines[i].Split('\t');
            if (parts.Length != 3)
            {
                error = $"line {i + 1}: expected kind, key and value separated by tabs";
                return false;
            }
            if (!TryKind(parts[0], out var kind))
            {
                error = $"line {i + 1}: unknown kind \"{parts[0]}\"";
                return false;
            }
            var key = Unescape(parts[1]);
            // Compared after unescaping, so two spellings of one key count as the same key.
            if (!seen.Add(key))
            {
                error = $"line {i + 1}: key \"{key}\" appears twice";
                return false;
            }
            if (!TryParseValue(kind, parts[2], out var value))
            {
                error = $"line {i + 1}: \"{parts[2]}\" is not a {KindWord(kind)} value";
                return false;
            }
            entries.Add(new SaveEntry(key, kind, value));
        }
        error = "";
        return true;
    }

    public static string KindWord(SaveValueKind kind) => kind switch
    {
        SaveValueKind.Bool => "bool",
        SaveValueKind.Int => "int",
        SaveValueKind.Float => "float",
        SaveValueKind.String => "string",
        _ => "date",
    };

    internal static string FormatValue(SaveValueKind kind, object value) => kind switch
    {
        SaveValueKind.Bool => (bool)value ? "true" : "false",
        SaveValueKind.Int => ((int)value).ToString(CultureInfo.InvariantCulture),
        SaveValueKind.Float => ((float)value).ToString("R", CultureInfo.InvariantCulture),
        SaveValueKind.String => (string)value,
        _ => ((DateTime)value).ToString("O", CultureInfo.InvariantCulture),
    };

    private static bool TryKind(string word, out SaveValueKind kind)
    {
        // These words must match KindWord. An unknown word becomes -1, which no enum member has,
        // so IsDefined turns it into false.
        kind = word switch
        {
            "bool" => SaveValueKind.Bool,
            "int" => SaveValueKind.Int,
            "float" => SaveValueKind.Float,
            "string" => SaveValueKind.String,
            "date" => SaveValueKind.Date,
            _ => (SaveValueKind)(-1),
        };
        return Enum.IsDefined(kind);
    }

    private static bool TryParseValue(SaveValueKind kind, string text, out object value)
    {
        // Gives the out parameter a value for the paths that return false; callers must not use it
        // then.
        value = text;
        switch (kind)
        {
            case SaveValueKind.Bool:
                if (text is not ("true" or "false")) return false;
                value = text == "true";
                return true;
            case SaveValueKind.Int:
                // No spaces or separators are accepted, and a number out of range such as
                // 2147483648 gives false.
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)) return false;
                value = i;
                return true;
            case SaveValueKind.Float:
                // The Float style allows an exponent, which the "R" format writes for large values
                // such as 1E+10.
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return false;
                value = f;
                return true;
            case SaveValueKind.String:
                value = Unescape(text);
                return true;
            default:
                // RoundtripKind keeps a UTC date as UTC. A date with an offset comes back as local
                // time of the machine that reads it, so the clock reading may differ while the
                // moment stays the same.
                if (!DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var d)) return false;
                value = d;
                return true;
        }
    }

    private static string Hash(byte[] bytes, int length) =>
        Convert.ToHexStringLower(SHA256.HashData(bytes.AsSpan(0, length)));

    private static string Escape(string s)
    {
        if (s.AsSpan().IndexOfAny("\\\t\n\r") < 0) return s;
        var sb = new StringBuilder(s.Length + 8);
        foreach (var c in s)
        {
            sb.Append(c switch
            {
                '\\' => "\\\\",
                '\t' => "\\t",
                '\n' => "\\n",
                '\r' => "\\r",
                _ => c.ToString(),
            });
        }
        return sb.ToString();
    }

    private static string Unescape(string s)
    {
        // Without a backslash there is nothing to undo. Otherwise one pass from left to right is
        // needed: in \\n the first two characters give a backslash and the n stays a letter, which
        // chained replacements could turn into a newline.
        if (!s.Contains('\\')) return s;
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            // A lone backslash at the very end has nothing to escape and is kept.
            if (c != '\\' || i + 1 == s.Length)
            {
                sb.Append(c);
                continue;
            }
            var n = s[++i];
            // An unlisted letter stands for itself, which also turns \\ into one backslash.
            sb.Append(n switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => n });
        }
        return sb.ToString();
    }
}
