namespace Ganji.Engine.Storage;

/// <summary>
/// Writes save files on one background thread, so a save never holds up a frame. A save hands
/// over a snapshot of its values; the thread encodes and writes it with <see cref="AtomicFile"/>,
/// so a kill at any moment leaves the last or the previous complete version. Saves of one file
/// that come close together (the three achievement steps of a death) are written once, as the
/// latest snapshot: the thread waits <see cref="GatherTime"/> after the first before writing.
/// One writer serves the whole process; files are told apart by path.
/// </summary>
public static class SaveWriter
{
    /// <summary>How long the thread lets saves of one moment gather before it writes.</summary>
    public static readonly TimeSpan GatherTime = TimeSpan.FromMilliseconds(20);

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Job> Pending = new(StringComparer.Ordinal);
    private static Thread? _thread;
    private static int _writing;
    private static bool _hurry;
    private static long _written;

    /// <summary>Files written since the process started (a figure for benchmarks).</summary>
    public static long FilesWritten => Interlocked.Read(ref _written);

    /// <summary>
    /// Queues the entries to become the file at <paramref name="path"/>; a snapshot queued
    /// earlier for the same file and not yet written is replaced. With <paramref name="durable"/>
    /// the bytes are forced to the disk before the rename (a power cut keeps them too); without,
    /// a killed process still leaves a complete file, only a power cut may lose the last version.
    /// </summary>
    public static void Submit(string path, SaveEntry[] entries, string? backupPath, bool durable)
    {
        lock (Gate)
        {
            Pending[path] = new Job(path, entries, backupPath, durable, EngineWorld.CurrentOrNull);
            if (_thread == null)
            {
                _thread = new Thread(Loop) { IsBackground = true, Name = "save writer" };
                // The writer serves every world: it must not carry the first saver's world along.
                using (ExecutionContext.SuppressFlow()) _thread.Start();
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
            }
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Blocks until every save queued before the call is on disk (before reading a file back, at exit).</summary>
    public static void Flush()
    {
        lock (Gate)
        {
            _hurry = true;
            Monitor.PulseAll(Gate);
            while (Pending.Count > 0 || _writing > 0) Monitor.Wait(Gate);
            _hurry = false;
        }
    }

    /// <summary>True while a save of <paramref name="path"/> waits or is being written.</summary>
    public static bool IsPending(string path)
    {
        lock (Gate) return Pending.ContainsKey(path) || _writing > 0;
    }

    private static void Loop()
    {
        var batch = new List<Job>();
        while (true)
        {
            lock (Gate)
            {
                while (Pending.Count == 0) Monitor.Wait(Gate);
                var until = DateTime.UtcNow + GatherTime;
                for (var left = GatherTime; !_hurry && left > TimeSpan.Zero; left = until - DateTime.UtcNow) Monitor.Wait(Gate, left);
                batch.AddRange(Pending.Values);
                Pending.Clear();
                _writing = batch.Count;
            }
            foreach (var job in batch) Write(job);
            batch.Clear();
            lock (Gate)
            {
                _writing = 0;
                Monitor.PulseAll(Gate);
            }
        }
    }

    private static void Write(Job job)
    {
        try
        {
            AtomicFile.Write(job.Path, SaveFileFormat.Encode(job.Entries), job.BackupPath, job.Durable);
            Interlocked.Increment(ref _written);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Told to the world that saved, whose log a test or the host reads.
            Log.WarnFor(job.Origin, "save", $"{job.Path}: not written ({e.Message})");
        }
    }

    private sealed record Job(string Path, SaveEntry[] Entries, string? BackupPath, bool Durable, EngineWorld? Origin);
}
