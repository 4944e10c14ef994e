namespace Ganji.Engine.Storage;

/// <summary>One saved value: its key, its kind and the value (bool, int, float, string or DateTime).</summary>
public readonly record struct SaveEntry(string Key, SaveValueKind Kind, object Value)
{
    public static SaveEntry Of(string key, bool value) => new(key, SaveValueKind.Bool, value);
    public static SaveEntry Of(string key, int value) => new(key, SaveValueKind.Int, value);
    public static SaveEntry Of(string key, float value) => new(key, SaveValueKind.Float, value);
    public static SaveEntry Of(string key, string value) => new(key, SaveValueKind.String, value);
    public static SaveEntry Of(string key, DateTime value) => new(key, SaveValueKind.Date, value);

    /// <summary>The value as the file writes it.</summary>
    public string ValueText => SaveFileFormat.FormatValue(Kind, Value);
}
