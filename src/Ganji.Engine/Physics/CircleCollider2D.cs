/*
 * Circle centred on the collider's own origin; a new radius marks the shape dirty, so Build runs
 * again later.
 */
using System.Numerics;

namespace Ganji.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkDirty();
        }
    }

    internal override void Build(ShapeBuilder builder) => builder.AddCircle(Vector2.Zero, _radius);
}
