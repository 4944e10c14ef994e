using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Play;

namespace Ganji.Game.Props;

/// <summary>
/// Whether the run's character is inside a cone: within a half-angle of an axis and within a range.
/// Shared by the monsters that look for the character and by the launchers that aim at it.
/// </summary>
public static class SightCone
{
    /// <summary>The run's character, or null while there is none (the record is never made here).</summary>
    public static GameObject? Character
    {
        get
        {
            var go = InGameDB.Existing?.CharOBJ;
            return EngineObject.IsAlive(go) ? go : null;
        }
    }

    /// <summary>The sight cone test with the range measured as the 2D distance.</summary>
    public static bool IsTargetInSight(Vector3 from, Vector2 axis, float sightAngle, float distance)
    {
        var target = Character;
        if (target == null) return false;
        var to = target.Transform.Position;
        return InAngle(from, to, axis, sightAngle) && Vector2.Distance(XY(from), XY(to)) <= distance;
    }

    /// <summary>The same cone with the range measured along x only (the old cannon).</summary>
    public static bool IsTargetInSightHorizontal(Vector3 from, Vector2 axis, float sightAngle, float distance)
    {
        var target = Character;
        if (target == null) return false;
        var to = target.Transform.Position;
        return InAngle(from, to, axis, sightAngle) && MathF.Abs(to.X - from.X) <= distance;
    }

    /// <summary>The angle part: u is normalised over x, y and z (zero when too short), the angle read from its x and y.</summary>
    public static bool InAngle(Vector3 from, Vector3 to, Vector2 axis, float sightAngle)
    {
        var d = to - from;
        var len = d.Length();
        var u = len > 0.00001f ? d / len : Vector3.Zero;
        // Rounding can put the cosine a hair above 1 for a target straight on the axis; arccos would give NaN.
        var cos = Math.Clamp(u.X * axis.X + u.Y * axis.Y, -1f, 1f);
        var angle = MathF.Acos(cos) * 57.29578f;
        return angle <= sightAngle;
    }

    /// <summary>Whether the character exists and is closer than <paramref name="range"/> (2D distance); far traps stay silent.</summary>
    public static bool CharacterCloserThan(Vector3 from, float range)
    {
        var target = Character;
        return target != null && Vector2.Distance(XY(from), XY(target.Transform.Position)) < range;
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
