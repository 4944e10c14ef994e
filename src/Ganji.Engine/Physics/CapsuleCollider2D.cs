/*
 * Capsule shape whose size or direction change marks it dirty, so that Build later lays out its
 * box and circles again.
 */
using System.Numerics;

namespace Ganji.Engine.Physics;

public enum CapsuleDirection2D
{
    Vertical,
    Horizontal,
}

/// <summary>A box with round ends, built as one box and two circles (exact, and cheap to collide).</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkDirty();
        }
    }

    public CapsuleDirection2D Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            MarkDirty();
        }
    }

    internal override void Build(ShapeBuilder builder)
    {
        // A negative size counts as its absolute value.
        var w = MathF.Abs(_size.X);
        var h = MathF.Abs(_size.Y);
        var vertical = _direction == CapsuleDirection2D.Vertical;
        var across = vertical ? w : h;
        var along = vertical ? h : w;
        var r = across * 0.5f;
        // The default 0.5 by 1 vertical capsule gives r 0.25 and straight 0.5: a 0.5 by 0.5 box
        // with circles at y 0.25 and -0.25, 1 high in all.
        var straight = along - across;
        // With no straight part left, one circle as wide as the short axis stands in, and the
        // length is ignored.
        if (straight <= 1e-4f)
        {
            builder.AddCircle(Vector2.Zero, r);
            return;
        }
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        builder.AddBox(Vector2.Zero, vertical ? new Vector2(across, straight) : new Vector2(straight, across));
        builder.AddCircle(axis * (straight * 0.5f), r);
        builder.AddCircle(-axis * (straight * 0.5f), r);
    }
}
