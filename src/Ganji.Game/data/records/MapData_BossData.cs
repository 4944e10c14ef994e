/*
 * Describes a boss section as a row of plain numbers and names, with one size and name group and a
 * second one prefixed sub_. Layout fixes the binary order of the row, which matches the order of
 * the fields.
 */
namespace Ganji.Game.Data.Records;

/// <summary>The last section before the finish, and the finish ("map_data_boss", key <see cref="code"/>).</summary>
public class MapData_BossData : IRecord<MapData_BossData>
{
    /// <summary>code = CODE_BASE + the course's E_MAP_ATTRIBUTE (1 to 5).</summary>
    public const int CODE_BASE = 500000;

    /// <summary>
    /// For attribute 3 the key is 500000 + 3 = 500003.
    /// </summary>
    public int code;
    public int type;
    public int attribute;
    public int width;
    public int height;
    public string name = string.Empty;
    public int sub_width;
    public int sub_height;
    public string sub_name = string.Empty;

    /// <summary>
    /// Swapping two neighbouring Int calls would exchange their values unnoticed; moving a String
    /// call misaligns the reads around it.
    /// </summary>
    public static RecordLayout<MapData_BossData> Layout { get; } = RecordLayout<MapData_BossData>.Of(f => f
        .Int("code", r => r.code, (r, v) => r.code = v)
        .Int("type", r => r.type, (r, v) => r.type = v)
        .Int("attribute", r => r.attribute, (r, v) => r.attribute = v)
        .Int("width", r => r.width, (r, v) => r.width = v)
        .Int("height", r => r.height, (r, v) => r.height = v)
        .String("name", r => r.name, (r, v) => r.name = v)
        .Int("sub_width", r => r.sub_width, (r, v) => r.sub_width = v)
        .Int("sub_height", r => r.sub_height, (r, v) => r.sub_height = v)
        .String("sub_name", r => r.sub_name, (r, v) => r.sub_name = v));
}
