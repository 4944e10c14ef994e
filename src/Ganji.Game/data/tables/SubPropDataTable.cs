/*
 * Indexes the prop rows by code at each load, so that Get finds a set without a scan and gives
 * null for a code that no row carries; the index must be emptied whenever the rows are.
 */
namespace Ganji.Game.Data.Tables;

/// <summary>"sub_prop_data": one SubPropData per code; the first row of a code wins.</summary>
public class SubPropDataTable : AutoBasicTable<SubPropData>
{
    public readonly Dictionary<int, SubPropData> m_dicData = new();

    public SubPropDataTable() : base("sub_prop_data")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        m_dicData.Clear();
        foreach (var row in m_data) m_dicData.TryAdd(row.code, row);
    }

    public SubPropData? Get(int code) => m_dicData.GetValueOrDefault(code);

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    protected override string? CheckRow(SubPropData row) => PropSetRows.Check(row.code, row.attribute, row.name);
}
