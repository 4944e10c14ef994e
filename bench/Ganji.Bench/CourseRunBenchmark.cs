/*
 * Run gets a script of presses, from a file or from RecordBot, and hands it to Measure, which
 * replays it frame by frame and passes one entry per frame to Report in four parallel lists. Both
 * the recording and the replay go through InFreshHome, so each starts from a reset world and an
 * empty temporary data folder. Measure reads the game's state before and after each step to label
 * the frame with its event, and those labels decide which frames count as steady.
 */
using System.Diagnostics;
using System.Globalization;
using Ganji.Engine;
using Ganji.Game.Play;
using Ganji.Game.Progress;
using Ganji.Sim;
using Ganji.Tools.Commands;

namespace Ganji.Bench;

/// <summary>
/// A whole daily course (2024-09-04 08:30) played headless from the start to the finish beacon,
/// deaths and every checkpoint included, with saves going to a real data folder. A chance-driven
/// bot plays first and its presses are written down (seeds are tried until one clears); the
/// measured pass replays those presses, so the bot's own cost is not in the figures.
/// "frames course [SCRIPT]" replays SCRIPT instead of asking the bot.
/// Prints the worst frame, p99, frames over 4 ms and bytes per frame, steady frames apart from
/// the frames of an event (a death and the second after it, a checkpoint entered or taken).
/// </summary>
public static class CourseRunBenchmark
{
    private const string Date = "2024-09-04 08:30";
    /// <summary>
    /// Frames after a death that are kept out of the steady figures; the death frame itself has its
    /// own label.
    /// </summary>
    private const int EventTail = 60;

    public static int Run(string[] args)
    {
        var script = args.Length > 0 ? File.ReadAllText(args[0]) : RecordBot();
        if (script == null)
        {
            Console.Error.WriteLine("no bot seed cleared the course");
            return 1;
        }
        return Measure(RunScript.Parse(script, "bot"));
    }

    /// <summary>
    /// Tries seeds 2 to 11 in turn and returns the presses of the first one that clears, or null
    /// when none does. The bot acts through the after-frame callback, so the script given to Play
    /// is empty.
    /// </summary>
    private static string? RecordBot()
    {
        for (var seed = 2; seed < 12; seed++)
        {
            var bot = new ClimbingBot(seed);
            var outcome = InFreshHome(() => HeadlessRun.Play(RunScript.Empty, 3000f, bot.AfterFrame));
            Console.WriteLine($"bot seed {seed}: {outcome}");
            if (outcome is { Cleared: true }) return bot.Script();
        }
        return null;
    }

