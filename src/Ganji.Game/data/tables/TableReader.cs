using Ganji.Game.Core;

namespace Ganji.Game.Data.Tables;

/// <summary>
/// Opens a table file: deciphers it and skips the column header (count, names, type codes), which
/// only tools look at; the record type alone decides how rows are read.
/// </summary>
public static class TableReader
{
    /// <summary>A reader positioned at the row count. Throws when the file does not decipher or is cut short.</summary>
    public static CustomBinaryReader ToReader(byte[] binary_data)
    {
        var plain = CryptExtension.Decrypt(binary_data) ?? throw new InvalidDataException("the file does not decipher");
        var reader = new CustomBinaryReader(plain);
        try
        {
            var columns = reader.ReadInt16();
            for (var i = 0; i < columns; i++) reader.ReadString();
            for (var i = 0; i < columns; i++) reader.ReadByte();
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
        using var reader = ToReader(binary_data);
        return ToArray<T>(reader);
    }

    public static T[]? ToArray<T>(string path) where T : class, IRecord<T>, new()
    {
        using var reader = ToReader(path);
        return ToArray<T>(reader);
    }
}
