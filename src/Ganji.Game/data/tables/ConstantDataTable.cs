/*
 * Looks constants up by code. Loading reads and checks all rows into the inherited list first,
 * then builds a dictionary over the same row objects, which Get reads.
 */
namespace Ganji.Game.Data.Tables;

/// <summary>"constant_data": one ConstantData per code; the first row of a code wins.</summary>
public class ConstantDataTable : AutoBasicTable<ConstantData>
{
    public readonly Dictionary<int, ConstantData> m_dicData = new();

    public ConstantDataTable() : base("constant_data")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        m_dicData.Clear();
        foreach (var row in m_data) m_dicData.TryAdd(row.code, row);
    }

    public ConstantData? Get(int code) => m_dicData.GetValueOrDefault(code);

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    /// <summary>
    /// Both ends pass; a single row with code 50000 gets the whole file refused.
    /// </summary>
    protected override string? CheckRow(ConstantData row) => RowRules.Range("code", row.code, 40000, 49999);
}
