using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>
/// One frame of a wall bouncer (the block and the bouncing monsters): four probe circles turn the
/// matching direction component to exactly ±1 where they touch ground or a platform, then the
/// object flies on along its own axes.
/// </summary>
public static class ReflectStep
{
    public static void Step(Transform t, ref Vector2 direction, float speed, float radius, int groundLayer, int platformLayer,
        Vector2 leftOffset, Vector2 rightOffset, Vector2 topOffset, Vector2 bottomOffset, Action hitWall)
    {
        var p = MoveStep.XY(t.Position);
        // In this order, so that right wins over left and bottom over top.
        if (Touching(p + leftOffset, radius, groundLayer, platformLayer)) { direction.X = 1f; hitWall(); }
        if (Touching(p + rightOffset, radius, groundLayer, platformLayer)) { direction.X = -1f; hitWall(); }
        if (Touching(p + topOffset, radius, groundLayer, platformLayer)) { direction.Y = -1f; hitWall(); }
        if (Touching(p + bottomOffset, radius, groundLayer, platformLayer)) { direction.Y = 1f; hitWall(); }

        var step = direction * (speed * Time.DeltaTime);
        t.Position += t.Right * step.X + t.Up * step.Y;
    }

    private static bool Touching(Vector2 centre, float radius, int groundLayer, int platformLayer) =>
        Physics2D.OverlapCircle(centre, radius, groundLayer) != null
        || Physics2D.OverlapCircle(centre, radius, platformLayer) != null;
}
