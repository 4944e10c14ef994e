namespace Ganji.Engine.Graphics.Sprites;

/// <summary>
/// A small picture being drawn: colours packed 0xRRGGBBAA, row 0 at the top. Drawing outside
/// the canvas is ignored, so generators can draw shapes that run over an edge.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "canvas size must be positive");
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public uint[] Pixels { get; }

    public bool InBounds(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public uint this[int x, int y]
    {
        get => InBounds(x, y) ? Pixels[y * Width + x] : Palette.Clear;
        set
        {
            if (InBounds(x, y)) Pixels[y * Width + x] = value;
        }
    }

    public bool IsOpaque(int x, int y) => (this[x, y] & 0xFF) != 0;

    public PixelCanvas Fill(uint c)
    {
        Array.Fill(Pixels, c);
        return this;
    }

    public PixelCanvas Rect(int x, int y, int w, int h, uint c)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++)
                this[i, j] = c;
        return this;
    }

    public PixelCanvas HLine(int x0, int x1, int y, uint c) => Rect(System.Math.Min(x0, x1), y, System.Math.Abs(x1 - x0) + 1, 1, c);

    public PixelCanvas VLine(int x, int y0, int y1, uint c) => Rect(x, System.Math.Min(y0, y1), 1, System.Math.Abs(y1 - y0) + 1, c);

    /// <summary>A filled ellipse inside the box (x, y, w, h).</summary>
    public PixelCanvas Ellipse(int x, int y, int w, int h, uint c)
    {
        var rx = w / 2.0;
        var ry = h / 2.0;
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
            {
                var dx = (i + 0.5 - rx) / rx;
                var dy = (j + 0.5 - ry) / ry;
                if (dx * dx + dy * dy <= 1.0) this[x + i, y + j] = c;
            }
        return this;
    }

    /// <summary>Bresenham line.</summary>
    public PixelCanvas Line(int x0, int y0, int x1, int y1, uint c)
    {
        int dx = System.Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -System.Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        var err = dx + dy;
        while (true)
        {
            this[x0, y0] = c;
            if (x0 == x1 && y0 == y1) break;
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
        return this;
    }

    /// <summary>Replaces one colour by another everywhere.</summary>
    public PixelCanvas Recolor(uint from, uint to)
    {
        for (var i = 0; i < Pixels.Length; i++)
            if (Pixels[i] == from) Pixels[i] = to;
        return this;
    }

    /// <summary>Draws <paramref name="src"/> at (x, y); clear source pixels leave the target as it is.</summary>
    public PixelCanvas Blit(PixelCanvas src, int x, int y, bool flipX = false)
    {
        for (var j = 0; j < src.Height; j++)
            for (var i = 0; i < src.Width; i++)
            {
                var c = src.Pixels[j * src.Width + (flipX ? src.Width - 1 - i : i)];
                if ((c & 0xFF) != 0) this[x + i, y + j] = c;
            }
        return this;
    }

    public PixelCanvas Clone()
    {
        var c = new PixelCanvas(Width, Height);
        Array.Copy(Pixels, c.Pixels, Pixels.Length);
        return c;
    }

    public PixelCanvas FlipX()
    {
        var c = new PixelCanvas(Width, Height);
        return c.Blit(this, 0, 0, flipX: true);
    }

    public PixelCanvas FlipY()
    {
        var c = new PixelCanvas(Width, Height);
        for (var j = 0; j < Height; j++)
            Array.Copy(Pixels, (Height - 1 - j) * Width, c.Pixels, j * Width, Width);
        return c;
    }

    /// <summary>Turned a quarter clockwise (up becomes right).</summary>
    public PixelCanvas RotateCw()
    {
        var c = new PixelCanvas(Height, Width);
        for (var j = 0; j < Height; j++)
            for (var i = 0; i < Width; i++)
                c.Pixels[i * Height + (Height - 1 - j)] = Pixels[j * Width + i];
        return c;
    }

    /// <summary>Each pixel as an n×n block.</summary>
    public PixelCanvas Scaled(int n)
    {
        var c = new PixelCanvas(Width * n, Height * n);
        for (var j = 0; j < c.Height; j++)
            for (var i = 0; i < c.Width; i++)
                c.Pixels[j * c.Width + i] = Pixels[j / n * Width + i / n];
        return c;
    }

    /// <summary>Every opaque pixel in one colour (hit flashes, silhouettes).</summary>
    public PixelCanvas Tinted(uint c)
    {
        var o = Clone();
        for (var i = 0; i < o.Pixels.Length; i++)
            if ((o.Pixels[i] & 0xFF) != 0) o.Pixels[i] = c;
        return o;
    }

    /// <summary>Moved by (dx, dy); what moves off the canvas is lost.</summary>
    public PixelCanvas Shift(int dx, int dy)
    {
        var c = new PixelCanvas(Width, Height);
        for (var j = 0; j < Height; j++)
            for (var i = 0; i < Width; i++)
                c[i + dx, j + dy] = Pixels[j * Width + i];
        return c;
    }

    /// <summary>
    /// Adds a one-pixel outline of colour <paramref name="c"/> on every clear pixel that touches an
    /// opaque one side-on (not diagonally: rounder silhouettes).
    /// </summary>
    public PixelCanvas Outlined(uint c)
    {
        var o = Clone();
        for (var j = 0; j < Height; j++)
            for (var i = 0; i < Width; i++)
            {
                if (IsOpaque(i, j)) continue;
                if (IsOpaque(i - 1, j) || IsOpaque(i + 1, j) || IsOpaque(i, j - 1) || IsOpaque(i, j + 1)) o.Pixels[j * Width + i] = c;
            }
        return o;
    }

    /// <summary>FNV-1a over size and pixels: pins generated art in tests.</summary>
    public ulong Hash()
    {
        var h = 14695981039346656037UL;
        void Mix(uint v)
        {
            for (var k = 0; k < 4; k++)
            {
                h ^= (byte)(v >> (8 * k));
                h *= 1099511628211UL;
            }
        }
        Mix((uint)Width);
        Mix((uint)Height);
        foreach (var p in Pixels) Mix(p);
        return h;
    }
}
