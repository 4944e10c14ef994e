using System.Globalization;
using System.Security.Cryptography;
using Ganji.Game.Data;

namespace Ganji.TableBuilder;

/// <summary>
/// Writes a checked source as a table file: column count, column names, type codes, row count,
/// rows (the record's leaf values in column order, which is the record mapping's stream order),
/// then enciphers it.
/// </summary>
public static class TableFileWriter
{
    /// <summary>The plain (not yet enciphered) table bytes.</summary>
    public static byte[] ToPlainBytes(TableSource source)
    {
        using var writer = new CustomBinaryWriter();
        var columns = source.Columns;
        writer.Write((short)columns.Count);
        foreach (var column in columns) writer.WriteString(column.Name);
        foreach (var column in columns) writer.Write((byte)column.Kind);
        writer.Write((short)source.Rows.Count);
        foreach (var row in source.Rows)
        {
            for (var c = 0; c < columns.Count; c++) WriteCell(writer, columns[c].Kind, row[c]);
        }
        return writer.GetData();
    }

    /// <summary>
    /// Enciphers with a key and IV taken from a hash of the content: any key deciphers the same way,
    /// and this one makes the same source give the same file on every build.
    /// </summary>
    public static byte[] Encipher(byte[] plain)
    {
        var hash = SHA256.HashData(plain);
        return CryptExtension.Encrypt(plain, hash[..CryptoSystem.CRYPT_KEY_LEN], hash[CryptoSystem.CRYPT_KEY_LEN..(CryptoSystem.CRYPT_KEY_LEN + CryptoSystem.CRYPT_IV_LEN)]);
    }

    private static void WriteCell(CustomBinaryWriter writer, FieldKind kind, string cell)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (kind)
        {
            case FieldKind.Byte: writer.Write(byte.Parse(cell, inv)); break;
            case FieldKind.Int16: writer.Write(short.Parse(cell, NumberStyles.AllowLeadingSign, inv)); break;
            case FieldKind.Int32:
            case FieldKind.Enum: writer.Write(int.Parse(cell, NumberStyles.AllowLeadingSign, inv)); break;
            case FieldKind.Int64: writer.Write(long.Parse(cell, NumberStyles.AllowLeadingSign, inv)); break;
            case FieldKind.Float: writer.Write(float.Parse(cell, NumberStyles.Float, inv)); break;
            case FieldKind.Double: writer.Write(double.Parse(cell, NumberStyles.Float, inv)); break;
            case FieldKind.String: writer.WriteString(cell); break;
            default: throw new NotSupportedException($"column kind {kind}");
        }
    }
}
