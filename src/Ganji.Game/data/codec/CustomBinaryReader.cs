using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Ganji.Game.Data.Codec;

/// <summary>
/// Little-endian reader over a byte buffer, read in place (the buffer is neither copied nor
/// written). Strings are a signed 16-bit byte count and that many UTF-8 bytes. Reading past the
/// end throws <see cref="EndOfStreamException"/>, so a cut-short file never yields a partial record.
/// </summary>
public sealed class CustomBinaryReader : IDisposable
{
    // The writer only ever writes well-formed UTF-8: anything else is a damaged file, not a text.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private byte[] m_data;
    private int m_position;

    public CustomBinaryReader(byte[] data)
    {
        m_data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public CustomBinaryReader(byte[] data, int index) : this(data)
    {
        Skip(index);
    }

    /// <summary>Reads the whole file; a missing file is created empty, as the writer side expects.</summary>
    public CustomBinaryReader(string fileName)
    {
        using var stream = new FileStream(fileName, FileMode.OpenOrCreate, FileAccess.Read);
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        m_data = data;
    }

    /// <summary>Bytes read so far.</summary>
    public int Position => m_position;

    /// <summary>Bytes left after the current position.</summary>
    public int Remaining => m_data.Length - m_position;

    public void Dispose()
    {
        m_data = [];
        m_position = 0;
    }

    public string ReadString()
    {
        var count = ReadInt16();
        if (count < 0) throw new InvalidDataException($"negative string length {count} at byte {m_position - 2}");
        if (count == 0) return string.Empty;
        var start = m_position;
        var span = Take(count);
        try
        {
            return StrictUtf8.GetString(span);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException($"a string of {count} bytes at byte {start} is not UTF-8");
        }
    }

    /// <summary>A fixed-width slot: the string, then padding up to <paramref name="totalLength"/> bytes (the 2 count bytes excluded).</summary>
    public string ReadString(int totalLength)
    {
        var start = m_position;
        var text = ReadString();
        var stored = m_position - start - 2;
        if (totalLength != 0 && stored < totalLength) Skip(totalLength - stored);
        return text;
    }

    public void Skip(int length)
    {
        if (length <= 0) return;
        Take(length);
    }

    public Vector3 ReadVector3()
    {
        var x = ReadSingle();
        var y = ReadSingle();
        var z = ReadSingle();
        return new Vector3(x, y, z);
    }

    public void Read(out byte value) => value = ReadByte();
    public void Read(out short value) => value = ReadInt16();
    public void Read(out int value) => value = ReadInt32();
    public void Read(out double value) => value = ReadDouble();
    public void Read(out string value) => value = ReadString();

    public byte ReadByte() => Take(1)[0];
    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));
    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));
    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    /// <summary>The next <paramref name="count"/> bytes as a fresh array.</summary>
    public byte[] ReadBytes(int count)
    {
        if (count < 0) throw new InvalidDataException($"negative byte count {count} at byte {m_position}");
        return Take(count).ToArray();
    }

    /// <summary>A copy of the whole buffer, whatever has been read; afterwards the position is at the end.</summary>
    public byte[] ToBytes()
    {
        m_position = m_data.Length;
        return (byte[])m_data.Clone();
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > m_data.Length - m_position)
            throw new EndOfStreamException($"needed {count} bytes at byte {m_position}, only {m_data.Length - m_position} left");
        var span = new ReadOnlySpan<byte>(m_data, m_position, count);
        m_position += count;
        return span;
    }
}
