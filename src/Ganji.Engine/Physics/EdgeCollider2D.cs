using System.Numerics;

namespace Ganji.Engine.Physics;

/// <summary>An open line of points (a chain of edges without thickness).</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };

    public Vector2[] Points
    {
        get => _points;
        set
        {
            _points = value ?? Array.Empty<Vector2>();
            MarkDirty();
        }
    }

    internal override void Build(ShapeBuilder builder) => builder.AddChain(_points, loop: false);
}
