namespace Ganji.Engine;

/// <summary>
/// The clocks. Game time is scaled by <see cref="TimeScale"/> (0 stops it, and with it fixed
/// steps and game-time waits); real time always runs. Values are read at the start of a frame
/// and stay the same through it.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;
    private static float _gameSpeed = 1f;

    /// <summary>Seconds of scaled game time since start, at the start of this frame.</summary>
    public static float GameTime => (float)GameTimeExact;

    public static double GameTimeExact { get; internal set; }

    /// <summary>Seconds of real time since start, at the start of this frame.</summary>
    public static float RealTime => (float)RealTimeExact;

    public static double RealTimeExact { get; internal set; }

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, outside fixed steps too.</summary>
    public static float FrameDeltaTime { get; internal set; }

    /// <summary>Unscaled seconds of this frame (capped by <see cref="MaximumDeltaTime"/>).</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>
    /// A factor on game time that pauses and hit stops leave alone (they set <see cref="TimeScale"/>):
    /// below 1 the whole game runs slower, as a speed assist asks.
    /// </summary>
    public static float GameSpeed
    {
        get => _gameSpeed;
        set => _gameSpeed = value <= 0 ? 1f : value;
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>A long frame (a hitch, a breakpoint) counts as at most this much time.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many fixed steps run in one frame, so a slow frame cannot snowball.</summary>
    public static int MaximumFixedStepsPerFrame { get; set; } = 8;

    public static int FrameCount { get; internal set; }

    /// <summary>Frames per second the host aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        GameTimeExact = 0;
        RealTimeExact = 0;
        FrameDeltaTime = 0;
        UnscaledDeltaTime = 0;
        _timeScale = 1f;
        _gameSpeed = 1f;
        FixedDeltaTime = 1f / 60f;
        MaximumDeltaTime = 1f / 3f;
        MaximumFixedStepsPerFrame = 8;
        FrameCount = 0;
        TargetFrameRate = 60;
        InFixedStep = false;
    }
}
