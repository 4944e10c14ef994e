using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Monsters;
using Ganji.Game.Play;

namespace Ganji.Bench;

/// <summary>
/// The bestiary room (every monster at once, shooting, throwing, bouncing, resetting around the
/// character's deaths) stepped headless. Prints the frame figures, and those of the frames in which
/// nothing starts (no shot, throw, trail drop, death or reset): "frames bestiary [FRAMES]".
/// </summary>
public static class BestiaryBenchmark
{
    public static int Run(string[] args) => RoomBench.InRoom("monsters", () =>
    {
        var frames = RoomBench.Frames(args, 6000);
        HeadlessRunner.Step(2);
        var monsters = GameWorld.FindObjectsOfType<Monster_Base>(true);
        // GANJI_ONLY=Monster_Slime keeps one kind: the cost of each kind on its own.
        var only = Environment.GetEnvironmentVariable("GANJI_ONLY");
        if (only != null) foreach (var m in monsters) if (m.GetType().Name != only) m.GameObject.SetActive(false);
        Console.WriteLine($"bestiary: {monsters.Count} monsters, {GameWorld.FindObjectsOfType<Component>(true).Count} components");
        FrameBenchmarks.Measure("frame of the bestiary (every monster, the character, the camera, the bus)", 600, frames, () => HeadlessRunner.Step(1));
        // Above the 96 bytes the physics library takes for a body running on a floor (docs/run.md),
        // a frame allocates only when something starts: a shot, a blast, a vanish, a death, a reset.
        var over = 0;
        var most = 0L;
        for (var i = 0; i < frames; i++)
        {
            var b = GC.GetAllocatedBytesForCurrentThread();
            HeadlessRunner.Step(1);
            var a = GC.GetAllocatedBytesForCurrentThread() - b;
            if (a > 96) over++;
            most = Math.Max(most, a);
        }
        Console.WriteLine($"  of {frames} more frames {over} allocate more than 96 bytes (at most {most})");
        RoomBench.PrintAllocationTypes(() => HeadlessRunner.Step(1), int.MaxValue);
        Console.WriteLine($"  {InGameDB.GetInstance()!.DeathCount} deaths; pools: {RoomBench.Pools()}");
        return 0;
    });
}
