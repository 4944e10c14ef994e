using System.Diagnostics;
using System.Globalization;

namespace Ganji.Desktop.DeveloperModes;

/// <summary>
/// The figures of a --perf run: per frame the work (update, draw and present) and the drawn part,
/// kept in arrays made once so that measuring allocates nothing per frame; the summary gives
/// medians, the frames over a 60 Hz frame and the peak resident memory. In a run, the frames
/// before play begins (the title's set-up, the loading screen building the course) are counted
/// apart: they are loading, not play.
/// </summary>
internal sealed class FrameFigures
{
    private const double Budget = 1000.0 / 60.0;
    private double[] _work = new double[1 << 16];
    private double[] _drawn = new double[1 << 16];
    private int _count;
    private int _loadingFrames;
    private double _loadingWorst;

    public void AddLoading(double workMs)
    {
        _loadingFrames++;
        _loadingWorst = Math.Max(_loadingWorst, workMs);
    }

    public void Add(double workMs, double drawnMs)
    {
        if (_count == _work.Length)
        {
            // Doubling, not per frame: about once every 18 minutes of play at first.
            Array.Resize(ref _work, _count * 2);
            Array.Resize(ref _drawn, _count * 2);
        }
        _work[_count] = workMs;
        _drawn[_count] = drawnMs;
        _count++;
    }

    private static string MachineLoad()
    {
        try
        {
            return string.Join(", ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    public string Summary()
    {
        var loading = _loadingFrames == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"; before play {_loadingFrames} frames, worst {_loadingWorst:0.0} ms");
        if (_count == 0) return "no frames measured" + loading;
        var worst = Enumerable.Range(0, _count).OrderByDescending(i => _work[i]).Take(5)
            .Select(i => string.Create(CultureInfo.InvariantCulture, $"{i + 1}: {_work[i]:0.0} ms (drawn {_drawn[i]:0.0})"));
        var work = _work[.._count];
        var drawn = _drawn[.._count];
        var over = work.Count(w => w > Budget);
        Array.Sort(work);
        Array.Sort(drawn);
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        var managed = GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0);
        return string.Create(CultureInfo.InvariantCulture,
            $"{_count} frames: over 16.7 ms {over}; frame work (update, draw, present) median {work[_count / 2]:0.00} ms, p99 {work[_count * 99 / 100]:0.00} ms, worst {work[^1]:0.00} ms; drawn frame median {drawn[_count / 2]:0.00} ms; peak resident {peak:0} MB (managed heap now {managed:0} MB); worst frames {string.Join(", ", worst)}{loading}; machine load {MachineLoad()}");
    }
}
