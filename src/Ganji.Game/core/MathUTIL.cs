using System.Numerics;

namespace Ganji.Game.Core;

public static class MathUTIL
{
    public static float GetDistance(Vector2 vec1, Vector2 vec2) => Vector2.Distance(vec1, vec2);

    /// <summary>Distance in the x/y plane; z is ignored, as for any 2D point.</summary>
    public static float GetDistance(Vector3 vec1, Vector3 vec2) => Vector2.Distance(new Vector2(vec1.X, vec1.Y), new Vector2(vec2.X, vec2.Y));
}
