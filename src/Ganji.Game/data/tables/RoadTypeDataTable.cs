/*
 * Loads road type rows, each with two checked road slots, and looks them up by code through an
 * index built after the read.
 */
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

    /// <summary>
    /// Both slots are read before First runs, so roadData must hold at least two entries even when
    /// the code is out of range.
    /// </summary>
    protected override string? CheckRow(RoadTypeData row) => RowRules.First(RowRules.Range("code", row.code, RoadTypeData.CODE_BASE, RoadTypeData.CODE_BASE + 99998), CheckSlot(row.roadData[0], 0), CheckSlot(row.roadData[1], 1));

    /// <summary>
    /// Slot code 0 passes, a negative one does not; i only labels the message.
    /// </summary>
    private static string? CheckSlot(RoadData slot, int i) => RowRules.First(
        RowRules.Range($"roadData[{i}].code", slot.code, 0, int.MaxValue),
        RowRules.Range($"roadData[{i}].dir_x", slot.dir_x, -1, 1),
        RowRules.Range($"roadData[{i}].dir_y", slot.dir_y, -1, 1));
}
