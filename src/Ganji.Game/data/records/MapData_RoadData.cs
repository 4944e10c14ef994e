/*
 * Describes a road piece as a row whose Layout reads and writes the members in the order they are
 * declared. Its directionType also leads to a prop list: 2 selects key 700000 + 2 = 700002.
 */
namespace Ganji.Game.Data.Records;

/// <summary>A road piece between sections ("map_data_road", key <see cref="code"/>).</summary>
public class MapData_RoadData : IRecord<MapData_RoadData>
{
    public int code;
    public int type;
    /// <summary>Chooses the road prop list RoadPropData.CODE_BASE + directionType.</summary>
    public int directionType;
    public int width;
    public int height;
    public string name = string.Empty;

    /// <summary>
    /// The names don't steer reading; only the order and codec of each call do.
    /// </summary>
    public static RecordLayout<MapData_RoadData> Layout { get; } = RecordLayout<MapData_RoadData>.Of(f => f
        .Int("code", r => r.code, (r, v) => r.code = v)
        .Int("type", r => r.type, (r, v) => r.type = v)
        .Int("directionType", r => r.directionType, (r, v) => r.directionType = v)
        .Int("width", r => r.width, (r, v) => r.width = v)
        .Int("height", r => r.height, (r, v) => r.height = v)
        .String("name", r => r.name, (r, v) => r.name = v));
}
