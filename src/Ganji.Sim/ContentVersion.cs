using System.Security.Cryptography;
using System.Text;
using Ganji.Engine.Resources;

namespace Ganji.Sim;

/// <summary>
/// Which content a run was played on: the first 16 hex digits of a SHA-256 over every file of the
/// content's "Data" folder (tables, templates, scenes, sprites, sounds; its path and bytes, in
/// ordinal path order). The table build is reproducible, so two builds of the same sources give
/// the same version and a replay recorded on one plays the same on the other; a changed file
/// gives another version, and its replays are refused. Settings ("Config", "Services") are not
/// part of it: a server address changes no course.
/// </summary>
public static class ContentVersion
{
    private static readonly Dictionary<string, string> Known = new(StringComparer.Ordinal);

    /// <summary>The version of the content folder in use (computed once per folder and process).</summary>
    public static string Current => Of(ResourceStore.Root);

    public static string Of(string root)
    {
        var full = Path.GetFullPath(root);
        lock (Known)
        {
            if (Known.TryGetValue(full, out var known)) return known;
            var version = Compute(full);
            Known[full] = version;
            return version;
        }
    }

    private static string Compute(string contentRoot)
    {
        var root = Path.Combine(contentRoot, "Data");
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(root))
        {
            var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
                .Order(StringComparer.Ordinal);
            foreach (var file in files)
            {
                hash.AppendData(Encoding.UTF8.GetBytes(file));
                hash.AppendData([0]);
                hash.AppendData(File.ReadAllBytes(Path.Combine(root, file)));
                hash.AppendData([0]);
            }
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }
}
