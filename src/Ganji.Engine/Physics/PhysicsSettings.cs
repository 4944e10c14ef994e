using System.Numerics;

namespace Ganji.Engine.Physics;

/// <summary>The physics settings of one world; <see cref="Physics2D"/> reads the current world's.</summary>
internal sealed class PhysicsSettings
{
    public readonly int[] IgnoreMatrix = new int[32];
    public Vector2 Gravity;
    public bool QueriesHitTriggers;
    public int OneWayLayers;
    public bool AutoSimulation;

    /// <summary>Back to the defaults (the scene was cleared).</summary>
    public void Reset()
    {
        Gravity = new Vector2(0f, -9.81f);
        QueriesHitTriggers = true;
        OneWayLayers = Layers.GetMask("Platform");
        AutoSimulation = true;
        Array.Clear(IgnoreMatrix);
    }
}