    /// <summary>
    /// The exit code travels in the captured variable, because the callback's own result is an
    /// outcome that is not needed here. It becomes 1 when the play scene does not open or the
    /// replay ends unfinished.
    /// </summary>
    private static int Measure(RunScript script)
    {
        var code = 0;
        InFreshHome(() =>
        {
            var build = Stopwatch.StartNew();
            if (!RunStart.OpenPlayScene())
            {
                code = 1;
                return null;
            }
            build.Stop();
            var db = InGameDB.GetInstance()!;
            Console.WriteLine($"daily course {Date}: {db.m_mapList.Count} sections, {db.m_checkPointList.Count} checkpoints; play scene opened in {build.Elapsed.TotalMilliseconds:0.0} ms");
            var player = new ScriptedPlayer(script);
            // Entries are added after the clock has stopped and the byte count has been read, so a
            // list that outgrows this capacity does not show in a frame's time or bytes.
            var times = new List<double>(200_000);
            var bytes = new List<long>(200_000);
            var steady = new List<bool>(200_000);
            var what = new List<string?>(200_000);
            var sw = new Stopwatch();
            // Starts far above EventTail, so no frame before the first death is taken for its
            // aftermath, and at half the maximum it has room to count up without overflowing.
            var sinceDeath = int.MaxValue / 2;
            // GANJI_ALLOC_TYPES=1 samples the types allocated during the measured pass.
            using var types = Environment.GetEnvironmentVariable("GANJI_ALLOC_TYPES") == "1" ? new AllocationTypes() : null;
            GC.Collect();
            var gcBefore = GC.CollectionCount(0);
            var gc2Before = GC.CollectionCount(2);
            // The frame limit ends a replay that has gone astray and would never finish.
            while (!player.Finished && player.Frames < 400_000)
            {
                // Read before the step: an event is recognised only by comparing these values with
                // those after it.
                var deaths = db.DeathCount;
                var cp = db.CheckPointIndex;
                var counting = InGameSetting.m_inGameMGR?.m_gameLogic?.m_isCountTime;
                var b = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                player.StepFrame();
                sw.Stop();
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - b);
                times.Add(sw.Elapsed.TotalMilliseconds);
                string? e = null;
                // The first match wins, so a death that also changes the checkpoint or the clock
                // is labelled a death. For the clock, a change from true means it stopped, on
                // entering a checkpoint; a change from false, or from null while there is no game
                // logic, counts as a restart.
                if (db.DeathCount != deaths) e = "death";
                else if (db.CheckPointIndex != cp) e = "checkpoint taken";
                else if (InGameSetting.m_inGameMGR?.m_gameLogic?.m_isCountTime != counting) e = counting == true ? "checkpoint entered" : "clock restarted";
                // The death frame sets 0 and the next one makes it 1, so frames 1 to 60 after a
                // death get the label below unless they have an event of their own.
                if (e == "death") sinceDeath = 0;
                else sinceDeath++;
                if (e == null && sinceDeath <= EventTail) e = "after a death";
                what.Add(e);
                // The opening frame is left out as well, though it carries no label.
                steady.Add(e == null && player.Frames > 1);
            }
            Report(times, bytes, steady, what, GC.CollectionCount(0) - gcBefore, GC.CollectionCount(2) - gc2Before);
            Console.WriteLine($"  machine load (1, 5, 15 minutes): {MachineLoad()}");
            Console.WriteLine($"  {RunOutcome.FromRecord(player.Finished, player.Frames)}");
            if (types != null)
                lock (types.Seen)
                    foreach (var (t, c) in types.Seen.OrderByDescending(kv => kv.Value).Take(15)) Console.WriteLine($"  sampled allocations: {c} x {t}");
            if (!player.Finished) code = 1;
            SaveWriter.Flush();
            return null;
        });
        return code;
    }

    /// <summary>
    /// The lists run in parallel, one entry per frame, and must hold at least one frame. Times are
    /// sorted in a copy, because the original order ties each time to its bytes and label.
    /// </summary>
    private static void Report(List<double> times, List<long> bytes, List<bool> steady, List<string?> what, int gen0, int gen2)
    {
        var n = times.Count;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        var over4 = times.Count(t => t > 4.0);
        var over16 = times.Count(t => t > 1000.0 / 60);
        long steadyBytes = 0, steadyFrames = 0, steadyAllocating = 0;
        for (var i = 0; i < n; i++)
        {
            if (!steady[i]) continue;
            steadyFrames++;
            steadyBytes += bytes[i];
            if (bytes[i] > 0) steadyAllocating++;
        }
        var inv = CultureInfo.InvariantCulture;
        // Percentiles are plain indexes into the sorted copy: with 1,000 frames the median is
        // entry 500 and p99 entry 990.
        Console.WriteLine(string.Create(inv, $"  frames {n}: median {sorted[n / 2] * 1000:0} us, p99 {sorted[(int)(n * 0.99)]:0.000} ms, worst {sorted[^1]:0.000} ms, over 4 ms {over4}, over 16.7 ms {over16}"));
        Console.WriteLine(string.Create(inv, $"  bytes per frame: all {bytes.Sum() / (double)n:0.0}; steady {(steadyFrames == 0 ? 0 : steadyBytes / (double)steadyFrames):0.00} ({steadyAllocating} of {steadyFrames} steady frames allocate); gen0 {gen0}, gen2 {gen2}"));
        Console.WriteLine("  worst frames:");
        foreach (var i in Enumerable.Range(0, n).OrderByDescending(i => times[i]).Take(8))
            Console.WriteLine(string.Create(inv, $"    frame {i + 1}: {times[i]:0.000} ms, {bytes[i]} B, {what[i] ?? "steady"}"));
        // The aftermath frames are left out of this breakdown, so the death group holds only the
        // frames in which a death happened.
        var byEvent = Enumerable.Range(0, n).Where(i => what[i] != null && what[i] != "after a death").GroupBy(i => what[i]!);
        foreach (var g in byEvent.OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var t = g.Select(i => times[i]).OrderBy(x => x).ToArray();
            Console.WriteLine(string.Create(inv, $"  {g.Key}: {t.Length} frames, median {t[t.Length / 2]:0.000} ms, worst {t[^1]:0.000} ms, {g.Sum(i => bytes[i]) / t.Length} B each"));
        }
    }

    /// <summary>The load averages, so a figure is read with how busy the machine was.</summary>
    public static string MachineLoad()
    {
        // Where this file does not exist, the read throws a kind of IOException and the answer is
        // "unknown".
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return string.Join(", ", parts.Take(3));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    /// <summary>
    /// Returns null when the game cannot be prepared or the run is refused, after printing the
    /// reason; otherwise whatever the callback returns.
    /// </summary>
    private static RunOutcome? InFreshHome(Func<RunOutcome?> run)
    {
        var home = Directory.CreateTempSubdirectory("ganji-bench").FullName;
        // Set before PrepareGame, so the game finds the temporary folder from the start.
        Environment.SetEnvironmentVariable(DataFolder.HomeVariable, home);
        try
        {
            GameWorld.Reset();
            var error = RunStart.PrepareGame();
            if (error == null)
            {
                var outGame = OutGameDB.GetInstance()!;
                // The unlock flags are set before ChooseRun, so the daily run is chosen with them
                // already in place.
                outGame.IsUnlockNormalDifficulty = outGame.IsUnlockHardDifficulty = outGame.IsUnlockDailyMode = true;
                error = RunStart.ChooseRun(RunRequest.Daily(Date, out _)!);
            }
            if (error != null)
            {
                Console.Error.WriteLine(error);
                return null;
            }
            return run();
        }
        finally
        {
            // Runs after an exception too. Saves are flushed while the folder still exists; only
            // then is it deleted.
            SaveWriter.Flush();
            GameWorld.Reset();
            Directory.Delete(home, true);
        }
    }
}
