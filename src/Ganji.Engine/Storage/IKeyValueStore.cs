namespace Ganji.Engine.Storage;

/// <summary>
/// Typed values under text keys, kept in memory and written to one save file on request.
/// Reads never throw: a missing key gives the default; a key of another kind gives the default
/// and one log line (TryGet… gives false then, so callers can keep the value they had).
/// </summary>
public interface IKeyValueStore
{
    /// <summary>The save file.</summary>
    string FilePath { get; }

    /// <summary>Every entry in memory, ordered by key.</summary>
    IReadOnlyList<SaveEntry> Entries { get; }

    bool HasKey(string key);

    /// <summary>The kind stored under the key, or null.</summary>
    SaveValueKind? KindOf(string key);

    bool TryGetBool(string key, out bool value);
    bool TryGetInt(string key, out int value);
    bool TryGetFloat(string key, out float value);
    bool TryGetString(string key, out string value);
    bool TryGetDate(string key, out DateTime value);

    bool GetBool(string key, bool defaultValue = false);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    DateTime GetDate(string key, DateTime defaultValue = default);

    void SetBool(string key, bool value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void SetDate(string key, DateTime value);

    bool DeleteKey(string key);

    /// <summary>Reads the save file into memory (with recovery of a damaged file); memory is emptied first.</summary>
    SaveLoadOutcome Load();

    /// <summary>
    /// Writes the in-memory copy to the save file, crash-safe. The write may finish after the
    /// call returns (on a background thread); reading the file back through the store waits for it.
    /// </summary>
    void Save();

    /// <summary>The save file's bytes as they are on disk; the bytes it would have if it does not exist yet.</summary>
    byte[] GetRawBytes();

    /// <summary>
    /// Makes <paramref name="bytes"/> the whole save file and reloads memory from it. Bytes that
    /// are not a sound save file are refused with <see cref="InvalidDataException"/>, and then
    /// neither the file nor memory changes.
    /// </summary>
    void SetRawBytes(byte[] bytes);
}
