namespace Ganji.Game.Data.Tables;

/// <summary>"road_prop_data": the RoadPropData rows of each code, in file order.</summary>
public class RoadPropDataTable : AutoBasicTable<RoadPropData>
{
    public readonly Dictionary<int, List<RoadPropData>> m_dicData = new();

    public RoadPropDataTable() : base("road_prop_data")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        m_dicData.Clear();
        foreach (var row in m_data)
        {
            if (!m_dicData.TryGetValue(row.code, out var list)) m_dicData.Add(row.code, list = new List<RoadPropData>());
            list.Add(row);
        }
    }

    /// <summary>The rows of that code in file order; null (not an empty list) when no row has it.</summary>
    public List<RoadPropData>? Get(int code) => m_dicData.GetValueOrDefault(code);

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    protected override string? CheckRow(RoadPropData row) => RowRules.First(RowRules.Range("code", row.code, RoadPropData.CODE_BASE + 1, RoadPropData.CODE_BASE + 99999), RowRules.Range("type", row.type, 0, 99999), RowRules.Name("name", row.name));
}
