/*
 * Serves easy prop rows by code through a dictionary built from the inherited row list after each
 * successful read.
 */
namespace Ganji.Game.Data.Tables;

/// <summary>"easy_prop_data": one EasyPropData per code; the first row of a code wins.</summary>
public class EasyPropDataTable : AutoBasicTable<EasyPropData>
{
    public readonly Dictionary<int, EasyPropData> m_dicData = new();

    public EasyPropDataTable() : base("easy_prop_data")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        m_dicData.Clear();
        // A repeated code is skipped here without an error, so its later rows stay in m_data but
        // Get never returns them.
        foreach (var row in m_data) m_dicData.TryAdd(row.code, row);
    }

    public EasyPropData? Get(int code) => m_dicData.GetValueOrDefault(code);

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    protected override string? CheckRow(EasyPropData row) => PropSetRows.Check(row.code, row.attribute, row.name);
}
