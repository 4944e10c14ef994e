using BenchmarkDotNet.Attributes;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Level;
using Ganji.Sim;

namespace Ganji.Bench;

/// <summary>
/// Time and allocations of building a course headless from the shipped tables and templates, as
/// the run setup does: every section and prop set instantiated, section components and prop groups
/// initialised, coins counted. The templates are parsed once beforehand (the first run of a session
/// pays for parsing); each operation first clears the world of the previous course. DAILY is the
/// largest course (6 hard pillars, 61 sections); target: at most 15 ms.
/// "dotnet run -c Release --project bench/Ganji.Bench -- --filter *CourseBenchmarks* --job short"
/// </summary>
[MemoryDiagnoser]
public class CourseBenchmarks
{
    private static readonly DateTime Day = new(2024, 2, 10, 9, 0, 0);

    [GlobalSetup]
    public void Setup()
    {
        GameWorld.Reset();
        GameContent.Register();
        DataTable.Load();
        var g = CourseBuild.Build(E_GAMEMODE.DAILY, E_DIFFICULTY.HARD, Day);
        if (g.m_buildError != null) throw new InvalidOperationException(g.m_buildError);
        // Parse every prop set the daily courses of a month can reach.
        for (var d = 1; d <= 31; d++) CourseBuild.Build(E_GAMEMODE.DAILY, E_DIFFICULTY.HARD, new DateTime(2024, 1, d, 9, 0, 0));
        GameWorld.Reset();
    }

    [Benchmark]
    public int BuildDaily()
    {
        GameWorld.Reset();
        return CourseBuild.Build(E_GAMEMODE.DAILY, E_DIFFICULTY.HARD, Day).m_mapList.Count;
    }

    [Benchmark]
    public int BuildEasyChallenge()
    {
        GameWorld.Reset();
        return CourseBuild.Build(E_GAMEMODE.CHALLENGE, E_DIFFICULTY.EASY, new DateTime(2024, 2, 10)).m_mapList.Count;
    }
}
