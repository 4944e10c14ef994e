/*
 * Builds two sets of enciphered table files in memory and times the game's table loading on each.
 * The setup takes the shipped set from the table sources, copies it, and replaces tables in the
 * copy with made-up rows that Fill writes in the binary table format. Both benchmarks go through
 * LoadFrom, which resets the resource store, registers the files and loads them, so they differ
 * only in the data.
 */
using BenchmarkDotNet.Attributes;
using Ganji.Engine;
using Ganji.Game.Data;
using Ganji.TableBuilder;

namespace Ganji.Bench;

/// <summary>
/// Time and allocations of loading all 18 tables from their enciphered bytes (decipher, header,
/// rows, index), as the title screen does. "Shipped" uses the tables built from content/tables;
/// "FullCourseData" adds the section and prop-set rows a complete set of courses needs
/// (every attribute and variant the generator can reach), so the figure holds once the level
/// tables are filled. Target: at most 20 ms.
/// "dotnet run -c Release --project bench/Ganji.Bench -- --filter *TableBenchmarks* --job short"
/// </summary>
[MemoryDiagnoser]
public class TableBenchmarks
{
    private Dictionary<string, byte[]> _shipped = new();
    private Dictionary<string, byte[]> _full = new();

    [GlobalSetup]
    public void Setup()
    {
        _shipped = new Dictionary<string, byte[]>(TableBuild.BuildAll(FindSources()));
        // Copies the dictionary but not the byte arrays. That is enough, because Fill puts a new
        // array under a table's name and leaves the old one alone, so the shipped set stays as
        // built.
        _full = new Dictionary<string, byte[]>(_shipped);
        // The first argument is the number of variants per attribute: 31 over five attributes
        // makes 155 rows. The callback sets the fields because Props knows nothing of the row type
        // beyond its constructor.
        Fill(_full, DataTable.m_mainProp_DataTable, Props<MainPropData>(31, (r, c, a, n) => { r.code = c; r.attribute = a; r.index = n; r.name = $"Props_Main_{a}_{n}"; }));
        Fill(_full, DataTable.m_easyProp_DataTable, Props<EasyPropData>(32, (r, c, a, n) => { r.code = c; r.attribute = a; r.index = n; r.name = $"Props_Easy_{a}_{n}"; }));
        Fill(_full, DataTable.m_subProp_DataTable, Props<SubPropData>(31, (r, c, a, n) => { r.code = c; r.attribute = a; r.index = n; r.name = $"Props_Sub_{a}_{n}"; }));
        Fill(_full, DataTable.m_restProp_DataTable, Props<RestPropData>(5, (r, c, a, n) => { r.code = c; r.attribute = a; r.index = n; r.name = $"Props_Rest_{a}_{n}"; }));
        Fill(_full, DataTable.m_foolProp_DataTable, Props<FoolPropData>(5, (r, c, a, n) => { r.code = c; r.attribute = a; r.index = n; r.name = $"Props_Fool_{a}_{n}"; }));
        Fill(_full, DataTable.m_simpleProp_DataTable, Props<SimplePropData>(34, (r, c, a, n) => { r.code = c; r.attribute = a; r.index = n; r.name = $"Props_Simple_{a}_{n}"; }));
        // The attribute cycles through 1 to 5: n = 0 gives code 200000 with attribute 1, n = 7
        // gives code 200007 with attribute 3.
        Fill(_full, DataTable.m_mapData_main_Table, Enumerable.Range(0, 23).Select(n => new MapData_MainData { code = 200000 + n, attribute = n % 5 + 1, width = 16, height = 27, name = $"Main_{n}", sub_width = 16, sub_height = 27, sub_name = $"Rest_{n}" }).ToArray());
        Fill(_full, DataTable.m_mapData_start_Table, Enumerable.Range(1, 5).Select(a => new MapData_StartData { code = 100000 + a, attribute = a, width = 16, height = 27, name = $"Start_{a}", sub_width = 16, sub_height = 27, sub_name = $"Opening_{a}" }).ToArray());
        Fill(_full, DataTable.m_mapData_boss_Table, Enumerable.Range(1, 5).Select(a => new MapData_BossData { code = 500000 + a, attribute = a, width = 16, height = 27, name = $"Boss_{a}", sub_width = 16, sub_height = 27, sub_name = $"Finish_{a}" }).ToArray());
        Fill(_full, DataTable.m_mapData_road_Table, Enumerable.Range(1, 24).Select(n => new MapData_RoadData { code = 300000 + n, directionType = n % 4 + 1, width = 16, height = 27, name = $"Road_{n}" }).ToArray());
        Fill(_full, DataTable.m_mapData_checkPoint_Table, [new MapData_CheckPointData { code = 400001, width = 16, height = 27, dir_x = 1, name = "CheckPoint_R" }, new MapData_CheckPointData { code = 400002, width = 16, height = 27, dir_x = -1, name = "CheckPoint_L" }]);
        // The road codes used here run from 300001 to 300012, all within the 300001 to 300024 that
        // the road table above defines.
        Fill(_full, DataTable.m_roadType_DataTable, Enumerable.Range(0, 6).Select(i => new RoadTypeData { code = 800001 + i, roadData = [new RoadData { code = 300001 + i, dir_x = 1, dir_y = 1 }, new RoadData { code = 300007 + i, dir_x = 0, dir_y = 1 }] }).ToArray());
        Fill(_full, DataTable.m_roadProp_DataTable, Enumerable.Range(0, 40).Select(n => new RoadPropData { code = 700001 + n % 4, type = n % 4 + 1, name = $"Props_Road_{n}" }).ToArray());
        // Three codes of 14 floors each: n = 15 gives code 90002, floor 2 and 10 coins.
        Fill(_full, DataTable.m_coinDataTable, Enumerable.Range(0, 42).Select(n => new CoinData { code = 90001 + n / 14, floor = n % 14 + 1, coinCount = 10 * (n % 14) }).ToArray());
    }

