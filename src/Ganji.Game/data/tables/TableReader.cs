using Ganji.Game.Core;

namespace Ganji.Game.Data.Tables;

/// <summary>
/// Opens a table file: deciphers it and reads the column header (count, names, type codes). With a
/// record layout the header must name that layout's columns, in order, with their kinds: a file of
/// another table, or one whose header is damaged, is refused before any row is read.
/// </summary>
public static class TableReader
{
    /// <summary>A reader positioned at the row count, the header skipped unchecked (tools that only look).</summary>
    public static CustomBinaryReader ToReader(byte[] binary_data) => ToReader(binary_data, null);

    /// <summary>
    /// A reader positioned at the row count. Throws <see cref="InvalidDataException"/> when the file does
    /// not decipher or its header does not match <paramref name="layout"/>, and
    /// <see cref="EndOfStreamException"/> when it is cut short.
    /// </summary>
    public static CustomBinaryReader ToReader(byte[] binary_data, IRecordLayout? layout)
    {
        var plain = CryptExtension.Decrypt(binary_data) ?? throw new InvalidDataException("the file does not decipher");
        var reader = new CustomBinaryReader(plain);
        try
        {
            var count = reader.ReadInt16();
            if (count < 0) throw new InvalidDataException($"negative column count {count}");
            var names = new string[count];
            for (var i = 0; i < count; i++) names[i] = reader.ReadString();
            var kinds = new byte[count];
            for (var i = 0; i < count; i++) kinds[i] = reader.ReadByte();
            if (layout != null) CheckHeader(layout, names, kinds);
        }
        catch
        {
            reader.Dispose();
            throw;
        }
        return reader;
    }

    /// <summary>Null when the resource does not exist.</summary>
    public static CustomBinaryReader? ToReader(string path)
    {
        var bytes = (FileLoader.LoadFromResources(path) as TextAsset)?.Bytes;
        return bytes == null ? null : ToReader(bytes);
    }

    /// <summary>The columns read against the columns the record is read as: same count, names and type codes, in order.</summary>
    public static void CheckHeader(IRecordLayout layout, IReadOnlyList<string> names, IReadOnlyList<byte> kinds)
    {
        var expected = layout.Columns;
        if (names.Count != expected.Count)
            throw new InvalidDataException($"the header has {names.Count} columns, {layout.RecordType.Name} has {expected.Count} ({Describe(expected)})");
        for (var i = 0; i < expected.Count; i++)
        {
            if (!string.Equals(names[i], expected[i].Name, StringComparison.Ordinal))
                throw new InvalidDataException($"column {i + 1} is \"{names[i]}\", {layout.RecordType.Name} has \"{expected[i].Name}\" there");
            if (kinds[i] != (byte)expected[i].Kind)
                throw new InvalidDataException($"column \"{names[i]}\" has type code {kinds[i]}, {layout.RecordType.Name} reads it as {(byte)expected[i].Kind} ({expected[i].Kind})");
        }
    }

    /// <summary>The row count, then that many records; a count of 0 or less gives no rows.</summary>
    public static T[]? ToArray<T>(CustomBinaryReader? reader) where T : class, IRecord<T>, new()
    {
        if (reader == null) return null;
        var count = reader.ReadInt16();
        if (count <= 0) return [];
        var layout = T.Layout;
        var rows = new T[count];
        for (var i = 0; i < count; i++) rows[i] = layout.Read(reader);
        return rows;
    }

    public static T[]? ToArray<T>(byte[] binary_data) where T : class, IRecord<T>, new()
    {
        using var reader = ToReader(binary_data, T.Layout);
        return ToArray<T>(reader);
    }

    public static T[]? ToArray<T>(string path) where T : class, IRecord<T>, new()
    {
        using var reader = ToReader(path);
        return ToArray<T>(reader);
    }

    private static string Describe(IReadOnlyList<TableColumn> columns) => string.Join(", ", columns.Select(c => c.Name));
}
