namespace Ganji.Engine.Services;

/// <summary>The analytics service in use: the local log in the user's data folder unless one is installed.</summary>
public static class Analytics
{
    private static IAnalyticsService? _current;

    public static IAnalyticsService Current
    {
        get => _current ??= new LocalAnalyticsLog(DataFolder.Path);
        set => _current = value;
    }

    /// <summary>Drops the installed service so the next use makes the default again (tests).</summary>
    public static void Reset() => _current = null;
}
