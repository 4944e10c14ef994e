using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Props;
using Ganji.Sim;

namespace Ganji.Bench;

/// <summary>
/// The props room ("--test-room props") headless: every moving and physics prop working at once
/// (straight, waypoint, stepping, flip and swinging platforms, saw, crusher, bouncer, pendulum,
/// flail, calendar, element sprites) with the character running and jumping every 40 frames.
/// Prints the median and worst frame and the bytes allocated per frame. "frames props [FRAMES]".
/// </summary>
public static class PropsRoomBenchmark
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 3000;
        var home = Directory.CreateTempSubdirectory("ganji-bench").FullName;
        Environment.SetEnvironmentVariable(DataFolder.HomeVariable, home);
        try
        {
            GameWorld.Reset();
            GameContent.Register();
            if (!SceneManager.LoadScene("Scene_Test_props")) return 1;
            HeadlessRunner.Step(1);
            Console.WriteLine($"props room: {GameWorld.FindObjectsOfType<Prop_Move_Base>().Count} moving props; {GameWorld.FindObjectsOfType<Component>(true).Count} components");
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
            FrameBenchmarks.Measure("frame of the props room (every moving prop, the character running)", 600, frames, Frame);
            if (Environment.GetEnvironmentVariable("GANJI_ALLOC_TYPES") == "1")
            {
                using var types = new AllocationTypes();
                for (var i = 0; i < 20000; i++) Frame();
                lock (types.Seen)
                    foreach (var (t, c) in types.Seen.OrderByDescending(kv => kv.Value)) Console.WriteLine($"  sampled allocations: {c} x {t}");
            }
            return 0;
        }
        finally
        {
            GameWorld.Reset();
            Directory.Delete(home, true);
        }
    }
}
