namespace Ganji.Bench;

/// <summary>Benchmarks that step whole headless frames and print time and bytes per frame.</summary>
public static class FrameBenchmarks
{
    private static readonly Dictionary<string, Func<string[], int>> All = new(StringComparer.OrdinalIgnoreCase);

    public static void Add(string name, Func<string[], int> run) => All[name] = run;

    public static int Run(string[] args)
    {
        if (args.Length == 0 || !All.TryGetValue(args[0], out var run))
        {
            Console.WriteLine("frame benchmarks: " + string.Join(", ", All.Keys.Order()));
            return args.Length == 0 ? 0 : 2;
        }
        return run(args[1..]);
    }
}
