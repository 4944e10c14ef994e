/*
 * Serves rest prop rows by code; the list and the dictionary hold the same row objects, so a
 * change to a row shows in both.
 */
namespace Ganji.Game.Data.Tables;

/// <summary>"rest_prop_data": one RestPropData per code; the first row of a code wins.</summary>
public class RestPropDataTable : AutoBasicTable<RestPropData>
{
    public readonly Dictionary<int, RestPropData> m_dicData = new();

    public RestPropDataTable() : base("rest_prop_data")
    {
    }

    public override void Load(CustomBinaryReader reader)
    {
        base.Load(reader);
        // A direct call with a reader does not pass through ResetContents, so the old index has to
        // be emptied here.
        m_dicData.Clear();
        foreach (var row in m_data) m_dicData.TryAdd(row.code, row);
    }

    public RestPropData? Get(int code) => m_dicData.GetValueOrDefault(code);

    protected override void ResetContents()
    {
        base.ResetContents();
        m_dicData.Clear();
    }

    protected override string? CheckRow(RestPropData row) => PropSetRows.Check(row.code, row.attribute, row.name);
}
