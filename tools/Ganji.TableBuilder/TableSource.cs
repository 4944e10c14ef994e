/*
 * Turns the text of one table source into checked rows, or into a list of faults. Parse takes the
 * header first, then checks each later row for cell count, cell values and a unique key, and goes
 * on after a bad row so that one run reports as many faults as it can. Faults go to a list the
 * caller shares between tables, and a source that added any yields null. TableFileWriter later
 * parses the same cells without handling failure, so the number formats accepted here must stay
 * within what it accepts.
 */
using System.Globalization;
using System.Text;
using Ganji.Game.Data;

namespace Ganji.TableBuilder;

/// <summary>
/// A table source: UTF-8 text, one row per line, cells separated by tabs. The first line that is
/// not blank and not a "#" comment is the header and must name the record's columns in order
/// ("code", "roadData[0].code", …). In text cells "\n", "\t" and "\\" stand for a line break, a
/// tab and a backslash. Numbers are written in the invariant culture ("-3", "0.5").
/// </summary>
public sealed class TableSource
{
    /// <summary>
    /// Private so that an instance can only come from Parse, after all checks have passed.
    /// </summary>
    private TableSource(IReadOnlyList<TableColumn> columns, List<string[]> rows)
    {
        Columns = columns;
        Rows = rows;
    }

    public IReadOnlyList<TableColumn> Columns { get; }

    /// <summary>Cells per row, text cells already unescaped, numbers checked.</summary>
    public IReadOnlyList<string[]> Rows { get; }

    /// <summary>Parses and checks a source; every fault is added to <paramref name="errors"/> (then the result is null).</summary>
    public static TableSource? Parse(string file, string text, IRecordLayout layout, IReadOnlyList<string> keyColumns, List<TableSourceError> errors)
    {
        var columns = layout.Columns;
        // The list may already hold faults of other tables, so success is judged by whether it has
        // grown, not by whether it is empty.
        var before = errors.Count;
        var rows = new List<string[]>();
        var keyIndexes = keyColumns.Select(k => IndexOf(columns, k)).ToArray();
        var seenKeys = new Dictionary<string, int>(StringComparer.Ordinal);
        var headerSeen = false;
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            // Blank and comment lines count too, so the number matches what an editor shows.
            var lineNo = n + 1;
            // A byte order mark left in the text would become part of the first column name and
            // make the header check fail.
            if (n == 0 && line.Length > 0 && line[0] == '\uFEFF') line = line[1..];
            // A line of nothing but tabs counts as blank. Only a "#" in the very first position
            // makes a comment.
            if (line.Trim().Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split('\t');
            if (!headerSeen)
            {
                headerSeen = true;
                CheckHeader(file, lineNo, cells, columns, errors);
                // With a wrong header, cells cannot be matched to columns, so checking the rows
                // would only add misleading faults.
                if (errors.Count > before) return null;
                continue;
            }
            if (cells.Length != columns.Count)
            {
                // Points at the first missing or surplus cell: with 7 columns, a row of 5 cells
                // reports column 6 and a row of 9 reports column 8.
                var col = Math.Min(cells.Length, columns.Count) + 1;
                errors.Add(new TableSourceError(file, lineNo, col, $"the row has {cells.Length} cells, the header names {columns.Count} columns"));
                continue;
            }
            var ok = true;
            for (var c = 0; c < cells.Length; c++)
            {
                var value = CheckCell(cells[c], columns[c], out var problem);
                if (problem != null)
                {
                    errors.Add(new TableSourceError(file, lineNo, c + 1, problem));
                    ok = false;
                }
                // The checked form replaces the raw cell, so the key below and the writer both see
                // trimmed numbers and unescaped text.
                cells[c] = value;
            }
            if (!ok) continue;
            // All is true for an empty list, so without the length test a table with no key
            // columns would give every row the same empty key.
            if (keyIndexes.Length > 0 && keyIndexes.All(i => i >= 0))
            {
                var key = string.Join(", ", keyIndexes.Select(i => $"{columns[i].Name} {cells[i]}"));
                if (seenKeys.TryGetValue(key, out var first))
                {
                    // The first line stays in seenKeys, so a third row with the same key also
                    // refers back to it.
                    errors.Add(new TableSourceError(file, lineNo, keyIndexes[0] + 1, $"duplicate key ({key}); first given on line {first}"));
                    continue;
                }
                seenKeys.Add(key, lineNo);
            }
            rows.Add(cells);
        }
        if (!headerSeen) errors.Add(new TableSourceError(file, 1, 1, "no header row: the first line must name the columns " + string.Join(", ", columns.Select(c => c.Name))));
        // The writer casts the row count to a short, so 32767 rows is the most a table can hold.
        if (rows.Count > short.MaxValue) errors.Add(new TableSourceError(file, 0, 0, $"{rows.Count} rows do not fit the 16-bit row count"));
        return errors.Count > before ? null : new TableSource(columns, rows);
    }

