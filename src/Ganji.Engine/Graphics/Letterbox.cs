namespace Ganji.Engine.Graphics;

/// <summary>
/// The resolution policy: the game's picture is 9:16 portrait on any screen, centred with bars
/// on the long side. Cameras, the window's first size and the host's drawing all ask here.
/// </summary>
public static class Letterbox
{
    public const int PictureWidthRatio = 9;
    public const int PictureHeightRatio = 16;

    /// <summary>Width / height of the game's picture (0.5625).</summary>
    public const float PictureAspect = (float)PictureWidthRatio / PictureHeightRatio;

    /// <summary>
    /// The 9:16 viewport for a screen, as fractions with a lower-left origin: full width and a
    /// centred band when the screen is taller than 9:16, else full height and a centred column.
    /// </summary>
    public static Rect Viewport(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return new Rect(0, 0, 1, 1);
        var a = (screenWidth / (float)screenHeight) / PictureAspect;
        if (a < 1f) return new Rect(0, (1f - a) / 2f, 1, a);
        return new Rect((1f - 1f / a) / 2f, 0, 1f / a, 1);
    }

    /// <summary>The tallest 9:16 picture, in whole pixels, that a width holds.</summary>
    public static int HeightForWidth(int width) => (int)(width * (long)PictureHeightRatio / PictureWidthRatio);

    /// <summary>The width of a 9:16 picture of a height, rounded to whole pixels.</summary>
    public static int WidthForHeight(int height) => (int)MathF.Round(height * PictureAspect);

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
