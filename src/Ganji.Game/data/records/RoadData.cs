namespace Ganji.Game.Data.Records;

/// <summary>One road slot of a <see cref="RoadTypeData"/> (nested, not a table of its own).</summary>
public class RoadData : IRecord<RoadData>
{
    /// <summary>Code of the road section in this slot; 0 leaves the slot empty.</summary>
    public int code;
    public int dir_x;
    public int dir_y;

    public static RecordLayout<RoadData> Layout { get; } = RecordLayout<RoadData>.Of(f => f
        .Int("code", r => r.code, (r, v) => r.code = v)
        .Int("dir_x", r => r.dir_x, (r, v) => r.dir_x = v)
        .Int("dir_y", r => r.dir_y, (r, v) => r.dir_y = v));
}