    private static int IndexOf(IReadOnlyList<TableColumn> columns, string name)
    {
        for (var i = 0; i < columns.Count; i++)
        {
            if (columns[i].Name == name) return i;
        }
        return -1;
    }

    /// <summary>
    /// Compares by position over the longer of the two lists, with null standing for the side that
    /// has run out. It stops at the first difference, because one missing column shifts all later
    /// ones and would report each of them.
    /// </summary>
    private static void CheckHeader(string file, int lineNo, string[] cells, IReadOnlyList<TableColumn> columns, List<TableSourceError> errors)
    {
        var expected = string.Join(", ", columns.Select(c => c.Name));
        for (var c = 0; c < Math.Max(cells.Length, columns.Count); c++)
        {
            var found = c < cells.Length ? cells[c].Trim() : null;
            var want = c < columns.Count ? columns[c].Name : null;
            if (found == want) continue;
            var message = (found, want) switch
            {
                (null, _) => $"column \"{want}\" is missing; the columns are {expected}",
                (_, null) => $"unknown column \"{found}\"; the columns are {expected}",
                _ => $"expected column \"{want}\" here, found \"{found}\"; the columns are {expected}",
            };
            errors.Add(new TableSourceError(file, lineNo, c + 1, message));
            return;
        }
    }

    private static string CheckCell(string cell, TableColumn column, out string? problem)
    {
        problem = null;
        // Text is not trimmed, so leading and trailing spaces are data.
        if (column.Kind == FieldKind.String) return Unescape(cell, column, ref problem);
        var text = cell.Trim();
        // A byte may carry no sign, the other whole numbers only a leading one, and none may have
        // group separators. An enum is checked as a 32-bit number, not against its members. Floats
        // also accept exponents such as "1e3".
        var ok = column.Kind switch
        {
            FieldKind.Byte => byte.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _),
            FieldKind.Int16 => short.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
            FieldKind.Int32 or FieldKind.Enum => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
            FieldKind.Int64 => long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
            FieldKind.Float => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
            FieldKind.Double => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
            _ => false,
        };
        if (!ok) problem = $"\"{cell}\" is not {KindName(column.Kind)} (column \"{column.Name}\")";
        // The trimmed text matters to the writer, whose signed whole-number parsing allows no
        // surrounding spaces and would throw.
        return text;
    }

    private static string Unescape(string cell, TableColumn column, ref string? problem)
    {
        if (!cell.Contains('\\')) return CheckLength(cell, column, ref problem);
        var text = new StringBuilder(cell.Length);
        for (var i = 0; i < cell.Length; i++)
        {
            var ch = cell[i];
            if (ch != '\\')
            {
                text.Append(ch);
                continue;
            }
            // A backslash at the end of the cell has no partner; the '\0' sends it to the default
            // case as an unknown escape.
            var next = i + 1 < cell.Length ? cell[i + 1] : '\0';
            switch (next)
            {
                case 'n': text.Append('\n'); break;
                case 't': text.Append('\t'); break;
                case '\\': text.Append('\\'); break;
                default:
                    problem = $"unknown escape \"\\{(next == '\0' ? "" : next.ToString())}\" in column \"{column.Name}\" (use \\n, \\t or \\\\)";
                    return cell;
            }
            // Skips the second character of the pair, so two backslashes followed by "n" give one
            // backslash and an "n", not a line break.
            i++;
        }
        return CheckLength(text.ToString(), column, ref problem);
    }

    /// <summary>
    /// Measured after unescaping and in UTF-8 bytes, not characters: "é" counts as 2, while the
    /// escape "\n" counts as 1.
    /// </summary>
    private static string CheckLength(string text, TableColumn column, ref string? problem)
    {
        var bytes = Encoding.UTF8.GetByteCount(text);
        if (bytes > CustomBinaryWriter.MAX_STRING_BYTES)
            problem = $"text of {bytes} UTF-8 bytes is longer than {CustomBinaryWriter.MAX_STRING_BYTES} (column \"{column.Name}\")";
        return text;
    }

    private static string KindName(FieldKind kind) => kind switch
    {
        FieldKind.Byte => "a whole number from 0 to 255",
        FieldKind.Int16 => "a 16-bit whole number",
        FieldKind.Int32 or FieldKind.Enum => "a 32-bit whole number",
        FieldKind.Int64 => "a 64-bit whole number",
        FieldKind.Float or FieldKind.Double => "a number",
        _ => kind.ToString(),
    };
}
