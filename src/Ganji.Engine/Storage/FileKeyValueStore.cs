using System.Globalization;

namespace Ganji.Engine.Storage;

/// <summary>
/// The save store on disk: FOLDER/save.txt in <see cref="SaveFileFormat"/>, its previous
/// version in save.txt.bak. A damaged save file found by <see cref="Load"/> is moved aside to
/// save.txt.damaged-yyyyMMdd-HHmmss (never deleted) and the backup is used when it is sound.
/// <see cref="Save"/> hands a snapshot to the <see cref="SaveWriter"/> thread and returns at once;
/// reading the file back (<see cref="Load"/>, <see cref="GetRawBytes"/>) first waits for it.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string DefaultFileName = "save.txt";
    private const string Area = "save";

    private readonly SortedDictionary<string, SaveEntry> _entries = new(StringComparer.Ordinal);

    public FileKeyValueStore(string folder, string fileName = DefaultFileName)
    {
        FilePath = Path.Combine(Path.GetFullPath(folder), fileName);
    }

    /// <summary>The store in the user's data folder.</summary>
    public static FileKeyValueStore InDataFolder() => new(DataFolder.Path);

    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    /// <summary>
    /// False for values that can be earned again (achievement steps): the file is still replaced
    /// whole, but not forced to the disk, which is the slow part of a write.
    /// </summary>
    public bool Durable { get; init; } = true;

    public IReadOnlyList<SaveEntry> Entries => _entries.Values.ToList();

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public SaveValueKind? KindOf(string key) => _entries.TryGetValue(key, out var e) ? e.Kind : null;

    public bool TryGetBool(string key, out bool value) => TryGet(key, SaveValueKind.Bool, out value);
    public bool TryGetInt(string key, out int value) => TryGet(key, SaveValueKind.Int, out value);
    public bool TryGetFloat(string key, out float value) => TryGet(key, SaveValueKind.Float, out value);
    public bool TryGetDate(string key, out DateTime value) => TryGet(key, SaveValueKind.Date, out value);

    public bool TryGetString(string key, out string value)
    {
        if (TryGet(key, SaveValueKind.String, out string? s))
        {
            value = s!;
            return true;
        }
        value = "";
        return false;
    }

    public bool GetBool(string key, bool defaultValue = false) => TryGetBool(key, out var v) ? v : defaultValue;
    public int GetInt(string key, int defaultValue = 0) => TryGetInt(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => TryGetFloat(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => TryGetString(key, out var v) ? v : defaultValue;
    public DateTime GetDate(string key, DateTime defaultValue = default) => TryGetDate(key, out var v) ? v : defaultValue;

    public void SetBool(string key, bool value) => Set(SaveEntry.Of(key, value));
    public void SetInt(string key, int value) => Set(SaveEntry.Of(key, value));
    public void SetFloat(string key, float value) => Set(SaveEntry.Of(key, value));
    public void SetString(string key, string value) => Set(SaveEntry.Of(key, value ?? ""));
    public void SetDate(string key, DateTime value) => Set(SaveEntry.Of(key, value));

    public bool DeleteKey(string key) => _entries.Remove(key);

    public SaveLoadOutcome Load()
    {
        SaveWriter.Flush();
        _entries.Clear();
        var mainBytes = ReadOrNull(FilePath);
        if (mainBytes != null)
        {
            if (SaveFileFormat.TryDecode(mainBytes, out var entries, out var error))
            {
                Fill(entries);
                return SaveLoadOutcome.Loaded;
            }
            var aside = MoveAside(FilePath);
            Log.Warn(Area, $"{FilePath}: {error}; kept aside as {Path.GetFileName(aside)}");
        }
        var backupBytes = ReadOrNull(BackupPath);
        if (backupBytes == null)
        {
            return mainBytes == null ? SaveLoadOutcome.NoFile : SaveLoadOutcome.Damaged;
        }
        if (SaveFileFormat.TryDecode(backupBytes, out var backupEntries, out var backupError))
        {
            Fill(backupEntries);
            // The backup becomes the save file again; the damaged one is already out of the way.
            AtomicFile.Write(FilePath, backupBytes);
            Log.Warn(Area, $"{FilePath}: using the backup {Path.GetFileName(BackupPath)}");
            return SaveLoadOutcome.FromBackup;
        }
        var backupAside = MoveAside(BackupPath);
        Log.Warn(Area, $"{BackupPath}: {backupError}; kept aside as {Path.GetFileName(backupAside)}");
        return SaveLoadOutcome.Damaged;
    }

    public void Save() => SaveWriter.Submit(FilePath, _entries.Values.ToArray(), BackupPath, Durable);

    public byte[] GetRawBytes()
    {
        SaveWriter.Flush();
        return ReadOrNull(FilePath) ?? SaveFileFormat.Encode(_entries.Values);
    }

    public void SetRawBytes(byte[] bytes)
    {
        if (!SaveFileFormat.TryDecode(bytes, out var entries, out var error))
            throw new InvalidDataException($"not a save file: {error}");
        // Saves still waiting land first, so none of them can overwrite these bytes.
        SaveWriter.Flush();
        AtomicFile.Write(FilePath, bytes, BackupPath);
        _entries.Clear();
        Fill(entries);
    }

    private void Set(SaveEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key);
        _entries[entry.Key] = entry;
    }

    private void Fill(List<SaveEntry> entries)
    {
        foreach (var e in entries) _entries[e.Key] = e;
    }

    private bool TryGet<T>(string key, SaveValueKind kind, out T? value)
    {
        value = default;
        if (!_entries.TryGetValue(key, out var e)) return false;
        if (e.Kind != kind)
        {
            Log.Warn(Area, $"key \"{key}\" holds a {SaveFileFormat.KindWord(e.Kind)}, read as {SaveFileFormat.KindWord(kind)}: default used");
            return false;
        }
        value = (T)e.Value;
        return true;
    }

    private static byte[]? ReadOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (IOException e)
        {
            Log.Warn(Area, $"{path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Renames a damaged file to a dated name beside it and returns that name.</summary>
    private static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }
}
