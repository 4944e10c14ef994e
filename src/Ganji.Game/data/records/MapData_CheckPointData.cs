namespace Ganji.Game.Data.Records;

/// <summary>A checkpoint section ("map_data_checkpoint", key <see cref="code"/>).</summary>
public class MapData_CheckPointData : IRecord<MapData_CheckPointData>
{
    /// <summary>The two checkpoint records the generator alternates.</summary>
    public const int CODE_1 = 400001;
    public const int CODE_2 = 400002;

    public int code;
    public int type;
    public int width;
    public int height;
    /// <summary>Signed sideways direction of the piece after the checkpoint.</summary>
    public int dir_x;
    public string name = string.Empty;

    public static RecordLayout<MapData_CheckPointData> Layout { get; } = RecordLayout<MapData_CheckPointData>.Of(f => f
        .Int("code", r => r.code, (r, v) => r.code = v)
        .Int("type", r => r.type, (r, v) => r.type = v)
        .Int("width", r => r.width, (r, v) => r.width = v)
        .Int("height", r => r.height, (r, v) => r.height = v)
        .Int("dir_x", r => r.dir_x, (r, v) => r.dir_x = v)
        .String("name", r => r.name, (r, v) => r.name = v));
}
