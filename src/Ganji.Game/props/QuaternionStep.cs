using System.Numerics;

namespace Ganji.Game.Props;

/// <summary>Turning steps about z for spinners and flips, in degrees.</summary>
public static class QuaternionStep
{
    /// <summary>The same orientation: dot product above 0.999999.</summary>
    public static bool Same(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > 0.999999f;

    /// <summary>
    /// A turn about z. Quarter turns come out exact: a half turn's w of −4e-8 would make the
    /// shortest way from upright go round the other side.
    /// </summary>
    public static Quaternion AboutZ(float degrees)
    {
        var half = degrees * (MathF.PI / 360f);
        var s = MathF.Sin(half);
        var c = MathF.Cos(half);
        if (MathF.Abs(s) < 1e-6f) s = 0f;
        if (MathF.Abs(c) < 1e-6f) c = 0f;
        return new Quaternion(0f, 0f, s, c);
    }

    /// <summary>Angle between two orientations in degrees (0 to 180).</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return Same(a, b) ? 0f : 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> the short way by at most <paramref name="maxDegrees"/>, landing exactly on it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle == 0f || maxDegrees >= angle) return to;
        return Quaternion.Normalize(Quaternion.Slerp(from, to, maxDegrees / angle));
    }
}
