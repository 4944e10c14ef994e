using Ganji.Engine;

namespace Ganji.Engine.Tests;

/// <summary>Each test starts from an empty world and fails if a hook threw (the engine only logs it).</summary>
public abstract class WorldTest : IDisposable
{
    private readonly Action<string> _sink;
    protected readonly List<string> LogLines = new();

    protected WorldTest()
    {
        GameWorld.Reset();
        Log.ResetOnce();
        _sink = LogLines.Add;
        Log.AddSink(_sink);
    }

    public virtual void Dispose()
    {
        GameWorld.Reset();
        Log.RemoveSink(_sink);
        Assert.DoesNotContain(LogLines, l => l.Contains("error:"));
    }
}
