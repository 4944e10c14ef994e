namespace Ganji.Engine.Tests.Storage;

/// <summary>A folder of its own for one test, removed afterwards, with the log captured.</summary>
public abstract class TempFolderTest : IDisposable
{
    private readonly FreshWorld _world = new();

    private readonly Action<string> _sink;
    protected readonly string Dir = Directory.CreateTempSubdirectory("ganji-store").FullName;
    protected readonly List<string> LogLines = new();

    protected TempFolderTest()
    {
        Log.ResetOnce();
        _sink = LogLines.Add;
        Log.AddSink(_sink);
    }

    public virtual void Dispose()
    {
        Log.RemoveSink(_sink);
        SaveWriter.Flush();
        Directory.Delete(Dir, true);
        _world.Dispose();
    }

    /// <summary>The file's bytes once the background writer has written everything queued.</summary>
    protected static byte[] OnDisk(string path)
    {
        SaveWriter.Flush();
        return File.ReadAllBytes(path);
    }

    protected string[] FilesNamed(string pattern) => Directory.GetFiles(Dir, pattern).Select(Path.GetFileName).ToArray()!;
}
