namespace Ganji.Game.Data.Records;

/// <summary>A prop set ("main_prop_data", key <see cref="code"/>).</summary>
public class MainPropData : IRecord<MainPropData>
{
    /// <summary>code = CODE_BASE + attribute × ATTRIBUTE_STEP + variant (variants from 1).</summary>
    public const int CODE_BASE = 600000;
    public const int ATTRIBUTE_STEP = 10000;
    /// <summary>Template folder; {0} is <see cref="attribute"/>.</summary>
    public const string FOLDER = "Map/Props/Main/Main_{0}";

    public int code;
    /// <summary>Element of the set, an E_MAP_ATTRIBUTE value (1 to 5).</summary>
    public int attribute;
    public int index;
    public string name = string.Empty;

    public static RecordLayout<MainPropData> Layout { get; } = RecordLayout<MainPropData>.Of(f => f
        .Int("code", r => r.code, (r, v) => r.code = v)
        .Int("attribute", r => r.attribute, (r, v) => r.attribute = v)
        .Int("index", r => r.index, (r, v) => r.index = v)
        .String("name", r => r.name, (r, v) => r.name = v));
}
