/*
 * Encodes an RGBA buffer as a PNG: signature, IHDR with the scaled size, one IDAT with the
 * compressed rows, then IEND. The overloads for textures and paths end in the stream one, which
 * leaves the output open for its caller. Chunk frames each block with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ganji.Engine.Graphics;

/// <summary>Writes RGBA pictures as PNG files (8-bit colour with alpha, no filtering): screenshots and sprite dumps.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(Texture texture, string path, int scale = 1) => Write(texture.Rgba, texture.Width, texture.Height, path, scale);

    public static void Write(byte[] rgba, int width, int height, string path, int scale = 1)
    {
        using var file = File.Create(path);
        Write(rgba, width, height, file, scale);
    }

    /// <summary>Each pixel becomes a <paramref name="scale"/>×<paramref name="scale"/> block (nearest neighbour).</summary>
    public static void Write(byte[] rgba, int width, int height, Stream output, int scale = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(scale, 1);
        // Four bytes per pixel, rows without padding.
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        int w = width * scale, h = height * scale;
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(output, "IHDR", header);

        using var data = new MemoryStream();
        // The inner using closes the compressor, which writes its final bytes, before data is
        // read; leaveOpen keeps data usable.
        using (var z = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Byte 0 of the row stays 0, the PNG filter type for none. With width 2 and scale 3
            // the row is 25 bytes and the second pixel starts at 13.
            var row = new byte[1 + w * 4];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                    for (var s = 0; s < scale; s++)
                        Buffer.BlockCopy(rgba, (y * width + x) * 4, row, 1 + (x * scale + s) * 4, 4);
                // The widened row is written scale times to stretch the picture vertically.
                for (var s = 0; s < scale; s++) z.Write(row);
            }
        }
        Chunk(output, "IDAT", data.ToArray());
        Chunk(output, "IEND", []);
    }

    private static void Chunk(Stream output, string type, byte[] body)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, body.Length);
        output.Write(four);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(body);
        // The checksum covers type and body but not the length; the running value is chained
        // through both and inverted at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        output.Write(four);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Precomputes the CRC-32 remainder of every byte value, so Crc handles a byte per lookup
    /// instead of eight bit steps.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
