/*
 * Indexes the fool prop rows by code, so Get needs no scan of the list and gives null for an
 * unknown code.
 */
namespace Ganji.Game.Data.Tables;

/// <summary>"fool_prop_data": one FoolPropData per code; the first row of a code wins.</summary>
public class FoolPropDataTable : AutoBasicTable<FoolPropData>
{
    public readonly Dictionary<int, FoolPropData> m_dicData = new();

    public FoolPropDataTable() : base("fool_prop_data")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        // Must run first: it fills m_data, and it throws on a damaged row before the index is
        // touched.
        base.Load(reader);
        m_dicData.Clear();
        foreach (var row in m_data) m_dicData.TryAdd(row.code, row);
    }

    public FoolPropData? Get(int code) => m_dicData.GetValueOrDefault(code);

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    protected override string? CheckRow(FoolPropData row) => PropSetRows.Check(row.code, row.attribute, row.name);
}
