/*
 * Plays the same daily run first in a single world and then in several at once, and compares both
 * speed and final state. Play gives each world its own thread, engine world and data folder, warms
 * them all up, and times the remaining frames from a common start. Since every world gets the same
 * input on the same frames, their final hashes can be compared with that of the lone world, and a
 * difference makes the exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using Ganji.Engine;
using Ganji.Sim;

namespace Ganji.Bench;

/// <summary>
/// The daily run of <see cref="RunBenchmark"/> in one world, then in N worlds at once, each on a
/// thread of its own: frames per second of each and of all together, and whether every world
/// ended where the lone one did. "frames worlds [N] [FRAMES]".
/// </summary>
public static class WorldsBenchmark
{
    public static int Run(string[] args)
    {
        var count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2;
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3000;
        var alone = Play(1, frames);
        if (alone == null) return 1;
        Console.WriteLine($"worlds: the daily run, {frames} frames each after 600 warm-up frames");
        Console.WriteLine($"  1 world: {alone.Value.Seconds * 1000:0} ms, {frames / alone.Value.Seconds:0} frames per second");
        var side = Play(count, frames);
        if (side == null) return 1;
        var same = side.Value.Hashes.All(h => h == alone.Value.Hashes[0]);
        Console.WriteLine($"  {count} worlds at once: {side.Value.Seconds * 1000:0} ms, {frames / side.Value.Seconds:0} frames per second each, {count * frames / side.Value.Seconds:0} in all; every world ended as the lone one: {same}");
        return same ? 0 : 1;
    }

    /// <summary>
    /// Returns null when any world failed to start its run; otherwise the shared time and one hash
    /// per thread.
    /// </summary>
    private static (double Seconds, ulong[] Hashes)? Play(int count, int frames)
    {
        var hashes = new ulong[count];
        var failed = false;
        // One place more than there are worlds, for the calling thread. It meets the workers
        // twice: once when all are warm, then again to release them after it has started the
        // clock.
        var ready = new Barrier(count + 1);
        var done = new CountdownEvent(count);
        var threads = Enumerable.Range(0, count).Select(i => new Thread(() =>
        {
            var home = Directory.CreateTempSubdirectory("ganji-bench").FullName;
            using var world = new EngineWorld();
            using var scope = world.Enter();
            DataFolder.UseForWorld(home);
            try
            {
                var error = RunStart.PrepareGame() ?? RunStart.ChooseRun(RunRequest.Daily("2024-09-04 08:30", out _)!);
                if (error != null || !RunStart.OpenPlayScene())
                {
                    Console.Error.WriteLine(error ?? "the play scene could not be opened");
                    failed = true;
                }
                // A failure ends the frame loops of every world, but each thread still reaches
                // both meetings below; skipping one would leave the others waiting.
                for (var n = 1; n <= 600 && !failed; n++) Frame(n);
                ready.SignalAndWait();
                ready.SignalAndWait();
                // Numbering goes on from the warm-up, so the jumps keep their rhythm: the next
                // falls on frame 640.
                for (var n = 601; n <= 600 + frames && !failed; n++) Frame(n);
                hashes[i] = world.Hash();
            }
            finally
            {
                // Disposed here by hand because the using declarations act only after this block,
                // and the folder is deleted next.
                world.Dispose();
                Directory.Delete(home, true);
                done.Signal();
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        ready.SignalAndWait();
        var clock = Stopwatch.StartNew();
        ready.SignalAndWait();
        // Waits for the last world, so the time is that of the slowest, with its hash and
        // clean-up.
        done.Wait();
        var seconds = clock.Elapsed.TotalSeconds;
        foreach (var t in threads) t.Join();
        return failed ? null : (seconds, hashes);
    }

    private static void Frame(int n)
    {
        if (n % 40 == 0)
        {
            Input.QueueKey(Key.Space, true);
            Input.QueueKey(Key.Space, false);
        }
        HeadlessRunner.Step(1);
    }
}
