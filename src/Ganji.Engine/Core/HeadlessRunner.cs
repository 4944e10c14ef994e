namespace Ganji.Engine.Core;

/// <summary>Steps the world in exact 1/60 s frames, with no window: tests, tools, benchmarks, the bot.</summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    public static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) GameWorld.Frame(FrameSeconds);
    }

    /// <summary>Steps until the condition holds (checked after each frame); false if it never did within the limit.</summary>
    public static bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            GameWorld.Frame(FrameSeconds);
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>Steps for the given seconds of real time.</summary>
    public static void RunSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameSeconds));
}
