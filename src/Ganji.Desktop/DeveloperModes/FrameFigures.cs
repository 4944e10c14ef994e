using System.Diagnostics;
using System.Globalization;

namespace Ganji.Desktop.DeveloperModes;

/// <summary>
/// The figures of a --perf run: per frame the work (update, draw and present) and the drawn part,
/// kept in arrays made once so that measuring allocates nothing per frame; the summary gives
/// medians, the frames over a 60 Hz frame and the peak resident memory.
/// </summary>
internal sealed class FrameFigures
{
    private const double Budget = 1000.0 / 60.0;
    private double[] _work = new double[1 << 16];
    private double[] _drawn = new double[1 << 16];
    private int _count;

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

    public string Summary()
    {
        if (_count == 0) return "no frames measured";
        var work = _work[.._count];
        var drawn = _drawn[.._count];
        var over = work.Count(w => w > Budget);
        Array.Sort(work);
        Array.Sort(drawn);
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        return string.Create(CultureInfo.InvariantCulture,
            $"{_count} frames: over 16.7 ms {over}; frame work (update, draw, present) median {work[_count / 2]:0.00} ms, p99 {work[_count * 99 / 100]:0.00} ms, worst {work[^1]:0.00} ms; drawn frame median {drawn[_count / 2]:0.00} ms; peak resident {peak:0} MB");
    }
}
