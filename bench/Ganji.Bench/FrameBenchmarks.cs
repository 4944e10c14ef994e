/*
 * Run looks up a benchmark by name and passes it the remaining arguments; the returned number is
 * the exit code. The benchmarks build their own world and hand Measure an action that advances it
 * by one frame. Measure calls that action on the current thread, warm-up first, and prints time
 * and allocation figures.
 */
namespace Ganji.Bench;

/// <summary>Benchmarks that step whole headless frames and print time and bytes per frame.</summary>
public static class FrameBenchmarks
{
    private static readonly Dictionary<string, Func<string[], int>> All = new(StringComparer.OrdinalIgnoreCase)
    {
        ["loop"] = FrameLoopBenchmark.Run,
        ["bus"] = BusBenchmark.Run,
        ["run"] = RunBenchmark.Run,
        ["props"] = PropsRoomBenchmark.Run,
        ["launchers"] = ShowcaseBenchmark.Run,
        ["bestiary"] = BestiaryBenchmark.Run,
        ["course"] = CourseRunBenchmark.Run,
        ["worlds"] = WorldsBenchmark.Run,
    };

    public static int Run(string[] args)
    {
        // No name lists the choices and returns 0; an unknown name lists them too but returns 2.
        // Case does not matter.
        if (args.Length == 0 || !All.TryGetValue(args[0], out var run))
        {
            Console.WriteLine("frame benchmarks: " + string.Join(", ", All.Keys.Order()));
            return args.Length == 0 ? 0 : 2;
        }
        return run(args[1..]);
    }

    /// <summary>Runs <paramref name="frames"/> measured frames after a warm-up and prints the figures.</summary>
    public static void Measure(string title, int warmup, int frames, Action frame)
    {
        for (var i = 0; i < warmup; i++) frame();
        // Clears the garbage of set-up and warm-up, so that it is less likely to cause collections
        // in the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Both arrays are allocated before the first byte reading, so they are not charged to the
        // frames.
        var times = new double[frames];
        var allocs = new long[frames];
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var sw = new System.Diagnostics.Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            // Counts this thread's allocations only; work a frame hands to other threads does not
            // appear.
            var b = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMicroseconds;
            allocs[i] = GC.GetAllocatedBytesForCurrentThread() - b;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // GANJI_SLOW_FRAMES=MICROSECONDS lists the frames slower than that: the same frames in two runs are the game's, others the machine's.
        if (double.TryParse(Environment.GetEnvironmentVariable("GANJI_SLOW_FRAMES"), System.Globalization.CultureInfo.InvariantCulture, out var slow))
            Console.WriteLine("  slow frames: " + string.Join(", ", times.Select((t, i) => (t, i)).Where(x => x.t > slow).Select(x => $"{x.i + 1} ({x.t:0} us)")));
        // Sorting loses the frame numbers, so the slow-frame list has to be made before it.
        Array.Sort(times);
        var quiet = allocs.Count(a => a == 0);
        Array.Sort(allocs);
        Console.WriteLine($"{title}");
        // Needs at least one frame. With 5,000 frames the median is entry 2,500 and p95 entry
        // 4,750; a median of 200 us prints as 5,000 frames per second.
        Console.WriteLine($"  frames {frames}: median {times[frames / 2]:0.00} us ({1e6 / times[frames / 2]:0} frames per second), p95 {times[frames * 95 / 100]:0.00} us, max {times[^1]:0.00} us");
        Console.WriteLine($"  allocated {bytes / (double)frames:0.##} bytes per frame ({bytes} in all), gen0 collections {GC.CollectionCount(0) - gcBefore}");
        Console.WriteLine($"  per frame: median {allocs[frames / 2]} bytes, {quiet} of {frames} frames allocate nothing");
    }
}
