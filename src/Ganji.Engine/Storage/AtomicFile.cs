namespace Ganji.Engine.Storage;

/// <summary>
/// Writes a file so that a process killed at any instant leaves either the old or the new
/// content under its name, never a mix: the bytes go to a temporary file that is flushed to
/// disk and then renamed over the target (a rename within one folder is atomic). With a backup
/// path the previous content is first copied there the same way. Without <c>durable</c> the bytes
/// are not forced to the disk before the rename: a killed process still leaves old or new, only a
/// power cut may lose the newest version (for values that can be earned again).
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null, bool durable = true)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (backupPath != null && File.Exists(path))
        {
            // The backup is a complete copy too: a crash while making it leaves the older backup.
            var backupTemp = backupPath + ".tmp";
            File.Copy(path, backupTemp, overwrite: true);
            if (durable) FlushToDisk(backupTemp);
            File.Move(backupTemp, backupPath, overwrite: true);
        }
        var temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: durable);
        }
        File.Move(temp, path, overwrite: true);
    }

    private static void FlushToDisk(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        fs.Flush(flushToDisk: true);
    }
}