    [Benchmark(Baseline = true)]
    public bool LoadAll_Shipped() => LoadFrom(_shipped);

    [Benchmark]
    public bool LoadAll_FullCourseData() => LoadFrom(_full);

    private static bool LoadFrom(Dictionary<string, byte[]> files)
    {
        // The reset, the copying and the registering are part of the measured time, equally in
        // both benchmarks. Registering has to come before the load, which would otherwise not find
        // these bytes.
        ResourceStore.Reset();
        // Fresh copies: a table keeps its rows when asked to load the very bytes it holds.
        foreach (var (name, bytes) in files) ResourceStore.Register("Data/Table/" + name, new TextAsset(name, bytes.ToArray()));
        DataTable.Load();
        return DataTable.IsAllLoaded;
    }

    /// <summary>
    /// Makes one row for each pair of attribute (1 to 5) and variant (from 1), ordered by
    /// attribute. Codes are 600000 + attribute * 10000 + variant, so attribute 2 with variant 7
    /// gives 620007; they stay distinct while there are fewer than 10000 variants.
    /// </summary>
    private static T[] Props<T>(int variants, Action<T, int, int, int> set) where T : new()
    {
        var rows = new List<T>();
        for (var a = 1; a <= 5; a++)
        {
            for (var v = 1; v <= variants; v++)
            {
                var row = new T();
                set(row, 600000 + a * 10000 + v, a, v);
                rows.Add(row);
            }
        }
        return rows.ToArray();
    }

    /// <summary>
    /// Writes the column count, all column names, all column kinds, the row count and then the
    /// rows, and enciphers the whole. Names and kinds come from the same layout that writes the
    /// rows, so header and data agree. Both counts are stored as 16-bit numbers, which limits a
    /// table to 32767 rows; the largest made here has 170.
    /// </summary>
    private static void Fill<T>(Dictionary<string, byte[]> files, AutoBasicTable<T> table, T[] rows) where T : class, IRecord<T>, new()
    {
        using var writer = new CustomBinaryWriter();
        var columns = T.Layout.Columns;
        writer.Write((short)columns.Count);
        foreach (var c in columns) writer.WriteString(c.Name);
        foreach (var c in columns) writer.Write((byte)c.Kind);
        writer.Write((short)rows.Length);
        foreach (var row in rows) T.Layout.Write(row, writer);
        files[table.GetFileName()] = TableFileWriter.Encipher(writer.GetData());
    }

    /// <summary>
    /// Climbs from the program's folder to the root and takes the first content/tables it meets, so
    /// it works from a nested build folder too.
    /// </summary>
    private static string FindSources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "tables");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("content/tables");
    }
}
