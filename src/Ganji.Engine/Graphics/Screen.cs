namespace Ganji.Engine.Graphics;

/// <summary>
/// Size of the window's drawable area in pixels, of the world current on this thread. The host
/// sets it whenever the window changes; headless runs keep the portrait default so that viewport
/// arithmetic still has a screen.
/// </summary>
public static class Screen
{
    public static int Width => EngineWorld.Current.ScreenWidth;
    public static int Height => EngineWorld.Current.ScreenHeight;

    /// <summary>Raised after the size changed (window resized, full screen toggled), so cameras can redo their viewports.</summary>
    public static event Action? SizeChanged
    {
        add => EngineWorld.Current.ScreenSizeChanged += value;
        remove => EngineWorld.Current.ScreenSizeChanged -= value;
    }

    public static void SetSize(int width, int height)
    {
        var w = EngineWorld.Current;
        if (width <= 0 || height <= 0 || (width == w.ScreenWidth && height == w.ScreenHeight)) return;
        w.ScreenWidth = width;
        w.ScreenHeight = height;
        w.ScreenSizeChanged?.Invoke();
    }
}
