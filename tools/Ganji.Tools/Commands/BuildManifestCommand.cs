using Ganji.Engine;

namespace Ganji.Tools.Commands;

/// <summary>
/// Writes the content manifest (the digest of every shipped file) into a content folder. The build
/// runs this after the tables, so the manifest covers exactly what ships.
/// </summary>
public sealed class BuildManifestCommand : IToolCommand
{
    public string Name => "build-manifest";

    public string Usage => "build-manifest [--content DIR]   the digest of every content file into DIR/" + ContentManifest.FileName + " (default: this tool's content folder)";

    public int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        string? content = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--content" when i + 1 < args.Length: content = args[++i]; break;
                default:
                    stderr.WriteLine($"build-manifest: unexpected argument \"{args[i]}\"");
                    stderr.WriteLine("usage: " + Usage);
                    return 2;
            }
        }
        content ??= ResourceStore.Root;
        if (!Directory.Exists(content))
        {
            stderr.WriteLine($"build-manifest: content folder not found ({content})");
            return 1;
        }
        var count = ContentManifest.Write(content);
        stdout.WriteLine($"build-manifest: {count} files in {Path.GetFullPath(Path.Combine(content, ContentManifest.FileName))}");
        return 0;
    }
}
