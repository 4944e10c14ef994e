namespace Ganji.Game.Data.Records;

/// <summary>A prop set for road pieces ("road_prop_data", key <see cref="code"/>, several rows per code).</summary>
public class RoadPropData : IRecord<RoadPropData>
{
    /// <summary>Key of the list for a road piece: this plus the piece's directionType.</summary>
    public const int CODE_BASE = 700000;
    /// <summary>Template folder; {0} is <see cref="type"/>.</summary>
    public const string FOLDER = "Map/Props/Road/Road_{0}";

    public int code;
    public int type;
    public int coin_min;
    public int coin_max;
    public string name = string.Empty;

    public static RecordLayout<RoadPropData> Layout { get; } = RecordLayout<RoadPropData>.Of(f => f
        .Int("code", r => r.code, (r, v) => r.code = v)
        .Int("type", r => r.type, (r, v) => r.type = v)
        .Int("coin_min", r => r.coin_min, (r, v) => r.coin_min = v)
        .Int("coin_max", r => r.coin_max, (r, v) => r.coin_max = v)
        .String("name", r => r.name, (r, v) => r.name = v));
}
