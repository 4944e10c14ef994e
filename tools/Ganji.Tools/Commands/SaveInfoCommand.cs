/*
 * Prints a report on a save file by reading and decoding its bytes directly. The path comes from
 * the argument or, without one, from the key-value store of the data folder. Pending writes are
 * flushed before the file is looked at. A missing file exits with 0, a damaged one with 1.
 */
using System.CommandLine;
using System.Globalization;
using Ganji.Engine;

namespace Ganji.Tools;

/// <summary>Shows the save file as it is on disk, without changing anything (a damaged file is not moved aside).</summary>
public sealed class SaveInfoCommand : ToolCommand
{
    private readonly Argument<string?> m_file = new("FILE") { Description = "a save file (default: the one in the data folder)", Arity = ArgumentArity.ZeroOrOne };

    public override string Name => "save-info";

    public override string Usage => "save-info [FILE]   path, size and every key of the save file (default: the one in the data folder)";

    protected override void Define(Command command) => command.Arguments.Add(m_file);

    protected override int Execute(ParseResult parsed, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var file = parsed.GetValue(m_file);
        // A given name is made absolute because the folder is cut from it below, and a bare file
        // name would have none.
        var path = file != null ? Path.GetFullPath(file) : new FileKeyValueStore(DataFolder.Path).FilePath;
        stdout.WriteLine($"path: {path}");
        // Run inside the game's process, saves still on their way must land first.
        SaveWriter.Flush();
        if (!File.Exists(path))
        {
            stdout.WriteLine("no save file (first start)");
            return 0;
        }
        var bytes = File.ReadAllBytes(path);
        stdout.WriteLine($"size: {bytes.Length.ToString(CultureInfo.InvariantCulture)} bytes");
        var backup = path + ".bak";
        // The backup is decoded only to judge it; its state is printed but does not change the
        // exit code.
        stdout.WriteLine(!File.Exists(backup) ? "backup: none"
            : SaveFileFormat.TryDecode(File.ReadAllBytes(backup), out _, out var backupError) ? $"backup: {backup} (sound)"
            : $"backup: {backup} (damaged: {backupError})");
        var folder = Path.GetDirectoryName(path)!;
        // Backup and set-aside copies are listed before the save is decoded, so they show up even
        // when it turns out to be damaged.
        foreach (var aside in Directory.GetFiles(folder, Path.GetFileName(path) + "*.damaged-*").Order(StringComparer.Ordinal))
            stdout.WriteLine($"kept aside: {aside}");
        if (!SaveFileFormat.TryDecode(bytes, out var entries, out var error))
        {
            stdout.WriteLine($"damaged: {error}");
            return 1;
        }
        stdout.WriteLine($"keys: {entries.Count.ToString(CultureInfo.InvariantCulture)}");
        // One entry per line with tabs between key, kind and value, which keeps the output easy to
        // split.
        foreach (var e in entries) stdout.WriteLine($"{e.Key}\t{SaveFileFormat.KindWord(e.Kind)}\t{e.ValueText}");
        return 0;
    }
}
