/*
 * Settles a source and an output folder, then hands both to TableBuild.WriteAll, which does the
 * building. A switch decides a folder when given; otherwise the source is searched for on disk and
 * the output lies under ResourceStore.Root. Faults in the sources arrive together in one
 * TableSourceException, are printed one per line and end the command with exit code 1.
 */
using System.CommandLine;
using Ganji.Engine;
using Ganji.TableBuilder;

namespace Ganji.Tools.Commands;

/// <summary>
/// Builds the enciphered table files from the editable sources in content/tables. The build runs
/// this after every compile of a runnable project, into its content/Data/Table.
/// </summary>
public sealed class BuildTablesCommand : ToolCommand
{
    private readonly Option<string?> m_source = Switches.Text("--source", "the table sources (default: the repository's content/tables)", "DIR");
    private readonly Option<string?> m_out = Switches.Text("--out", "where the .bytes files go (default: this tool's content/Data/Table)", "DIR");

    public override string Name => "build-tables";

    public override string Usage => "build-tables [--source DIR] [--out DIR]   table sources (default: the repository's content/tables) to enciphered .bytes files (default: this tool's content/Data/Table)";

    protected override void Define(Command command)
    {
        command.Options.Add(m_source);
        command.Options.Add(m_out);
    }

    protected override int Execute(ParseResult parsed, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var source = parsed.GetValue(m_source);
        var output = parsed.GetValue(m_out);
        source ??= FindSourceDir();
        // A null source means the search found nothing; a source that isn't a directory comes from
        // a wrong --source. Both end here, before the output path is worked out.
        if (source == null || !Directory.Exists(source))
        {
            stderr.WriteLine($"build-tables: error GT001: table source folder not found ({source ?? "no content/tables above the current folder"})");
            return 1;
        }
        output ??= Path.Combine(ResourceStore.Root, "Data", "Table");
        try
        {
            var written = TableBuild.WriteAll(source, output);
            stdout.WriteLine($"build-tables: {written.Count} tables from {Path.GetFullPath(source)} to {Path.GetFullPath(output)}");
            return 0;
        }
        catch (TableSourceException e)
        {
            // WriteLine uses the error's ToString, which gives the file, line and column form.
            foreach (var error in e.Errors) stderr.WriteLine(error);
            stderr.WriteLine($"build-tables: {e.Errors.Count} fault(s); no table written");
            return 1;
        }
    }

    /// <summary>
    /// Walks from the current folder up to the drive root, then does the same from the program's
    /// own folder, and returns the first match or null.
    /// </summary>
    private static string? FindSourceDir()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "tables");
                // The solution file must sit beside content, so an unrelated content/tables folder
                // higher up is passed over.
                if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Ganji.slnx"))) return candidate;
            }
        }
        return null;
    }
}
