using System.Numerics;

namespace Ganji.Engine.Animation;

/// <summary>
/// A particle effect on its object: particles are born at the emitter (continuously at
/// <see cref="RateOverTime"/> and in <see cref="Bursts"/>), fly with a start speed along
/// <see cref="Direction"/> give or take <see cref="Spread"/>, fall with a share of
/// <see cref="Gravity"/>, fade their colour and size over their life and die at its end.
/// Particles live in one array of structs, so a running effect does not allocate; the host
/// draws <see cref="Particles"/> of every emitter in <see cref="Active"/>. Random values come
/// from the emitter's own seeded stream, so a replayed run shows the same particles.
/// </summary>
public sealed class ParticleEmitter : Component
{
    [NonSerialized] private Particle[] _particles = [];
    [NonSerialized] private int _count;
    [NonSerialized] private float _cycleTime;
    [NonSerialized] private float _emitDebt;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private bool _seeded;
    [NonSerialized] private RandomSequence _random;

    /// <summary>Emitters on active objects, in the order they were enabled; the host draws these.</summary>
    public static IReadOnlyList<ParticleEmitter> Active => EngineWorld.Current.Particles;

    /// <summary>World gravity particles fall by, times <see cref="GravityModifier"/>.</summary>
    public static Vector2 Gravity { get; } = new(0, -9.81f);

    // Emission cycle.
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    /// <summary>Starts from scratch whenever the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    public ParticleBurst[] Bursts { get; set; } = [];
    /// <summary>No more particles are born while this many live.</summary>
    public int MaxParticles { get; set; } = 100;

    // Each particle's start.
    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    /// <summary>Degrees, counter-clockwise.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Direction of flight in the emitter's own axes (turned with its object).</summary>
    public Vector2 Direction { get; set; } = Vector2.UnitY;
    /// <summary>Degrees either side of <see cref="Direction"/>; 180 sends particles every way.</summary>
    public float Spread { get; set; }
    public float GravityModifier { get; set; }

    // Over the particle's life.
    /// <summary>Colour multiplier reached at the end of life (white: none; clear: fade out).</summary>
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Size multiplier reached at the end of life.</summary>
    public float EndSize { get; set; } = 1f;

    // Where particles are born.
    /// <summary>Centre of the birth circle in the emitter's own space.</summary>
    public Vector3 ShapeOffset { get; set; }
    /// <summary>Radius of the birth circle; 0 = a point.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Born particles stay where they are when the emitter moves; false: they move, turn and fall with it.</summary>
    public bool WorldSpace { get; set; } = true;
    public float SimulationSpeed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seed of the emitter's random stream; 0 = derived from the run's seed and the emitter's order of creation.</summary>
    public int Seed { get; set; }

    // What the host draws with.
    public Sprite? Sprite { get; set; }
    public string SortingLayer { get; set; } = "Effect";
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The live particles, oldest first only until the first one dies (dead ones are filled from the end).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    /// <summary>Giving birth to particles (until stopped, or until the end of a cycle that does not loop).</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    /// <summary>Starts a new emission cycle (bursts at time 0 come at once); does nothing while already emitting.</summary>
    public void Play()
    {
        if (_emitting) return;
        EnsureReady();
        _emitting = true;
        _cycleTime = 0;
        _emitDebt = 0;
        EmitBursts(-1f, 0f);
    }

    /// <summary>Stops giving birth; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Births <paramref name="count"/> particles now, emitting or not.</summary>
    public void Emit(int count)
    {
        EnsureReady();
        Spawn(count);
    }

