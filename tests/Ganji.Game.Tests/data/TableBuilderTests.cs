/*
 * Tests the builder that turns tab-separated sources into enciphered table files. Small texts
 * given to TableBuild.Build check what is refused, and at which line and column, and what is
 * accepted and read back through TableReader. The real sources under RepoPaths.TableSources go
 * through BuildAll, and the result is deciphered and parsed by hand. WriteAll runs on a temporary
 * copy of the sources, because that test has to remove one source and add another.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ganji.Game.Data;
using Ganji.TableBuilder;

namespace Ganji.Game.Tests.Data;

public class TableBuilderTests
{
    public static TheoryData<string, string, int, int, string> Refused => new()
    {
        { "constant_data", "code\tvalu\n40001\t5\n", 1, 2, "expected column \"value\"" },
        { "constant_data", "# header below\ncode\n40001\n", 2, 2, "column \"value\" is missing" },
        { "constant_data", "code\tvalue\textra\n", 1, 3, "unknown column \"extra\"" },
        { "constant_data", "code\tvalue\n40001\tfive\n", 2, 2, "\"five\" is not a 32-bit whole number" },
        { "constant_data", "code\tvalue\n40001\t99999999999\n", 2, 2, "not a 32-bit whole number" },
        { "constant_data", "code\tvalue\n40001\t1.5\n", 2, 2, "not a 32-bit whole number" },
        { "constant_data", "code\tvalue\n40001\t5\n\n# again\n40001\t6\n", 5, 1, "duplicate key (code 40001); first given on line 2" },
        { "constant_data", "code\tvalue\n40001\n", 2, 2, "the row has 1 cells, the header names 2 columns" },
        { "constant_data", "code\tvalue\n40001\t5\t6\n", 2, 3, "the row has 3 cells" },
        { "rank_data", "rank\tvalue\tname\n1\t0\tS\\q\n", 2, 3, "unknown escape" },
        { "sound_data", "code\tpath\tname\n10001\tFX\tJump\n10002\tBGM\tJump\n10001\tFX\tJump\n", 4, 1, "duplicate key (code 10001, name Jump)" },
        { "road_type_data", "code\troadData[0].code\troadData[0].dir_x\troadData[0].dir_y\troadData[1].code\troadData[1].dir_y\n", 1, 6, "expected column \"roadData[1].dir_x\"" },
        { "coin_data", "# nothing but comments\n", 1, 1, "no header row" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Faulty_source_is_refused_with_line_and_column(string table, string text, int line, int column, string message)
    {
        var errors = new List<TableSourceError>();

        var bytes = TableBuild.Build("t.tsv", text, table, Layout(table), errors);

        Assert.Null(bytes);
        // Only the first error is checked, so further errors that follow from the same fault don't
        // matter.
        var error = errors[0];
        Assert.Equal((line, column), (error.Line, error.Column));
        Assert.Contains(message, error.Message);
        Assert.StartsWith($"t.tsv({line},{column}): error GT001: ", error.ToString());
    }

    [Fact]
    public void Same_code_twice_is_fine_in_a_list_table()
    {
        var errors = new List<TableSourceError>();

        // The key of sound_data is code and name together, so 10001 with Jump and 10001 with Dash
        // are two keys. The rows must also keep the order of the source.
        var bytes = TableBuild.Build("t.tsv", "code\tpath\tname\n10001\tFX\tJump\n10001\tFX\tDash\n", "sound_data", Layout("sound_data"), errors);

        Assert.Empty(errors);
        Assert.Equal(["Jump", "Dash"], TableReader.ToArray<SoundData>(bytes!)!.Select(s => s.name));
    }

    [Fact]
    public void Escapes_comments_blank_lines_and_crlf_are_read_as_a_designer_means_them()
    {
        var errors = new List<TableSourceError>();
        // The byte order mark stands before the # and must not hide the comment. The number has
        // spaces around it, and the doubled backslashes are single ones in the source, where \n,
        // \t and \\ stand for newline, tab and backslash.
        var text = "\uFEFF# ranks\r\nrank\tvalue\tname\r\n\r\n1\t -3 \tline\\none\\ttab\\\\slash\r\n";

        var rows = TableReader.ToArray<RankData>(TableBuild.Build("t.tsv", text, "rank_data", Layout("rank_data"), errors)!)!;

        Assert.Empty(errors);
        var row = Assert.Single(rows);
        Assert.Equal(-3, row.value);
        Assert.Equal("line\none\ttab\\slash", row.name);
    }

    [Fact]
    public void Missing_or_unknown_source_refuses_the_whole_build_and_writes_nothing()
    {
        var dir = Directory.CreateTempSubdirectory("ganji-tables-");
        var outDir = Path.Combine(dir.FullName, "out");
        try
        {
            foreach (var file in Directory.GetFiles(RepoPaths.TableSources, "*.tsv")) File.Copy(file, Path.Combine(dir.FullName, Path.GetFileName(file)));
            File.Delete(Path.Combine(dir.FullName, "coin_data.tsv"));
            File.WriteAllText(Path.Combine(dir.FullName, "coins.tsv"), "code\n");

            // Both faults must arrive in one exception and outDir must not exist afterwards, so
            // the errors have to be gathered before the first write.
            var error = Assert.Throws<TableSourceException>(() => TableBuild.WriteAll(dir.FullName, outDir));

            Assert.Contains(error.Errors, e => e.File.EndsWith("coin_data.tsv", StringComparison.Ordinal) && e.Message.Contains("no source"));
            Assert.Contains(error.Errors, e => e.File.EndsWith("coins.tsv", StringComparison.Ordinal) && e.Message.Contains("no table of that name"));
            Assert.False(Directory.Exists(outDir));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Same_sources_build_the_same_bytes()
    {
        var first = TableBuild.BuildAll(RepoPaths.TableSources);
        var second = TableBuild.BuildAll(RepoPaths.TableSources);

        // The comparison takes in the key and IV at the head of each file, so they too must be the
        // same on each build. The count has to change when a table is added or removed.
        Assert.Equal(18, first.Count);
        foreach (var (name, bytes) in first) Assert.Equal(bytes, second[name]);
    }

    public static TheoryData<string> TableNames => new(TableBuild.Tables().Select(t => t.FileName));

    /// <summary>
    /// Reads a built file with nothing but the file format: key, IV, text count, Base64 AES-128-CBC
    /// text; then column count, names, type codes (3 = 32-bit integer, 7 = string), row count, rows.
    /// The values must be the cells of the source.
    /// </summary>
    [Theory]
    [MemberData(nameof(TableNames))]
    public void Built_file_reads_back_with_an_independent_reader(string table)
    {
        var sourceFile = Path.Combine(RepoPaths.TableSources, table + ".tsv");
        var file = TableBuild.BuildAll(RepoPaths.TableSources)[table];

        // The key takes bytes 0 to 15, the IV 16 to 31 and the text length 32 to 35, so the text
        // starts at 36 and must run to the end of the file.
        var n = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(32));
        Assert.Equal(file.Length, 36 + n);
        using var aes = Aes.Create();
        aes.Key = file[..16];
        var plain = aes.DecryptCbc(Convert.FromBase64String(Encoding.UTF8.GetString(file, 36, n)), file[16..32], PaddingMode.PKCS7);

        // The local readers share this offset and move it on. The ToArray calls below are needed
        // because Select is lazy: without them the names, codes and cells would not be read in
        // file order.
        var at = 0;
        short I16() { var v = BinaryPrimitives.ReadInt16LittleEndian(plain.AsSpan(at)); at += 2; return v; }
        int I32() { var v = BinaryPrimitives.ReadInt32LittleEndian(plain.AsSpan(at)); at += 4; return v; }
        string Str() { var len = I16(); var s = Encoding.UTF8.GetString(plain, at, len); at += len; return s; }

        var columnCount = I16();
        var names = Enumerable.Range(0, columnCount).Select(_ => Str()).ToArray();
        var codes = Enumerable.Range(0, columnCount).Select(_ => plain[at++]).ToArray();
        var rowCount = I16();
        var rows = new List<string[]>();
        for (var r = 0; r < rowCount; r++)
        {
            rows.Add(codes.Select(code => code switch
            {
                3 => I32().ToString(CultureInfo.InvariantCulture),
                7 => Str(),
                _ => throw new InvalidDataException($"type code {code}"),
            }).ToArray());
        }
        Assert.Equal(plain.Length, at);

        var lines = File.ReadAllLines(sourceFile).Where(l => l.Trim().Length > 0 && !l.StartsWith('#')).Select(l => l.Split('\t')).ToList();
        Assert.Equal(lines[0], names);
        Assert.Equal(lines.Count - 1, rows.Count);
        for (var r = 0; r < rows.Count; r++)
        {
            // Integers are parsed and printed again so that a spelling such as 007 matches the
            // number read back. Only the \n escape is undone, so the comparison relies on the
            // sources using no other.
            var cells = lines[r + 1].Select((c, i) => codes[i] == 3 ? int.Parse(c, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture) : c.Replace("\\n", "\n"));
            Assert.Equal(cells, rows[r]);
        }
    }

    private static IRecordLayout Layout(string table) => TableBuild.Tables().Single(t => t.FileName == table).Layout;
}
