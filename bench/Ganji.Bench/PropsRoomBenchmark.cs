using Ganji.Engine;
using Ganji.Game.Props;

namespace Ganji.Bench;

/// <summary>
/// The props room ("--test-room props") headless: every moving and physics prop working at once
/// (straight, waypoint, stepping, flip and swinging platforms, saw, crusher, bouncer, pendulum,
/// flail, calendar, element sprites) with the character running and jumping every 40 frames.
/// Prints the median and worst frame and the bytes allocated per frame. "frames props [FRAMES]".
/// </summary>
public static class PropsRoomBenchmark
{
    public static int Run(string[] args) => RoomBench.InRoom("props", () =>
    {
        HeadlessRunner.Step(1);
        Console.WriteLine($"props room: {GameWorld.FindObjectsOfType<Prop_Move_Base>().Count} moving props; {GameWorld.FindObjectsOfType<Component>(true).Count} components");
        var frame = RoomBench.RunnerJumpingEvery(40);
        FrameBenchmarks.Measure("frame of the props room (every moving prop, the character running)", 600, RoomBench.Frames(args, 3000), frame);
        RoomBench.PrintAllocationTypes(frame, int.MaxValue);
        return 0;
    });
}
