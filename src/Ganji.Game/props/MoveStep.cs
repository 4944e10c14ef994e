using System.Numerics;

namespace Ganji.Game.Props;

/// <summary>
/// The straight-line step every mover uses: speed × frame time toward a destination, landing
/// exactly on it when within reach, so arrivals can be tested by equality.
/// </summary>
public static class MoveStep
{
    public static Vector2 Toward(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDistance || distance == 0f) return target;
        return current + delta / distance * maxDistance;
    }

    /// <summary>
    /// Arrival. Landing is exact in the mover's own arithmetic, but a world position written under a
    /// moved parent comes back through the parent's inverse matrix with rounding in the last bits,
    /// so "exactly there" allows a ten-thousandth of a unit.
    /// </summary>
    public static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) <= 1e-8f;

    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    public static Vector3 At(Vector2 v) => new(v.X, v.Y, 0f);
}
