namespace Ganji.Engine.Physics;

/// <summary>
/// Surface of a collider: friction (mixed as the square root of the product of both sides) and
/// bounciness (the larger side wins). Shared between colliders like any asset; a collider reads
/// it when it is assigned or its shapes are built.
/// </summary>
public sealed class PhysicsMaterial2D
{
    public PhysicsMaterial2D()
    {
    }

    public PhysicsMaterial2D(float friction, float bounciness)
    {
        Friction = friction;
        Bounciness = bounciness;
    }

    public string Name { get; set; } = "";
    public float Friction { get; set; } = 0.4f;
    public float Bounciness { get; set; }

    internal static readonly PhysicsMaterial2D Default = new();
}
