using Ganji.Game.Core;
using Ganji.Game.Play;

namespace Ganji.Bench;

/// <summary>What the developer-room benchmarks share: the room opened headless in a throwaway data folder, a runner that jumps, the sampled allocations.</summary>
public static class RoomBench
{
    /// <summary>The frame count of "frames ROOM [FRAMES]", or the default.</summary>
    public static int Frames(string[] args, int defaultFrames) =>
        args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : defaultFrames;

    /// <summary>Opens the test room <paramref name="room"/> and runs the measurement; 1 when the room does not open.</summary>
    public static int InRoom(string room, Func<int> measure)
    {
        var home = Directory.CreateTempSubdirectory("ganji-bench").FullName;
        DataFolder.UseForWorld(home);
        try
        {
            GameWorld.Reset();
            GameContent.Register();
            if (!SceneManager.LoadScene(TestSceneManager.SceneFor(room))) return 1;
            return measure();
        }
        finally
        {
            PoolManager.ClearPool();
            GameWorld.Reset();
            DataFolder.UseForWorld(null);
            Directory.Delete(home, true);
        }
    }

    /// <summary>One frame of the character running, with a jump every <paramref name="every"/> frames.</summary>
    public static Action RunnerJumpingEvery(int every)
    {
        var n = 0;
        return () =>
        {
            if (++n % every == 0)
            {
                Input.QueueKey(Key.Space, true);
                Input.QueueKey(Key.Space, false);
            }
            HeadlessRunner.Step(1);
        };
    }

    /// <summary>With GANJI_ALLOC_TYPES=1: the types allocated over 20,000 more frames, most first.</summary>
    public static void PrintAllocationTypes(Action frame, int top = 25)
    {
        if (Environment.GetEnvironmentVariable("GANJI_ALLOC_TYPES") != "1") return;
        using var types = new AllocationTypes();
        for (var i = 0; i < 20000; i++) frame();
        lock (types.Seen)
            foreach (var (t, c) in types.Seen.OrderByDescending(kv => kv.Value).Take(top)) Console.WriteLine($"  sampled allocations: {c} x {t}");
    }

    public static string Pools() => string.Join(", ", PoolManager.poolList.Select(kv => $"{kv.Key} {kv.Value.poolList.Count}"));
}
