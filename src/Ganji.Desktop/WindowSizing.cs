namespace Ganji.Desktop;

/// <summary>The first window size: portrait 540x960, smaller when the screen would not hold it.</summary>
public static class WindowSizing
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Room left for panels and the title bar.</summary>
    private const int ScreenMargin = 96;

    private const int MinimumHeight = 320;

    public static (int Width, int Height) Fit(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (DefaultWidth, DefaultHeight);
        var height = Math.Min(DefaultHeight, screenHeight - ScreenMargin);
        height = Math.Min(height, Letterbox.HeightForWidth(screenWidth - ScreenMargin));
        height = Math.Max(height, MinimumHeight);
        var width = Letterbox.WidthForHeight(height);
        return (width, height);
    }
}
