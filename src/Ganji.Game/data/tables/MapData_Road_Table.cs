/*
 * Loads road section rows and indexes them by code; Get reads the index, while m_data keeps every
 * row, repeated codes included.
 */
namespace Ganji.Game.Data.Tables;

/// <summary>"map_data_road": one MapData_RoadData per code; the first row of a code wins.</summary>
public class MapData_Road_Table : AutoBasicTable<MapData_RoadData>
{
    public readonly Dictionary<int, MapData_RoadData> m_dicData = new();

    public MapData_Road_Table() : base("map_data_road")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        m_dicData.Clear();
        foreach (var row in m_data) m_dicData.TryAdd(row.code, row);
    }

    public MapData_RoadData? Get(int code) => m_dicData.GetValueOrDefault(code);

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    /// <summary>
    /// Codes need only be above 0 here, with no base added. directionType may be 0, but a width or
    /// height of 0 refuses the file.
    /// </summary>
    protected override string? CheckRow(MapData_RoadData row) => RowRules.First(RowRules.Positive("code", row.code), RowRules.Range("directionType", row.directionType, 0, 99999), RowRules.Positive("width", row.width), RowRules.Positive("height", row.height), RowRules.Name("name", row.name));
}
