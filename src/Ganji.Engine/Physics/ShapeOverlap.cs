/*
 * Answers whether two shapes touch by running the contact routine for their pair of types and
 * checking if it produced any contact point. Chain children are first copied into scratch edges,
 * so the type switch sees no chains. Pairs without a contact routine here, such as edge against
 * edge, go to the library's general overlap test.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Ganji.Engine.Physics;

/// <summary>
/// Exact overlap of two shape children without allocating: Aether's own TestOverlap builds its
/// distance proxies on the heap (88 bytes a call), the contact routines do not. Chain children are
/// tested as plain edges.
/// </summary>
internal static class ShapeOverlap
{
    // Scratch edges, per thread (worlds step side by side on their own threads).
    [ThreadStatic] private static EdgeShape? t_edgeA;
    /// <summary>
    /// A second scratch edge is needed because both shapes may be chains; with one, the second
    /// child would overwrite the first.
    /// </summary>
    [ThreadStatic] private static EdgeShape? t_edgeB;

    /// <summary>
    /// Created on first use in each thread, since a thread-static field initialiser runs on one
    /// thread only. The end points given here are replaced by ChildEdge before use.
    /// </summary>
    private static EdgeShape EdgeA => t_edgeA ??= new EdgeShape(default, new nkast.Aether.Physics2D.Common.Vector2(1, 0));
    private static EdgeShape EdgeB => t_edgeB ??= new EdgeShape(default, new nkast.Aether.Physics2D.Common.Vector2(1, 0));

    public static bool Test(Shape a, int childA, ref ATransform xa, Shape b, int childB, ref ATransform xb)
    {
        if (a is ChainShape ca) a = ChildEdge(ca, childA, EdgeA);
        if (b is ChainShape cb) b = ChildEdge(cb, childB, EdgeB);
        var m = new Manifold();
        switch (a)
        {
            case CircleShape circleA when b is CircleShape circleB:
                Collision.CollideCircles(ref m, circleA, ref xa, circleB, ref xb);
                break;
            case PolygonShape polyA when b is CircleShape circleB:
                Collision.CollidePolygonAndCircle(ref m, polyA, ref xa, circleB, ref xb);
                break;
            // The routine takes the polygon first, so shapes and transforms swap together; the
            // order does not matter to a yes-or-no answer. The edge cases below do the same.
            case CircleShape circleA when b is PolygonShape polyB:
                Collision.CollidePolygonAndCircle(ref m, polyB, ref xb, circleA, ref xa);
                break;
            case PolygonShape polyA when b is PolygonShape polyB:
                Collision.CollidePolygons(ref m, polyA, ref xa, polyB, ref xb);
                break;
            case EdgeShape edgeA when b is CircleShape circleB:
                Collision.CollideEdgeAndCircle(ref m, edgeA, ref xa, circleB, ref xb);
                break;
            case CircleShape circleA when b is EdgeShape edgeB:
                Collision.CollideEdgeAndCircle(ref m, edgeB, ref xb, circleA, ref xa);
                break;
            case EdgeShape edgeA when b is PolygonShape polyB:
                Collision.CollideEdgeAndPolygon(ref m, edgeA, ref xa, polyB, ref xb);
                break;
            case PolygonShape polyA when b is EdgeShape edgeB:
                Collision.CollideEdgeAndPolygon(ref m, edgeB, ref xb, polyA, ref xa);
                break;
            default:
                // Child index 0 is right for both, because a chain child has already become a
                // single edge.
                return Collision.TestOverlap(a, 0, b, 0, ref xa, ref xb);
        }
        return m.PointCount > 0;
    }

    private static EdgeShape ChildEdge(ChainShape chain, int child, EdgeShape into)
    {
        var v = chain.Vertices;
        into.Vertex1 = v[child];
        // Wraps to the first vertex past the end: with 4 vertices, child 1 joins 1 to 2 and child
        // 3 joins 3 to 0.
        into.Vertex2 = v[child + 1 < v.Count ? child + 1 : 0];
        // Without neighbour vertices the edge collides on its own, and nothing is left over from
        // an earlier use of the scratch object.
        into.HasVertex0 = false;
        into.HasVertex3 = false;
        return into;
    }
}
