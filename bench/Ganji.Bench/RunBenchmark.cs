using Ganji.Engine;
using Ganji.Game.Play;
using Ganji.Sim;

namespace Ganji.Bench;

/// <summary>
/// A whole daily course (2024-09-04 08:30, the largest kind: hard, 14 checkpoints) built and
/// played headless through the play scene with its HUD, the character running and jumping every
/// 40 frames through the HUD's button. Prints the median frame time, the frames per second it
/// gives and the bytes allocated per frame. "frames run [FRAMES] [JUMP_EVERY] [FROM_MAP]": FROM_MAP
/// starts the character at the checkpoint section of that map index (its sections around it
/// active), as a run resumed there would; 42 and 46 lead into monster sets of this course.
/// </summary>
public static class RunBenchmark
{
    private static int JumpEvery = 40;

    public static int Run(string[] args)
    {
        if (args.Length > 1) JumpEvery = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 3000;
        var home = Directory.CreateTempSubdirectory("ganji-bench").FullName;
        Environment.SetEnvironmentVariable(DataFolder.HomeVariable, home);
        try
        {
            GameWorld.Reset();
            var error = RunStart.PrepareGame() ?? RunStart.ChooseRun(RunRequest.Daily("2024-09-04 08:30", out _)!);
            if (error != null)
            {
                Console.Error.WriteLine(error);
                return 1;
            }
            if (!RunStart.OpenPlayScene()) return 1;
            var db = InGameDB.GetInstance()!;
            if (args.Length > 2) StartAt(db, int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
            Console.WriteLine($"daily course: {db.m_mapList.Count} sections, {db.m_checkPointList.Count} checkpoints, {db.TotalCoinCount} coins; {GameWorld.FindObjectsOfType<Component>(true).Count} components");
            var n = 0;
            void Frame()
            {
                if (++n % JumpEvery == 0)
                {
                    Input.QueueKey(Key.Space, true);
                    Input.QueueKey(Key.Space, false);
                }
                HeadlessRunner.Step(1);
            }
            FrameBenchmarks.Measure("frame of a daily run (course, character, HUD, camera, bus)", 600, frames, Frame);
            if (Environment.GetEnvironmentVariable("GANJI_ALLOC_TYPES") == "1")
            {
                using var types = new AllocationTypes();
                for (var i = 0; i < 20000; i++) Frame();
                lock (types.Seen)
                    foreach (var (t, c) in types.Seen.OrderByDescending(kv => kv.Value)) Console.WriteLine($"  sampled allocations: {c} x {t}");
            }
            var p = db.CharOBJ!.Transform.Position;
            Console.WriteLine($"  monsters active: {GameWorld.FindObjectsOfType<Ganji.Game.Monsters.Monster_Base>().Count}");
            Console.WriteLine($"  after {n} frames: character at ({p.X:0.0}, {p.Y:0.0}), {db.DeathCount} deaths, {db.GetCoinCount} coins");
            return 0;
        }
        finally
        {
            GameWorld.Reset();
            Directory.Delete(home, true);
        }
    }

    private static void StartAt(InGameDB db, int mapIndex)
    {
        var k = db.m_checkPointList.IndexOf(mapIndex);
        var start = mapIndex < db.m_mapList.Count ? db.m_mapList[mapIndex].Transform.Find("StartOBJ") : null;
        if (k < 0 || start == null) throw new ArgumentException($"map {mapIndex} is not a checkpoint section: {string.Join(", ", db.m_checkPointList)}");
        db.CheckPointIndex = k;
        db.CheckPointMapIndex = mapIndex;
        db.CurCheckPointTrans = start;
        db.SetActiveMap(mapIndex);
        db.CharOBJ!.Transform.Position = start.Position;
        Console.WriteLine($"  starting at map {mapIndex} (checkpoint entry {k})");
    }
}
