namespace Ganji.Engine.Core;

/// <summary>
/// One run of the game: its objects and components with their hooks, clocks, input, timed
/// routines, physics world, particles, cameras, canvases and UI state, seeded random source,
/// log capture and the per-world values of the game (<see cref="WorldLocal{T}"/>). The static
/// entry points (<see cref="GameWorld"/>, <see cref="Time"/>, <see cref="Input"/>, …) act on
/// the world current on the calling thread: the one entered with <see cref="Enter"/>, else a
/// default world of that thread made on first use. Two worlds on two threads do not meet.
/// </summary>
public sealed partial class EngineWorld : IDisposable
{
    [ThreadStatic] private static EngineWorld? t_current;
    [ThreadStatic] private static EngineWorld? t_default;

    // Flows the entered world into awaits and tasks started inside its scope, and mirrors it
    // into the thread-static field whenever a thread switches context, so reads stay cheap.
    private static readonly AsyncLocal<EngineWorld?> s_flow = new(static e => t_current = e.CurrentValue);

    private static int s_lastId;

    private object?[] _locals = new object?[16];

    public EngineWorld()
    {
        Id = Interlocked.Increment(ref s_lastId);
        Routines = new Coroutines(Clock);
        Ui = new UISystemState(this);
        Scenes = new SceneState();
        PhysicsSettings.Reset();
        SeedRandom(GameRandom.DefaultSeed);
    }

    /// <summary>The world the statics of this thread act on; a thread that entered none gets its own.</summary>
    public static EngineWorld Current => t_current ?? DefaultForThread();

    /// <summary>The current world without making the default one (logging from any thread).</summary>
    internal static EngineWorld? CurrentOrNull => t_current ?? t_default;

    /// <summary>A number for logs and tests, unique in the process.</summary>
    public int Id { get; }

    public bool IsDisposed { get; private set; }

    internal Clock Clock { get; } = new();
    internal InputState Input { get; } = new();
    internal Coroutines Routines { get; }
    internal UISystemState Ui { get; }
    internal SceneState Scenes { get; }
    internal PhysicsSettings PhysicsSettings { get; } = new();
    internal PhysicsWorld? Physics;
    internal RandomSequence Random;
    internal int RandomSeed;
    internal readonly List<ParticleEmitter> Particles = new();
    internal int ParticleSeeds;
    internal readonly List<Camera> Cameras = new();
    internal readonly List<Canvas> Canvases = new();
    internal InputField? FocusedField;
    internal readonly WorldLog LogState = new();

    /// <summary>False only for tools that build scenes without playing (<see cref="Application.IsPlaying"/>).</summary>
    public bool IsPlaying { get; set; } = true;

    // Application flags of this run.
    internal bool IsQuitting;
    internal bool QuitRequested;

    // Services of the host (or of a test) for this world.
    internal IGameServices? GameServices;
    internal IAnalyticsService? Analytics;
    internal IDeviceServices? DeviceServices;
    internal IAudioBackend? AudioBackend;
    internal string? DataFolderPath;

    // The drawable size the host reports; headless runs keep the portrait default.
    internal int ScreenWidth = 1080;
    internal int ScreenHeight = 1920;
    internal Action? ScreenSizeChanged;

    /// <summary>Makes this the current world of the thread (and of the awaits below) until the scope ends.</summary>
    public Scope Enter()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var previous = t_current;
        s_flow.Value = this;
        t_current = this;
        return new Scope(previous);
    }

    /// <summary>Clears the world (every object destroyed, hooks told) and lets it go.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        using (Enter()) Reset();
        Array.Clear(_locals);
        IsDisposed = true;
        if (t_default == this) t_default = null;
    }

    internal void SeedRandom(int seed)
    {
        RandomSeed = seed;
        Random.Seed(seed);
    }

    /// <summary>Reads a per-world value; slots come from <see cref="WorldLocal{T}"/>.</summary>
    internal object? GetLocal(int slot) => slot < _locals.Length ? _locals[slot] : null;

    internal void SetLocal(int slot, object? value)
    {
        if (slot >= _locals.Length) Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        _locals[slot] = value;
    }

    private static EngineWorld DefaultForThread()
    {
        var w = t_default;
        if (w == null || w.IsDisposed) t_default = w = new EngineWorld();
        return w;
    }

    /// <summary>Ends an <see cref="Enter"/>: the thread's previous world is current again.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly EngineWorld? _previous;

        internal Scope(EngineWorld? previous) => _previous = previous;

        public void Dispose()
        {
            s_flow.Value = _previous;
            t_current = _previous;
        }
    }
}
