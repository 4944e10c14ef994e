using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ganji.Engine.Core;

namespace Ganji.Engine.Resources;

/// <summary>
/// The digests of every shipped content file, made by the build ("Manifest.sha256" at the content
/// root, in the form <c>sha256sum</c> reads: 64 hex digits, two spaces, the path with "/"). At start
/// the files are checked against it, so a file that was cut, edited, replaced or added after the
/// build is named instead of half-working.
/// </summary>
public static class ContentManifest
{
    public const string FileName = "Manifest.sha256";

    /// <summary>The environment switch that lets a developer run with edited content (differences are logged, not refused).</summary>
    public const string AllowEditedVariable = "GANJI_ALLOW_EDITED_CONTENT";

    private static bool s_allowEditedEverywhere = Environment.GetEnvironmentVariable(AllowEditedVariable) == "1";
    private static readonly WorldSetting<bool?> s_allowEdited = new(static () => null);

    /// <summary>
    /// Whether content that differs from the manifest is only logged: the host's --allow-edited-content
    /// (<see cref="AllowEditedEverywhere"/>) or <see cref="AllowEditedVariable"/> = 1, unless the
    /// current world (a test) sets its own.
    /// </summary>
    public static bool AllowEdited
    {
        get => s_allowEdited.Value ?? s_allowEditedEverywhere;
        set => s_allowEdited.Value = value;
    }

    /// <summary>For the whole process, every world: the host's developer switch.</summary>
    public static void AllowEditedEverywhere() => s_allowEditedEverywhere = true;

    /// <summary>The manifest text for the content folder: one line per file, sorted ordinally by path.</summary>
    public static string Build(string root)
    {
        var text = new StringBuilder();
        foreach (var path in ContentFiles(root)) text.Append(Digest(Path.Combine(root, path))).Append("  ").Append(path).Append('\n');
        return text.ToString();
    }

    /// <summary>Writes <see cref="FileName"/> into the content folder; returns the number of files listed.</summary>
    public static int Write(string root)
    {
        var text = Build(root);
        File.WriteAllText(Path.Combine(root, FileName), text, new UTF8Encoding(false));
        return text.Count(c => c == '\n');
    }

    /// <summary>
    /// Every file that differs from the manifest, in path order: missing, changed, or not part of the
    /// build; a missing or unreadable manifest is itself the one problem. Empty when all is as built.
    /// </summary>
    public static IReadOnlyList<ContentProblem> Verify(string root)
    {
        var manifestPath = Path.Combine(root, FileName);
        if (!File.Exists(manifestPath)) return [new ContentProblem(FileName, "the content manifest is missing")];
        Dictionary<string, string> expected;
        try
        {
            expected = Parse(File.ReadAllText(manifestPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return [new ContentProblem(FileName, "the content manifest cannot be read: " + e.Message)];
        }
        var problems = new List<ContentProblem>();
        var present = new HashSet<string>(ContentFiles(root), StringComparer.Ordinal);
        foreach (var (path, digest) in expected)
        {
            if (!present.Contains(path))
            {
                problems.Add(new ContentProblem(path, "missing"));
                continue;
            }
            string actual;
            try
            {
                actual = Digest(Path.Combine(root, path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add(new ContentProblem(path, "cannot be read: " + e.Message));
                continue;
            }
            if (!string.Equals(actual, digest, StringComparison.Ordinal)) problems.Add(new ContentProblem(path, "differs from the build"));
        }
        foreach (var path in present)
        {
            if (!expected.ContainsKey(path)) problems.Add(new ContentProblem(path, "is not part of the build"));
        }
        problems.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        return problems;
    }

    /// <summary>Path → digest; throws <see cref="FormatException"/> naming the line for anything else.</summary>
    public static Dictionary<string, string> Parse(string text)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0 && i == lines.Length - 1) break;
            if (line.Length < 67 || line[64] != ' ' || line[65] != ' ' || !IsHex(line.AsSpan(0, 64)))
                throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"line {i + 1} is not \"digest  path\""));
            var path = line[66..];
            if (!entries.TryAdd(path, line[..64])) throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"line {i + 1} lists \"{path}\" again"));
        }
        return entries;
    }

    /// <summary>Every file under the root except the manifest, as "/"-separated relative paths, sorted ordinally.</summary>
    public static List<string> ContentFiles(string root)
    {
        var files = new List<string>();
        if (!Directory.Exists(root)) return files;
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel != FileName) files.Add(rel);
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private static string Digest(string file)
    {
        using var stream = File.OpenRead(file);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }

    private static bool IsHex(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        }
        return true;
    }
}

/// <summary>A content file that is not as the build made it, and how.</summary>
public readonly record struct ContentProblem(string Path, string Reason);