    /// <summary>Restarts the random stream from a seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random.Seed(seed);
        _seeded = true;
    }

    /// <summary>Moves the effect on by <paramref name="seconds"/>; the engine calls it every frame, tools may call it by hand.</summary>
    public void Simulate(float seconds)
    {
        var dt = seconds * SimulationSpeed;
        if (!(dt > 0)) return;
        Age(dt);
        if (!_emitting) return;

        var duration = MathF.Max(Duration, 1e-4f);
        var before = _cycleTime;
        var after = before + dt;
        _emitDebt += RateOverTime * dt;
        var n = (int)_emitDebt;
        _emitDebt -= n;
        Spawn(n);
        while (after >= duration)
        {
            EmitBursts(before, duration);
            if (!Loop)
            {
                _emitting = false;
                return;
            }
            after -= duration;
            before = -1f;
        }
        EmitBursts(before, after);
        _cycleTime = after;
    }

    protected internal override void Awake() => EnsureReady();

    protected internal override void OnEnable()
    {
        World.Particles.Add(this);
        if (PlayOnAwake)
        {
            _emitting = false;
            Clear();
            Play();
        }
    }

    protected internal override void OnDisable() => World.Particles.Remove(this);

    protected internal override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void EnsureReady()
    {
        if (!_seeded)
        {
            _random.Seed(Seed != 0 ? Seed : unchecked(World.RandomSeed * 31 + ++World.ParticleSeeds));
            _seeded = true;
        }
        var max = Math.Max(MaxParticles, 0);
        if (_particles.Length != max)
        {
            Array.Resize(ref _particles, max);
            _count = Math.Min(_count, max);
        }
    }

    /// <summary>Bursts whose time is in (from, to] of the current cycle.</summary>
    private void EmitBursts(float from, float to)
    {
        var bursts = Bursts;
        for (var i = 0; i < bursts.Length; i++)
        {
            var b = bursts[i];
            if (b.Time > from && b.Time <= to) Spawn(b.Count);
        }
    }

    private void Age(float dt)
    {
        var fall = Gravity * (GravityModifier * dt);
        var endColor = EndColor;
        var endSize = EndSize;
        var worldSpace = WorldSpace;
        var matrix = worldSpace ? Matrix4x4.Identity : Transform.WorldMatrix;
        var ps = _particles;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                ps[i] = ps[--_count];
                continue;
            }
            p.Velocity += fall;
            p.Place += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            Shade(ref p, endColor, endSize);
            Place(ref p, worldSpace, matrix);
            i++;
        }
    }

    private void Spawn(int n)
    {
        if (n <= 0) return;
        var room = _particles.Length - _count;
        if (n > room) n = room;
        if (n <= 0) return;

        var t = Transform;
        var worldSpace = WorldSpace;
        var matrix = t.WorldMatrix;
        var turn = worldSpace ? t.EulerZ_World * (MathF.PI / 180f) : 0f;
        var dir = Direction;
        if (dir.LengthSquared() > 1e-12f) dir = Vector2.Normalize(dir);
        var spread = Spread * (MathF.PI / 180f);
        var startColor = StartColor;
        var endColor = EndColor;
        var endSize = EndSize;
        for (var k = 0; k < n; k++)
        {
            ref var p = ref _particles[_count++];
            // Every range draws, so each particle takes the same count of numbers whatever the settings.
            var lifetime = StartLifetime.At(_random.NextFloat());
            var speed = StartSpeed.At(_random.NextFloat());
            var size = StartSize.At(_random.NextFloat());
            var rotation = StartRotation.At(_random.NextFloat());
            var spin = RotationSpeed.At(_random.NextFloat());
            var angle = turn + spread * (2f * _random.NextFloat() - 1f);
            var r = ShapeRadius * MathF.Sqrt(_random.NextFloat());
            var a = 2f * MathF.PI * _random.NextFloat();

            var local = ShapeOffset + new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0);
            var (sin, cos) = MathF.SinCos(angle);
            var velocity = new Vector2(dir.X * cos - dir.Y * sin, dir.X * sin + dir.Y * cos) * speed;
            if (worldSpace)
            {
                var w = Vector3.Transform(local, matrix);
                p.Place = new Vector2(w.X, w.Y);
                p.Depth = w.Z;
            }
            else
            {
                p.Place = new Vector2(local.X, local.Y);
                p.Depth = local.Z;
            }
            p.Velocity = velocity;
            p.Lifetime = MathF.Max(lifetime, 1e-4f);
            p.Age = 0;
            p.StartSize = size;
            p.Rotation = rotation;
            p.AngularVelocity = spin;
            p.StartColor = startColor;
            Shade(ref p, endColor, endSize);
            Place(ref p, worldSpace, matrix);
        }
    }

    private static void Shade(ref Particle p, Color endColor, float endSize)
    {
        var start = p.StartColor;
        var u = p.Age / p.Lifetime;
        p.Size = p.StartSize * (1f + (endSize - 1f) * u);
        p.Color = new Color(
            start.R * (1f + (endColor.R - 1f) * u),
            start.G * (1f + (endColor.G - 1f) * u),
            start.B * (1f + (endColor.B - 1f) * u),
            start.A * (1f + (endColor.A - 1f) * u));
    }

    private static void Place(ref Particle p, bool worldSpace, in Matrix4x4 matrix)
    {
        p.Position = worldSpace
            ? new Vector3(p.Place, p.Depth)
            : Vector3.Transform(new Vector3(p.Place, p.Depth), matrix);
    }
}
