using System.Numerics;

namespace Ganji.Engine.Physics;

/// <summary>A closed outline of points; concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    public Vector2[] Points
    {
        get => _points;
        set
        {
            _points = value ?? Array.Empty<Vector2>();
            MarkDirty();
        }
    }

    internal override void Build(ShapeBuilder builder) => builder.AddPolygon(_points);
}
