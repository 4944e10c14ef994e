using Ganji.Engine;

namespace Ganji.Desktop;

/// <summary>
/// The portrait picture's place in a window of any shape: a 9:16 viewport centred with bars on
/// the long side, and the pixel rectangle a 0..1 viewport covers.
/// </summary>
public static class Letterbox
{
    /// <summary>Width / height of the game's picture.</summary>
    public const float PictureAspect = 0.5625f;

    /// <summary>The 9:16 viewport for a screen, as fractions with a lower-left origin.</summary>
    public static Rect Viewport(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return new Rect(0, 0, 1, 1);
        var a = (screenWidth / (float)screenHeight) / PictureAspect;
        if (a < 1f) return new Rect(0, (1f - a) / 2f, 1, a);
        return new Rect((1f - 1f / a) / 2f, 0, 1f / a, 1);
    }

    /// <summary>
    /// Pixels covered by a 0..1 viewport (lower-left origin) in a screen whose rows run top-down;
    /// edges are rounded so that neighbouring viewports meet without a gap. Empty when outside.
    /// </summary>
    public static PixelRect ToPixels(Rect viewport, int screenWidth, int screenHeight)
    {
        var x0 = Edge(viewport.X, screenWidth);
        var x1 = Edge(viewport.X + viewport.Width, screenWidth);
        var top = Edge(1f - (viewport.Y + viewport.Height), screenHeight);
        var bottom = Edge(1f - viewport.Y, screenHeight);
        if (x1 <= x0 || bottom <= top) return default;
        return new PixelRect(x0, top, x1 - x0, bottom - top);
    }

    private static int Edge(float fraction, int size) => (int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * size);
}

/// <summary>A rectangle of whole pixels, (X, Y) its top-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
