namespace Ganji.Game.Data.Records;

/// <summary>The road layout after a main section ("road_type_data", key <see cref="code"/>).</summary>
public class RoadTypeData : IRecord<RoadTypeData>
{
    /// <summary>Code of the road layout after the first main section; the pillar index is added.</summary>
    public const int CODE_BASE = 800001;
    public const int ROAD_SLOT_COUNT = 2;

    public int code;
    /// <summary>Always <see cref="ROAD_SLOT_COUNT"/> slots; the file holds no count.</summary>
    public RoadData[] roadData = [new RoadData(), new RoadData()];

    public static RecordLayout<RoadTypeData> Layout { get; } = RecordLayout<RoadTypeData>.Of(f => f
        .Int("code", r => r.code, (r, v) => r.code = v)
        .FixedArray("roadData", ValueCodecs.Record(RoadData.Layout), r => r.roadData));
}
