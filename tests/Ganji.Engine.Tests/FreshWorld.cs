using Ganji.Engine;

namespace Ganji.Engine.Tests;

/// <summary>A new world, entered on this thread (and the awaits below) until disposed; then cleared.</summary>
public sealed class FreshWorld : IDisposable
{
    private readonly EngineWorld.Scope _scope;

    public FreshWorld()
    {
        World = new EngineWorld();
        _scope = World.Enter();
    }

    public EngineWorld World { get; }

    public void Dispose()
    {
        World.Dispose();
        _scope.Dispose();
    }
}
