/*
 * Gives the start section row for a code, from a dictionary filled after the rows have passed
 * their checks.
 */
namespace Ganji.Game.Data.Tables;

/// <summary>"map_data_start": one MapData_StartData per code; the first row of a code wins.</summary>
public class MapData_Start_Table : AutoBasicTable<MapData_StartData>
{
    public readonly Dictionary<int, MapData_StartData> m_dicData = new();

    public MapData_Start_Table() : base("map_data_start")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        m_dicData.Clear();
        foreach (var row in m_data) m_dicData.TryAdd(row.code, row);
    }

    public MapData_StartData? Get(int code) => m_dicData.GetValueOrDefault(code);

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    /// <summary>
    /// Ties code to attribute: with attribute 2 only CODE_BASE + 2 passes, and attribute 0 or 6
    /// refuses the file even when the code matches the sum.
    /// </summary>
    protected override string? CheckRow(MapData_StartData row) => SectionRows.Check(row.code, MapData_StartData.CODE_BASE, row.attribute, row.width, row.height, row.name, row.sub_width, row.sub_height, row.sub_name);
}
