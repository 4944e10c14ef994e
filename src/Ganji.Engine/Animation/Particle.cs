using System.Numerics;

namespace Ganji.Engine.Animation;

/// <summary>
/// One live particle as the host draws it: <see cref="Position"/> in world units, <see cref="Size"/>
/// the drawn width in world units (the sprite keeps its aspect), <see cref="Rotation"/> in degrees
/// counter-clockwise, <see cref="Color"/> multiplying the sprite.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector2 Velocity;
    public float Size;
    public float Rotation;
    public Color Color;
    public float Age;
    public float Lifetime;

    // Simulation-space place (world, or the emitter's local space) and the values it started with.
    internal Vector2 Place;
    internal float Depth;
    internal float StartSize;
    internal Color StartColor;
    internal float AngularVelocity;

    /// <summary>0 when born, 1 at the end of its life.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}
