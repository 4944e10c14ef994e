/*
 * Keeps checkpoint rows by code, of which only two values are accepted, so the index never has
 * more than two entries whatever the row count.
 */
namespace Ganji.Game.Data.Tables;

/// <summary>"map_data_checkpoint": one MapData_CheckPointData per code; the first row of a code wins.</summary>
public class MapData_CheckPoint_Table : AutoBasicTable<MapData_CheckPointData>
{
    public readonly Dictionary<int, MapData_CheckPointData> m_dicData = new();

    public MapData_CheckPoint_Table() : base("map_data_checkpoint")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        m_dicData.Clear();
        foreach (var row in m_data) m_dicData.TryAdd(row.code, row);
    }

    public MapData_CheckPointData? Get(int code) => m_dicData.GetValueOrDefault(code);

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    /// <summary>
    /// dir_x must be -1 or 1; 0 is refused. The problem returned here becomes an exception in the
    /// base loader that names the row, counted from 1.
    /// </summary>
    protected override string? CheckRow(MapData_CheckPointData row) => RowRules.First(RowRules.OneOf("code", row.code, MapData_CheckPointData.CODE_1, MapData_CheckPointData.CODE_2), RowRules.Positive("width", row.width), RowRules.Positive("height", row.height), RowRules.OneOf("dir_x", row.dir_x, -1, 1), RowRules.Name("name", row.name));
}
