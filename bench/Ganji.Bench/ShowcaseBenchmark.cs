using Ganji.Game.Play;

namespace Ganji.Bench;

/// <summary>
/// The launchers' showcase room (every launcher, projectile and contact prop at once, all active)
/// played headless with the character running and jumping every 40 frames. Prints the median and
/// worst frame and the bytes allocated per frame. "frames launchers [FRAMES]".
/// </summary>
public static class ShowcaseBenchmark
{
    public static int Run(string[] args) => RoomBench.InRoom("launchers", () =>
    {
        var frame = RoomBench.RunnerJumpingEvery(40);
        // The warm-up covers the first shot of every launcher, which makes its pool.
        FrameBenchmarks.Measure("frame of the launchers' showcase room (all launchers and contact props active)", 1200, RoomBench.Frames(args, 6000), frame);
        RoomBench.PrintAllocationTypes(frame);
        Console.WriteLine($"  {InGameDB.GetInstance()!.DeathCount} deaths; pools: {RoomBench.Pools()}");
        return 0;
    });
}
