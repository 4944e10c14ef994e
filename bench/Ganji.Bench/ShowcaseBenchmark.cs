using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Play;

namespace Ganji.Bench;

/// <summary>
/// The launchers' showcase room (every launcher, projectile and contact prop at once, all active)
/// played headless with the character running and jumping every 40 frames. Prints the median and
/// worst frame and the bytes allocated per frame. "frames launchers [FRAMES]".
/// </summary>
public static class ShowcaseBenchmark
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 6000;
        var home = Directory.CreateTempSubdirectory("ganji-bench").FullName;
        Environment.SetEnvironmentVariable(DataFolder.HomeVariable, home);
        try
        {
            GameWorld.Reset();
            GameContent.Register();
            if (!SceneManager.LoadScene(TestSceneManager.SceneFor("launchers"))) return 1;
            var n = 0;
            void Frame()
            {
                if (++n % 40 == 0)
                {
                    Input.QueueKey(Key.Space, true);
                    Input.QueueKey(Key.Space, false);
                }
                HeadlessRunner.Step(1);
            }
            // The warm-up covers the first shot of every launcher, which makes its pool.
            FrameBenchmarks.Measure("frame of the launchers' showcase room (all launchers and contact props active)", 1200, frames, Frame);
            if (Environment.GetEnvironmentVariable("GANJI_ALLOC_TYPES") == "1")
            {
                using var types = new AllocationTypes();
                for (var i = 0; i < 20000; i++) Frame();
                lock (types.Seen)
                    foreach (var (t, c) in types.Seen.OrderByDescending(kv => kv.Value).Take(25)) Console.WriteLine($"  sampled allocations: {c} x {t}");
            }
            var db = InGameDB.GetInstance()!;
            Console.WriteLine($"  after {n} frames: {db.DeathCount} deaths; pools: " +
                string.Join(", ", PoolManager.poolList.Select(kv => $"{kv.Key} {kv.Value.poolList.Count}")));
            return 0;
        }
        finally
        {
            PoolManager.ClearPool();
            GameWorld.Reset();
            Directory.Delete(home, true);
        }
    }
}
