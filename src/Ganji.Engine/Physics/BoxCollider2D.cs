/*
 * Box centred on the collider's own origin; a new size marks the shape dirty, so Build runs again
 * later.
 */
using System.Numerics;

namespace Ganji.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkDirty();
        }
    }

    internal override void Build(ShapeBuilder builder) => builder.AddBox(Vector2.Zero, _size);
}
