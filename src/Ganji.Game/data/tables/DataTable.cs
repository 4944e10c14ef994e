using System.Collections;

namespace Ganji.Game.Data.Tables;

/// <summary>
/// The 18 data tables. They are created together, in load order, the first time this class is
/// used, and are read-only once loaded.
/// </summary>
public static class DataTable
{
    public static readonly List<ILoad> m_tables;

    public static readonly ConstantDataTable m_constantDataTable;
    public static readonly RankDataTable m_rankDataTable;
    public static readonly LanguageTable m_languageTable;
    public static readonly SoundDataTable m_sound_DataTable;
    public static readonly RoadTypeDataTable m_roadType_DataTable;
    public static readonly RoadPropDataTable m_roadProp_DataTable;
    public static readonly MainPropDataTable m_mainProp_DataTable;
    public static readonly EasyPropDataTable m_easyProp_DataTable;
    public static readonly SubPropDataTable m_subProp_DataTable;
    public static readonly RestPropDataTable m_restProp_DataTable;
    public static readonly FoolPropDataTable m_foolProp_DataTable;
    public static readonly SimplePropDataTable m_simpleProp_DataTable;
    public static readonly MapData_Start_Table m_mapData_start_Table;
    public static readonly MapData_Main_Table m_mapData_main_Table;
    public static readonly MapData_Road_Table m_mapData_road_Table;
    public static readonly MapData_CheckPoint_Table m_mapData_checkPoint_Table;
    public static readonly MapData_Boss_Table m_mapData_boss_Table;
    public static readonly CoinDataTable m_coinDataTable;

    static DataTable()
    {
        m_tables = new List<ILoad>();
        m_constantDataTable = new ConstantDataTable();
        m_rankDataTable = new RankDataTable();
        m_languageTable = new LanguageTable();
        m_sound_DataTable = new SoundDataTable();
        m_roadType_DataTable = new RoadTypeDataTable();
        m_roadProp_DataTable = new RoadPropDataTable();
        m_mainProp_DataTable = new MainPropDataTable();
        m_easyProp_DataTable = new EasyPropDataTable();
        m_subProp_DataTable = new SubPropDataTable();
        m_restProp_DataTable = new RestPropDataTable();
        m_foolProp_DataTable = new FoolPropDataTable();
        m_simpleProp_DataTable = new SimplePropDataTable();
        m_mapData_start_Table = new MapData_Start_Table();
        m_mapData_main_Table = new MapData_Main_Table();
        m_mapData_road_Table = new MapData_Road_Table();
        m_mapData_checkPoint_Table = new MapData_CheckPoint_Table();
        m_mapData_boss_Table = new MapData_Boss_Table();
        m_coinDataTable = new CoinDataTable();
    }

    /// <summary>Called by the <see cref="BasicTable"/> constructor only.</summary>
    public static void Add(ILoad table) => m_tables.Add(table);

    /// <summary>True once every table loaded (a missing file counts as not loaded).</summary>
    public static bool IsAllLoaded => m_tables.TrueForAll(t => t is BasicTable { isLoad: true });

    /// <summary>Every table in order, at once. A broken file throws <see cref="TableLoadException"/> and the tables after it are not loaded.</summary>
    public static void Load()
    {
        foreach (var table in m_tables) table.Load();
        ReleaseTemporaryMemory();
    }

    /// <summary>
    /// A routine (yield null = next frame) that loads two tables per frame: progress 0, then
    /// (i + 1) / n after each table, a frame break after every second table, then 1 and
    /// <paramref name="onEnd"/>; over 18 tables it spans 10 frames. A broken table file ends the
    /// routine without <paramref name="onEnd"/>: the error goes to <paramref name="onError"/> when one
    /// is given, else it propagates out of the routine.
    /// </summary>
    public static IEnumerator LoadAsnc(Action<float>? onUpdate, Action? onEnd, Action<TableLoadException>? onError = null)
    {
        onUpdate?.Invoke(0f);
        var count = m_tables.Count;
        for (var i = 0; i < count; i++)
        {
            if (!TryLoad(m_tables[i], onError)) yield break;
            onUpdate?.Invoke((i + 1) / (float)count);
            if (i % 2 == 1) yield return null;
        }
        onUpdate?.Invoke(1f);
        onEnd?.Invoke();
        ReleaseTemporaryMemory();
    }

    private static bool TryLoad(ILoad table, Action<TableLoadException>? onError)
    {
        if (onError == null)
        {
            table.Load();
            return true;
        }
        try
        {
            table.Load();
            return true;
        }
        catch (TableLoadException e)
        {
            onError(e);
            return false;
        }
    }

    // The raw table bytes stay in the resource cache (a few kilobytes in all); nothing else is
    // left over from loading, so there is nothing to hand back here.
    private static void ReleaseTemporaryMemory()
    {
    }
}
