using Ganji.Engine;

namespace Ganji.Game.Tests;

/// <summary>Each test runs in a world of its own and fails if a hook threw (the engine only logs it).</summary>
public abstract class WorldTest : IDisposable
{
    private readonly FreshWorld _world = new();
    protected readonly List<string> LogLines = new();

    // Lines may come from the world's background tasks too.
    protected WorldTest() => Log.AddSink(line =>
    {
        lock (LogLines) LogLines.Add(line);
    });

    protected EngineWorld World => _world.World;

    public virtual void Dispose()
    {
        _world.Dispose();
        lock (LogLines) Assert.DoesNotContain(LogLines, l => l.Contains("error:"));
    }
}
