/*
 * Places collider geometry in a body's frame and hands the resulting fixtures to the collider. The
 * constructor captures the object's world matrix and the body's pose; every Add method then passes
 * its points through Map, so size checks see the scaled shape and not the local one. AddBox goes
 * through AddPolygon, while polygons and chains share MapAll. Input that leaves no usable shape is
 * logged and adds no fixture.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using Vector3 = System.Numerics.Vector3;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace Ganji.Engine.Physics;

/// <summary>
/// Turns a collider's shapes, given in its object's local units, into fixtures on the body it
/// rides on: through the object's world transform (scale included) into the body's frame.
/// </summary>
internal readonly struct ShapeBuilder
{
    private const float MinArea = 1e-6f;
    private readonly Collider2D _collider;
    private readonly Matrix4x4 _toWorld;
    private readonly AVector2 _bodyPosition;
    private readonly float _cos;
    private readonly float _sin;
    private readonly float _radiusScale;

    /// <summary>
    /// Position, rotation and matrix are read once here, so a builder is valid only until the
    /// object or body moves. The angle is negated because Map undoes the body's rotation.
    /// </summary>
    public ShapeBuilder(Collider2D collider, Body body)
    {
        _collider = collider;
        _toWorld = collider.Transform.WorldMatrix;
        _bodyPosition = body.Position;
        _cos = MathF.Cos(-body.Rotation);
        _sin = MathF.Sin(-body.Rotation);
        var s = collider.Transform.LossyScale;
        // A circle cannot become an ellipse, so the larger axis wins: scale (2, -3) gives 3, and a
        // radius of 0.5 becomes 1.5.
        _radiusScale = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>A point of the collider's local space (offset added) in the body's frame.</summary>
    public AVector2 Map(NVector2 local)
    {
        var o = _collider.Offset;
        var w = Vector3.Transform(new Vector3(local.X + o.X, local.Y + o.Y, 0), _toWorld);
        // Subtracting the body's position and turning by minus its angle gives body coordinates.
        // With the body at (1, 0) turned 90 degrees, world point (1, 2) leaves (0, 2) and ends as
        // (2, 0).
        var dx = w.X - _bodyPosition.X;
        var dy = w.Y - _bodyPosition.Y;
        return new AVector2(dx * _cos - dy * _sin, dx * _sin + dy * _cos);
    }

    public void AddBox(NVector2 center, NVector2 size)
    {
        var hx = MathF.Abs(size.X) * 0.5f;
        var hy = MathF.Abs(size.Y) * 0.5f;
        Span<NVector2> p = stackalloc NVector2[4];
        p[0] = center + new NVector2(-hx, -hy);
        p[1] = center + new NVector2(hx, -hy);
        p[2] = center + new NVector2(hx, hy);
        p[3] = center + new NVector2(-hx, hy);
        AddPolygon(p);
    }

    public void AddCircle(NVector2 center, float radius)
    {
        var r = MathF.Abs(radius) * _radiusScale;
        // Written as a negated test so that NaN is refused along with zero.
        if (!(r > 0) || !float.IsFinite(r))
        {
            Warn($"circle radius {radius} is not usable");
            return;
        }
        _collider.AddFixture(new CircleShape(r, 1f) { Position = Map(center) });
    }

    /// <summary>A polygon; concave ones and ones with many corners are split into convex parts.</summary>
    public void AddPolygon(ReadOnlySpan<NVector2> points)
    {
        var v = MapAll(points);
        // Measured after mapping, so an object scaled to zero on one axis is caught here too.
        if (v.Count < 3 || MathF.Abs(v.GetSignedArea()) < MinArea)
        {
            Warn($"polygon of {points.Length} points has no area");
            return;
        }
        // A mirroring scale reverses the winding, and both the convexity test and the partition
        // below expect counter-clockwise order.
        v.ForceCounterClockWise();
        if (v.Count <= AetherSettings.MaxPolygonVertices && v.IsConvex())
        {
            // Density 1 is only a start value: Rigidbody2D.ApplyMass rescales it on a dynamic body
            // to reach the wanted mass.
            _collider.AddFixture(new PolygonShape(v, 1f));
            return;
        }
        if (!v.IsSimple())
        {
            Warn($"polygon of {points.Length} points crosses itself");
            return;
        }
        foreach (var part in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, true))
        {
            // The partition can yield slivers, which would make degenerate polygon shapes.
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) >= MinArea) _collider.AddFixture(new PolygonShape(part, 1f));
        }
    }

    public void AddEdge(NVector2 a, NVector2 b)
    {
        var ma = Map(a);
        var mb = Map(b);
        if (AetherConvert.DistanceSquared(ma, mb) < AetherSettings.LinearSlop * AetherSettings.LinearSlop)
        {
            Warn("edge of zero length");
            return;
        }
        _collider.AddFixture(new EdgeShape(ma, mb));
    }

    /// <summary>A chain of edges, smooth at its inner corners; closed into a loop when asked.</summary>
    public void AddChain(ReadOnlySpan<NVector2> points, bool loop)
    {
        var v = MapAll(points);
        // Walks backwards so that a removal does not shift the points still to be compared; of two
        // near-equal neighbours the later one goes.
        for (var i = v.Count - 1; i > 0; i--)
        {
            if (AetherConvert.DistanceSquared(v[i], v[i - 1]) < AetherSettings.LinearSlop * AetherSettings.LinearSlop) v.RemoveAt(i);
        }
        // The loop shape joins last to first itself, so a repeated closing point would create a
        // zero-length edge.
        if (loop && v.Count > 1 && AetherConvert.DistanceSquared(v[0], v[^1]) < AetherSettings.LinearSlop * AetherSettings.LinearSlop) v.RemoveAt(v.Count - 1);
        if (v.Count < 2 || (loop && v.Count < 3))
        {
            Warn($"chain of {points.Length} points is too short");
            return;
        }
        if (v.Count == 2 && !loop)
        {
            _collider.AddFixture(new EdgeShape(v[0], v[1]));
            return;
        }
        _collider.AddFixture(new ChainShape(v, loop));
    }

    private Vertices MapAll(ReadOnlySpan<NVector2> points)
    {
        var v = new Vertices(points.Length);
        foreach (var p in points)
        {
            // Non-finite points are dropped, so the result may be shorter than the input; callers
            // check its count.
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            v.Add(Map(p));
        }
        return v;
    }

    private void Warn(string what) => Log.Warn("physics", $"{_collider.GetType().Name} on \"{_collider.GameObject.Name}\": {what}");
}
