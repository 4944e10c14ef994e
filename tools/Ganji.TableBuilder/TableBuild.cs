using Ganji.Game.Data;

namespace Ganji.TableBuilder;

/// <summary>
/// Builds every table of <see cref="DataTable"/> from its source "{file name}.tsv" into the
/// enciphered "{file name}.bytes". All sources are checked first; when any is refused nothing is
/// written, so a build never mixes new and stale tables.
/// </summary>
public static class TableBuild
{
    public const string SOURCE_EXTENSION = ".tsv";
    public const string TABLE_EXTENSION = ".bytes";

    /// <summary>The tables to build, in load order: file name and record layout.</summary>
    public static IReadOnlyList<(string FileName, IRecordLayout Layout)> Tables() =>
        DataTable.m_tables.OfType<BasicTable>().Where(t => t.RecordLayout != null).Select(t => (t.GetFileName(), t.RecordLayout!)).ToList();

    /// <summary>Checks and encodes every source of <paramref name="sourceDir"/>; throws <see cref="TableSourceException"/> listing every fault.</summary>
    public static IReadOnlyDictionary<string, byte[]> BuildAll(string sourceDir)
    {
        var errors = new List<TableSourceError>();
        var built = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var tables = Tables();
        foreach (var (fileName, layout) in tables)
        {
            var file = Path.Combine(sourceDir, fileName + SOURCE_EXTENSION);
            if (!File.Exists(file))
            {
                errors.Add(new TableSourceError(file, 0, 0, $"no source for the table \"{fileName}\""));
                continue;
            }
            var bytes = Build(file, File.ReadAllText(file), fileName, layout, errors);
            if (bytes != null) built[fileName] = bytes;
        }
        if (Directory.Exists(sourceDir))
        {
            var known = tables.Select(t => t.FileName).ToHashSet(StringComparer.Ordinal);
            foreach (var file in Directory.EnumerateFiles(sourceDir, "*" + SOURCE_EXTENSION).Order(StringComparer.Ordinal))
            {
                if (!known.Contains(Path.GetFileNameWithoutExtension(file)))
                    errors.Add(new TableSourceError(file, 0, 0, "no table of that name; the tables are " + string.Join(", ", known)));
            }
        }
        if (errors.Count > 0) throw new TableSourceException(errors);
        return built;
    }

    /// <summary>One source to its enciphered table file; null with the faults in <paramref name="errors"/>.</summary>
    public static byte[]? Build(string file, string text, string fileName, IRecordLayout layout, List<TableSourceError> errors)
    {
        var source = TableSource.Parse(file, text, layout, TableKeys.For(fileName), errors);
        return source == null ? null : TableFileWriter.Encipher(TableFileWriter.ToPlainBytes(source));
    }

    /// <summary>Builds all tables and writes them to <paramref name="outDir"/>; returns the files written.</summary>
    public static IReadOnlyList<string> WriteAll(string sourceDir, string outDir)
    {
        var built = BuildAll(sourceDir);
        Directory.CreateDirectory(outDir);
        var written = new List<string>();
        foreach (var (fileName, bytes) in built)
        {
            var path = Path.Combine(outDir, fileName + TABLE_EXTENSION);
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) File.WriteAllBytes(path, bytes);
            else File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
            written.Add(path);
        }
        return written;
    }
}
