using Ganji.Engine;

namespace Ganji.Game.Tests.UI;

/// <summary>
/// A copy of the built content folder (its manifest included) that the resource store reads while
/// the copy lives, so a test can damage files without touching the real ones.
/// </summary>
internal sealed class ContentCopy : IDisposable
{
    private readonly string _oldRoot = ResourceStore.Root;

    public ContentCopy()
    {
        Root = Directory.CreateTempSubdirectory("ganji-content").FullName;
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        ResourceStore.Root = Root;
    }

    public string Root { get; }

    public string PathOf(string contentPath) => Path.Combine(Root, contentPath);

    public byte[] Read(string contentPath) => File.ReadAllBytes(PathOf(contentPath));

    /// <summary>Replaces a file and forgets every cached asset.</summary>
    public void Write(string contentPath, byte[] bytes)
    {
        File.WriteAllBytes(PathOf(contentPath), bytes);
        ResourceStore.Reset();
    }

    /// <summary>Keeps only the first <paramref name="lines"/> lines of a text file, as a cut at a line boundary does.</summary>
    public void CutLines(string contentPath, int lines)
    {
        var kept = File.ReadAllLines(PathOf(contentPath)).Take(lines);
        File.WriteAllText(PathOf(contentPath), string.Join('\n', kept) + "\n");
        ResourceStore.Reset();
    }

    public void Dispose()
    {
        ResourceStore.Root = _oldRoot;
        ContentManifest.AllowEdited = false;
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
