namespace Ganji.Game.Data.Tables;

/// <summary>"road_type_data": one RoadTypeData per code; the first row of a code wins.</summary>
public class RoadTypeDataTable : AutoBasicTable<RoadTypeData>
{
    public readonly Dictionary<int, RoadTypeData> m_dicData = new();

    public RoadTypeDataTable() : base("road_type_data")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        m_dicData.Clear();
        foreach (var row in m_data) m_dicData.TryAdd(row.code, row);
    }

    public RoadTypeData? Get(int code) => m_dicData.GetValueOrDefault(code);

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }
}
