/*
 * Writes records in the plain table format, a header, a 16-bit row count and the rows, then
 * enciphers the bytes and registers them under the table's resource path, so that a test can load
 * rows of its own choice.
 */
using Ganji.Engine;
using Ganji.Game.Data;

namespace Ganji.Game.Tests.Data;

/// <summary>Makes table files from records and puts them, or their absence, in the resource store.</summary>
internal static class TableFiles
{
    public static byte[] Plain<T>(params T[] rows) where T : class, IRecord<T>, new()
    {
        using var writer = new CustomBinaryWriter();
        WriteHeader(writer, T.Layout);
        writer.Write((short)rows.Length);
        foreach (var row in rows) T.Layout.Write(row, writer);
        return writer.GetData();
    }

    /// <summary>A table of no rows with the header of <paramref name="layout"/>.</summary>
    public static byte[] PlainEmpty(IRecordLayout layout)
    {
        using var writer = new CustomBinaryWriter();
        WriteHeader(writer, layout);
        writer.Write((short)0);
        return writer.GetData();
    }

    /// <summary>
    /// The names of all columns come first and their type bytes after them, not in pairs; the count
    /// in front tells a reader how many of each to take.
    /// </summary>
    private static void WriteHeader(CustomBinaryWriter writer, IRecordLayout layout)
    {
        var columns = layout.Columns;
        writer.Write((short)columns.Count);
        foreach (var c in columns) writer.WriteString(c.Name);
        foreach (var c in columns) writer.Write((byte)c.Kind);
    }

    public static byte[] Enciphered<T>(params T[] rows) where T : class, IRecord<T>, new() => CryptExtension.Encrypt(Plain(rows));

    /// <summary>
    /// A null file is registered as a null asset, which stands for a missing table.
    /// </summary>
    public static void Put(BasicTable table, byte[]? file) =>
        ResourceStore.Register("Data/Table/" + table.GetFileName(), file == null ? null : new TextAsset(table.GetFileName(), file));

    public static void Put<T>(BasicTable table, params T[] rows) where T : class, IRecord<T>, new() => Put(table, Enciphered(rows));
}
