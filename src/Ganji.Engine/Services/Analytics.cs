namespace Ganji.Engine.Services;

/// <summary>The analytics service of the current world: the local log in the user's data folder unless one is installed.</summary>
public static class Analytics
{
    public static IAnalyticsService Current
    {
        get
        {
            var w = EngineWorld.Current;
            return w.Analytics ??= new LocalAnalyticsLog(DataFolder.Path);
        }
        set => EngineWorld.Current.Analytics = value;
    }

    /// <summary>Drops the installed service so the next use makes the default again (tests).</summary>
    public static void Reset() => EngineWorld.Current.Analytics = null;
}
