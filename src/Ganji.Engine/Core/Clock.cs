/*
 * Holds one world's timing totals, settings and step flag as plain mutable fields that check
 * nothing themselves; Reset returns them to a new clock's values.
 */
namespace Ganji.Engine.Core;

/// <summary>The clocks of one world; <see cref="Time"/> reads the current world's.</summary>
internal sealed class Clock
{
    public double GameTimeExact;
    public double RealTimeExact;
    public float FrameDeltaTime;
    public float UnscaledDeltaTime;
    public float TimeScale = 1f;
    public float GameSpeed = 1f;
    public float FixedDeltaTime = 1f / 60f;
    public float MaximumDeltaTime = 1f / 3f;
    /// <summary>
    /// At the defaults 1/3 s holds 20 steps of 1/60 s, so 8 is the tighter limit.
    /// </summary>
    public int MaximumFixedStepsPerFrame = 8;
    public int FrameCount;
    public int TargetFrameRate = 60;
    public bool InFixedStep;

    /// <summary>
    /// Repeats the field initialisers by hand: change a default in both places, or a reset clock
    /// differs from a new one.
    /// </summary>
    public void Reset()
    {
        GameTimeExact = 0;
        RealTimeExact = 0;
        FrameDeltaTime = 0;
        UnscaledDeltaTime = 0;
        TimeScale = 1f;
        GameSpeed = 1f;
        FixedDeltaTime = 1f / 60f;
        MaximumDeltaTime = 1f / 3f;
        MaximumFixedStepsPerFrame = 8;
        FrameCount = 0;
        TargetFrameRate = 60;
        InFixedStep = false;
    }
}
