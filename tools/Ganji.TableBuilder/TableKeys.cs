namespace Ganji.TableBuilder;

/// <summary>
/// The columns whose values must be unique in each table source. One-record tables are keyed by
/// their index key; list tables hold many rows per code, so a row is told apart by more columns.
/// </summary>
public static class TableKeys
{
    private static readonly Dictionary<string, string[]> Keys = new(StringComparer.Ordinal)
    {
        ["rank_data"] = ["rank"],
        ["sound_data"] = ["code", "name"],
        ["road_prop_data"] = ["code", "type", "name"],
        ["coin_data"] = ["code", "floor"],
    };

    public static IReadOnlyList<string> For(string fileName) => Keys.TryGetValue(fileName, out var key) ? key : ["code"];
}
