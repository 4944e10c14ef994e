namespace Ganji.Engine.Graphics;

/// <summary>
/// A picture in memory: straight (not premultiplied) RGBA bytes, row 0 at the top.
/// The host uploads it to the GPU on first draw and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba ?? new byte[width * height * 4];
        if (Rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/> so the host knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Nearest-neighbour sampling keeps pixel art crisp; off for smooth pictures.</summary>
    public bool PointFilter { get; set; } = true;

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        Rgba[i] = (byte)System.Math.Clamp(c.R * 255f + 0.5f, 0, 255);
        Rgba[i + 1] = (byte)System.Math.Clamp(c.G * 255f + 0.5f, 0, 255);
        Rgba[i + 2] = (byte)System.Math.Clamp(c.B * 255f + 0.5f, 0, 255);
        Rgba[i + 3] = (byte)System.Math.Clamp(c.A * 255f + 0.5f, 0, 255);
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}
