using BenchmarkDotNet.Attributes;
using Ganji.Game.Calendar;

namespace Ganji.Bench;

/// <summary>
/// Terms of a moment, per call, over a spread of dates in one range of years. Ranges show the cost of the
/// year-by-year day count: near the reference it is short, before 1750 the anchors cut it to a few steps,
/// far after the reference it walks every year.
/// </summary>
[MemoryDiagnoser]
public class CalendarBenchmarks
{
    private const int Count = 512;

    private readonly SAJU_UTIL _saju = new();
    private int[] _moments = [];

    [Params("1900..2100", "1000..1899", "-9000..999", "2101..4000")]
    public string Years { get; set; } = "1900..2100";

    [GlobalSetup]
    public void Setup()
    {
        var bounds = Years.Split("..");
        int from = int.Parse(bounds[0], System.Globalization.CultureInfo.InvariantCulture);
        int to = int.Parse(bounds[1], System.Globalization.CultureInfo.InvariantCulture);
        var random = new Random(4);
        _moments = new int[Count * 5];
        for (int i = 0; i < Count; i++)
        {
            _moments[i * 5] = random.Next(from, to + 1);
            _moments[i * 5 + 1] = random.Next(1, 13);
            _moments[i * 5 + 2] = random.Next(1, 29);
            _moments[i * 5 + 3] = random.Next(0, 24);
            _moments[i * 5 + 4] = random.Next(0, 60);
        }
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public int GetTotalSolarValue()
    {
        int sum = 0;
        var m = _moments;
        for (int i = 0; i < m.Length; i += 5)
            sum += _saju.GetTotalSolarValue(m[i], m[i + 1], m[i + 2], m[i + 3], m[i + 4]).solarDay;
        return sum;
    }
}
