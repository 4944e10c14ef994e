using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>The ray that ray-triggered launchers watch: its direction from an object's axes, and whether the character is the first thing on it.</summary>
public static class RayProbe
{
    private static int _mask;

    /// <summary>Solid ground stops the ray, so a trap does not see through walls; nothing else does.</summary>
    private static int Mask => _mask != 0 ? _mask : _mask = Layers.GetMask("Character", "Ground");

    /// <summary>0 left (minus the right vector), 1 right, 2 up, 3 down (minus the up vector).</summary>
    public static Vector2 Axis(Transform? t, int directionType)
    {
        if (t == null) return Vector2.Zero;
        var right = MoveStep.XY(t.Right);
        var up = MoveStep.XY(t.Up);
        return directionType switch
        {
            0 => -right,
            1 => right,
            2 => up,
            _ => -up,
        };
    }

    public static bool HitsCharacter(Transform? origin, Vector2 direction, float distance)
    {
        if (origin == null || direction == Vector2.Zero) return false;
        var hit = Physics2D.Raycast(MoveStep.XY(origin.Position), direction, distance, Mask);
        return hit && PropLayers.IsCharacter(hit.Collider);
    }
}
