/*
 * Loads the main section rows and gives them out by code, from an index built once the whole file
 * has passed its checks.
 */
namespace Ganji.Game.Data.Tables;

/// <summary>"map_data_main": one MapData_MainData per code; the first row of a code wins.</summary>
public class MapData_Main_Table : AutoBasicTable<MapData_MainData>
{
    public readonly Dictionary<int, MapData_MainData> m_dicData = new();

    public MapData_Main_Table() : base("map_data_main")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        m_dicData.Clear();
        foreach (var row in m_data) m_dicData.TryAdd(row.code, row);
    }

    public MapData_MainData? Get(int code) => m_dicData.GetValueOrDefault(code);

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    /// <summary>
    /// Accepts 23 codes, CODE_BASE through CODE_BASE + 22. Unlike in the start and boss rows,
    /// attribute may be 0 and is not tied to the code, so several codes can share one attribute.
    /// </summary>
    protected override string? CheckRow(MapData_MainData row) => RowRules.First(RowRules.Range("code", row.code, MapData_MainData.CODE_BASE, MapData_MainData.CODE_BASE + 22), RowRules.Range("attribute", row.attribute, 0, 5), RowRules.Positive("width", row.width), RowRules.Positive("height", row.height), RowRules.Name("name", row.name), RowRules.Positive("sub_width", row.sub_width), RowRules.Positive("sub_height", row.sub_height), RowRules.Name("sub_name", row.sub_name));
}
