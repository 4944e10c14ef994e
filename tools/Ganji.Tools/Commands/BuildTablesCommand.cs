using Ganji.Engine;
using Ganji.TableBuilder;

namespace Ganji.Tools.Commands;

/// <summary>
/// Builds the enciphered table files from the editable sources in content/tables. The build runs
/// this after every compile of a runnable project, into its content/Data/Table.
/// </summary>
public sealed class BuildTablesCommand : IToolCommand
{
    public string Name => "build-tables";

    public string Usage => "build-tables [--source DIR] [--out DIR]   table sources (default: the repository's content/tables) to enciphered .bytes files (default: this tool's content/Data/Table)";

    public int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        string? source = null, output = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--source" when i + 1 < args.Length: source = args[++i]; break;
                case "--out" when i + 1 < args.Length: output = args[++i]; break;
                default:
                    stderr.WriteLine($"build-tables: unexpected argument \"{args[i]}\"");
                    stderr.WriteLine("usage: " + Usage);
                    return 2;
            }
        }
        source ??= FindSourceDir();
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
            foreach (var error in e.Errors) stderr.WriteLine(error);
            stderr.WriteLine($"build-tables: {e.Errors.Count} fault(s); no table written");
            return 1;
        }
    }

    private static string? FindSourceDir()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "tables");
                if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Ganji.slnx"))) return candidate;
            }
        }
        return null;
    }
}
