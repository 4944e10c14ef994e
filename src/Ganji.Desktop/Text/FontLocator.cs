using System.Diagnostics;
using System.Globalization;
using Ganji.Engine;

namespace Ganji.Desktop.Text;

/// <summary>
/// Finds system fonts for the game's scripts at run time: for each script, fontconfig lists the
/// fonts that really hold a sample character of it (fc-match would answer with any font), and
/// the plainest regular face wins. Collections (.ttc) are skipped: the rasteriser reads single faces only.
/// </summary>
public static class FontLocator
{
    /// <summary>A script the game writes in, with a character every font for it must have.</summary>
    public sealed record Script(string Name, int Sample, string? Language);

    /// <summary>In the order the fonts are tried: Latin first so digits and accents look the same everywhere.</summary>
    public static readonly IReadOnlyList<Script> Scripts =
    [
        new("Latin with accents", 0x00E3, null),
        new("Hangul", 0xD55C, "ko"),
        new("Kana", 0x3042, "ja"),
        new("Kanji", 0x65E5, "ja"),
    ];

    private static readonly string[] PlainWords = ["sans", "gothic", "regular"];

    private static readonly string[] StyledWords =
        ["bold", "italic", "oblique", "mono", "coding", "condensed", "light", "thin", "black", "heavy", "serif", "myeongjo", "mincho", "math", "extra", "semi", "medium", "pen", "brush", "round", "square"];

    /// <summary>One font file per script (null where none was found), in <see cref="Scripts"/> order.</summary>
    public static IReadOnlyList<string?> Locate()
    {
        var found = new List<string?>();
        var noFontConfig = false;
        foreach (var s in Scripts)
        {
            if (noFontConfig)
            {
                found.Add(null);
                continue;
            }
            var hex = s.Sample.ToString("x4", CultureInfo.InvariantCulture);
            List<string>? files = null;
            if (s.Language != null) files = FcList($":charset={hex}:lang={s.Language}");
            if (files is { Count: 0 }) files = null;
            files ??= FcList($":charset={hex}");
            if (files == null)
            {
                noFontConfig = true;
                found.Add(null);
                continue;
            }
            found.Add(Best(files));
        }
        if (noFontConfig) FillFromKnownFolders(found);
        return found;
    }

    /// <summary>The plainest single-face font file of a list, or null when none is usable.</summary>
    public static string? Best(IEnumerable<string> files)
    {
        string? best = null;
        var bestScore = int.MaxValue;
        foreach (var f in files)
        {
            if (!IsSingleFace(f)) continue;
            var score = Score(f);
            if (score < bestScore || (score == bestScore && string.CompareOrdinal(f, best) < 0))
            {
                best = f;
                bestScore = score;
            }
        }
        return best;
    }

    public static bool IsSingleFace(string file)
    {
        var ext = Path.GetExtension(file);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }

    private static int Score(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file).ToLowerInvariant();
        var score = name.Length;
        foreach (var w in StyledWords)
        {
            if (name.Contains(w, StringComparison.Ordinal)) score += 100;
        }
        foreach (var w in PlainWords)
        {
            if (name.Contains(w, StringComparison.Ordinal)) score -= 10;
        }
        // "DejaVuSans" holds "sans" but its serif sibling holds "serif": handled above.
        return score;
    }

    /// <summary>Font files fontconfig lists for a pattern; null when fc-list cannot run (not Linux).</summary>
    private static List<string>? FcList(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-list") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(pattern);
            psi.ArgumentList.Add("file");
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            var files = new List<string>();
            foreach (var line in output.Split('\n'))
            {
                var f = line.Trim();
                if (f.EndsWith(':')) f = f[..^1];
                if (f.Length > 0 && File.Exists(f)) files.Add(f);
            }
            return files;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info("fonts", "fc-list is not available; looking in the usual font folders");
            return null;
        }
    }

    /// <summary>Without fontconfig (Windows, macOS): well-known single-face fonts by script.</summary>
    private static void FillFromKnownFolders(List<string?> found)
    {
        var windows = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
        string[][] candidates =
        [
            [Path.Combine(windows, "segoeui.ttf"), Path.Combine(windows, "arial.ttf"), "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf"],
            [Path.Combine(windows, "malgun.ttf"), "/System/Library/Fonts/Supplemental/AppleGothic.ttf", "/Library/Fonts/AppleGothic.ttf"],
            [Path.Combine(windows, "YuGothR.ttc"), Path.Combine(windows, "meiryo.ttc"), "/System/Library/Fonts/Supplemental/Arial Unicode.ttf", "/Library/Fonts/Arial Unicode.ttf"],
            [Path.Combine(windows, "YuGothR.ttc"), Path.Combine(windows, "meiryo.ttc"), "/System/Library/Fonts/Supplemental/Arial Unicode.ttf", "/Library/Fonts/Arial Unicode.ttf"],
        ];
        for (var i = 0; i < found.Count && i < candidates.Length; i++)
        {
            foreach (var c in candidates[i])
            {
                if (IsSingleFace(c) && File.Exists(c))
                {
                    found[i] = c;
                    break;
                }
            }
        }
    }
}
