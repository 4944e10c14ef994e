/*
 * Looks simple prop rows up by code, using a dictionary that is rebuilt from the row list on each
 * read.
 */
namespace Ganji.Game.Data.Tables;

/// <summary>"simple_prop_data": one SimplePropData per code; the first row of a code wins.</summary>
public class SimplePropDataTable : AutoBasicTable<SimplePropData>
{
    public readonly Dictionary<int, SimplePropData> m_dicData = new();

    public SimplePropDataTable() : base("simple_prop_data")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        m_dicData.Clear();
        foreach (var row in m_data) m_dicData.TryAdd(row.code, row);
    }

    public SimplePropData? Get(int code) => m_dicData.GetValueOrDefault(code);

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    /// <summary>
    /// Any text returned here makes the base loader throw before it stores a single row; null
    /// accepts the row.
    /// </summary>
    protected override string? CheckRow(SimplePropData row) => PropSetRows.Check(row.code, row.attribute, row.name);
}
