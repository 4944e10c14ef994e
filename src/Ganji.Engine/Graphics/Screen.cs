namespace Ganji.Engine.Graphics;

/// <summary>
/// Size of the window's drawable area in pixels. The host sets it whenever the window changes;
/// headless runs keep the portrait default so that viewport arithmetic still has a screen.
/// </summary>
public static class Screen
{
    public static int Width { get; private set; } = 1080;
    public static int Height { get; private set; } = 1920;

    /// <summary>Raised after the size changed (window resized, full screen toggled), so cameras can redo their viewports.</summary>
    public static event Action? SizeChanged;

    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == Width && height == Height)) return;
        Width = width;
        Height = height;
        SizeChanged?.Invoke();
    }
}
