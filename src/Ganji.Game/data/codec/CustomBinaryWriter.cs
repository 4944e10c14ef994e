using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Ganji.Game.Data.Codec;

/// <summary>
/// Little-endian writer matching <see cref="CustomBinaryReader"/>: into a growable memory buffer,
/// or into a file.
/// </summary>
public sealed class CustomBinaryWriter : IDisposable
{
    /// <summary>The longest string the 16-bit count can describe, in UTF-8 bytes.</summary>
    public const int MAX_STRING_BYTES = short.MaxValue;

    private readonly Stream m_stream;

    public CustomBinaryWriter()
    {
        m_stream = new MemoryStream();
    }

    public CustomBinaryWriter(string path, FileMode mode)
    {
        m_stream = new FileStream(path, mode, FileAccess.ReadWrite);
        if (mode == FileMode.Append) m_stream.Seek(0, SeekOrigin.End);
    }

    public void Dispose() => m_stream.Dispose();

    /// <summary>
    /// Count then UTF-8 bytes. A string longer than <see cref="MAX_STRING_BYTES"/> would be written
    /// with a wrapped count that no reader can follow, so it is refused instead.
    /// </summary>
    public void WriteString(string p)
    {
        var bytes = Encoding.UTF8.GetBytes(p ?? string.Empty);
        if (bytes.Length > MAX_STRING_BYTES)
            throw new ArgumentException($"string of {bytes.Length} UTF-8 bytes is longer than {MAX_STRING_BYTES}", nameof(p));
        Write((short)bytes.Length);
        m_stream.Write(bytes);
    }

    public void Write(string value) => WriteString(value);

    /// <summary>Writes <paramref name="length"/> copies of <paramref name="byteFill"/>; nothing for 0 or less.</summary>
    public void Skip(int length, byte byteFill)
    {
        for (var i = 0; i < length; i++) m_stream.WriteByte(byteFill);
    }

    public void Write(Vector3 value)
    {
        Write(value.X);
        Write(value.Y);
        Write(value.Z);
    }

    public void Write(byte value) => m_stream.WriteByte(value);

    public void Write(short value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteInt16LittleEndian(b, value);
        m_stream.Write(b);
    }

    public void Write(int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        m_stream.Write(b);
    }

    public void Write(long value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(b, value);
        m_stream.Write(b);
    }

    public void Write(float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        m_stream.Write(b);
    }

    public void Write(double value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(b, value);
        m_stream.Write(b);
    }

    public void Write(ReadOnlySpan<byte> bytes) => m_stream.Write(bytes);

    /// <summary>A copy of everything written so far.</summary>
    public byte[] GetData()
    {
        m_stream.Flush();
        if (m_stream is MemoryStream memory) return memory.ToArray();
        var end = m_stream.Position;
        var data = new byte[m_stream.Length];
        m_stream.Position = 0;
        m_stream.ReadExactly(data);
        m_stream.Position = end;
        return data;
    }
}
