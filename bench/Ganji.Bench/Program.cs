using BenchmarkDotNet.Running;

namespace Ganji.Bench;

public static class Program
{
    /// <summary>
    /// "dotnet run -c Release --project bench/Ganji.Bench -- --filter *Name*" runs BenchmarkDotNet suites;
    /// "… -- frames NAME" runs one of the headless frame benchmarks, which print their own figures.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames") return FrameBenchmarks.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
