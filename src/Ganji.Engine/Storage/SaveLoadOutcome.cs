namespace Ganji.Engine.Storage;

/// <summary>What <see cref="IKeyValueStore.Load"/> found.</summary>
public enum SaveLoadOutcome
{
    /// <summary>No save file: the first start.</summary>
    NoFile,

    Loaded,

    /// <summary>The save file was damaged or missing and the sound backup was used (the damaged file is kept aside).</summary>
    FromBackup,

    /// <summary>The save file and the backup were both unusable; both are kept aside and memory is empty.</summary>
    Damaged,
}
