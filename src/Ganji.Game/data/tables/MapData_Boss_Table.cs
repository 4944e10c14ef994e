/*
 * Finds the boss section row for a code; rows are checked while loading, then indexed by code for
 * Get.
 */
namespace Ganji.Game.Data.Tables;

/// <summary>"map_data_boss": one MapData_BossData per code; the first row of a code wins.</summary>
public class MapData_Boss_Table : AutoBasicTable<MapData_BossData>
{
    public readonly Dictionary<int, MapData_BossData> m_dicData = new();

    public MapData_Boss_Table() : base("map_data_boss")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        m_dicData.Clear();
        foreach (var row in m_data) m_dicData.TryAdd(row.code, row);
    }

    public MapData_BossData? Get(int code) => m_dicData.GetValueOrDefault(code);

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    /// <summary>
    /// The code must equal CODE_BASE plus the attribute, which runs from 1 to 5: attribute 3 needs
    /// CODE_BASE + 3. So the index holds at most five entries.
    /// </summary>
    protected override string? CheckRow(MapData_BossData row) => SectionRows.Check(row.code, MapData_BossData.CODE_BASE, row.attribute, row.width, row.height, row.name, row.sub_width, row.sub_height, row.sub_name);
}
