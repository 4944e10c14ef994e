using System.CommandLine;
using Ganji.Engine;

namespace Ganji.Tools.Commands;

/// <summary>
/// Writes the content manifest (the digest of every shipped file) into a content folder. The build
/// runs this after the tables, so the manifest covers exactly what ships.
/// </summary>
public sealed class BuildManifestCommand : ToolCommand
{
    private readonly Option<string?> m_content = Switches.Text("--content", "the content folder (default: this tool's)", "DIR");

    public override string Name => "build-manifest";

    public override string Usage => "build-manifest [--content DIR]   the digest of every content file into DIR/" + ContentManifest.FileName + " (default: this tool's content folder)";

    protected override void Define(Command command) => command.Options.Add(m_content);

    protected override int Execute(ParseResult parsed, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var content = parsed.GetValue(m_content);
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
