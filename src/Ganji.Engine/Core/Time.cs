namespace Ganji.Engine.Core;

/// <summary>
/// The clocks of the world current on this thread. Game time is scaled by <see cref="TimeScale"/>
/// (0 stops it, and with it fixed steps and game-time waits); real time always runs. Values are
/// read at the start of a frame and stay the same through it.
/// </summary>
public static class Time
{
    private static Clock C => EngineWorld.Current.Clock;

    /// <summary>Seconds of scaled game time since start, at the start of this frame.</summary>
    public static float GameTime => (float)C.GameTimeExact;

    public static double GameTimeExact => C.GameTimeExact;

    /// <summary>Seconds of real time since start, at the start of this frame.</summary>
    public static float RealTime => (float)C.RealTimeExact;

    public static double RealTimeExact => C.RealTimeExact;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public static float DeltaTime
    {
        get
        {
            var c = C;
            return c.InFixedStep ? c.FixedDeltaTime : c.FrameDeltaTime;
        }
    }

    /// <summary>Scaled seconds of this frame, outside fixed steps too.</summary>
    public static float FrameDeltaTime => C.FrameDeltaTime;

    /// <summary>Unscaled seconds of this frame (capped by <see cref="MaximumDeltaTime"/>).</summary>
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value < 0 ? 0 : value;
    }

    /// <summary>
    /// A factor on game time that pauses and hit stops leave alone (they set <see cref="TimeScale"/>):
    /// below 1 the whole game runs slower, as a speed assist asks.
    /// </summary>
    public static float GameSpeed
    {
        get => C.GameSpeed;
        set => C.GameSpeed = value <= 0 ? 1f : value;
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public static float FixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value;
    }

    /// <summary>A long frame (a hitch, a breakpoint) counts as at most this much time.</summary>
    public static float MaximumDeltaTime
    {
        get => C.MaximumDeltaTime;
        set => C.MaximumDeltaTime = value;
    }

    /// <summary>At most this many fixed steps run in one frame, so a slow frame cannot snowball.</summary>
    public static int MaximumFixedStepsPerFrame
    {
        get => C.MaximumFixedStepsPerFrame;
        set => C.MaximumFixedStepsPerFrame = value;
    }

    public static int FrameCount => C.FrameCount;

    /// <summary>Frames per second the host aims for.</summary>
    public static int TargetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }

    public static bool InFixedStep => C.InFixedStep;
}
