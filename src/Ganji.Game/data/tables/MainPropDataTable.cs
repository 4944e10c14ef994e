/*
 * Holds the main prop rows as a list in file order and as a dictionary by code, both emptied and
 * refilled together on a load.
 */
namespace Ganji.Game.Data.Tables;

/// <summary>"main_prop_data": one MainPropData per code; the first row of a code wins.</summary>
public class MainPropDataTable : AutoBasicTable<MainPropData>
{
    public readonly Dictionary<int, MainPropData> m_dicData = new();

    public MainPropDataTable() : base("main_prop_data")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        m_dicData.Clear();
        foreach (var row in m_data) m_dicData.TryAdd(row.code, row);
    }

    public MainPropData? Get(int code) => m_dicData.GetValueOrDefault(code);

    /// <summary>
    /// Runs before a load and again after a failed one, so no old row stays reachable through Get.
    /// </summary>
    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    protected override string? CheckRow(MainPropData row) => PropSetRows.Check(row.code, row.attribute, row.name);
}
