using System.Numerics;

namespace Ganji.Engine.Physics;

/// <summary>
/// Settings and queries of the scene's physics world: gravity, the layer collision matrix,
/// one-way layers, circle overlaps and ray casts against layer masks. Queries see bodies where
/// the last step (or <see cref="SyncTransforms"/>) left them.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    private static PhysicsSettings S => EngineWorld.Current.PhysicsSettings;

    private static int[] IgnoreMatrix => S.IgnoreMatrix;

    public static Vector2 Gravity
    {
        get => S.Gravity;
        set => S.Gravity = value;
    }

    /// <summary>Whether queries report triggers.</summary>
    public static bool QueriesHitTriggers
    {
        get => S.QueriesHitTriggers;
        set => S.QueriesHitTriggers = value;
    }

    /// <summary>Layers whose colliders are one-way platforms (by default "Platform").</summary>
    public static int OneWayLayers
    {
        get => S.OneWayLayers;
        set => S.OneWayLayers = value;
    }

    /// <summary>When false the world is stepped only by <see cref="Simulate"/>.</summary>
    public static bool AutoSimulation
    {
        get => S.AutoSimulation;
        set => S.AutoSimulation = value;
    }

    /// <summary>Bodies in the world (for tools and tests).</summary>
    public static int BodyCount => PhysicsWorld.Current?.BodyCount ?? 0;

    /// <summary>Contact pairs (touching or overlapping) after the last step.</summary>
    public static int ContactPairCount => PhysicsWorld.Current?.PairCount ?? 0;

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or >= 32 || layerB is < 0 or >= 32) throw new ArgumentOutOfRangeException(layerA is < 0 or >= 32 ? nameof(layerA) : nameof(layerB));
        if (ignore)
        {
            IgnoreMatrix[layerA] |= 1 << layerB;
            IgnoreMatrix[layerB] |= 1 << layerA;
        }
        else
        {
            IgnoreMatrix[layerA] &= ~(1 << layerB);
            IgnoreMatrix[layerB] &= ~(1 << layerA);
        }
        PhysicsWorld.Current?.RefreshFilters();
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        layerA is >= 0 and < 32 && layerB is >= 0 and < 32 && (IgnoreMatrix[layerA] & (1 << layerB)) != 0;

    /// <summary>Mask of the layers that <paramref name="layer"/> collides with.</summary>
    public static int GetLayerCollisionMask(int layer) => layer is >= 0 and < 32 ? ~IgnoreMatrix[layer] : 0;

    /// <summary>A collider on <paramref name="layerMask"/> that overlaps the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers)
    {
        var world = PhysicsWorld.Current;
        if (world == null) return null;
        world.FlushDirty();
        return world.OverlapCircle(center, radius, layerMask, null);
    }

    /// <summary>
    /// Every collider on <paramref name="layerMask"/> that overlaps the circle, each once, into
    /// <paramref name="results"/> (cleared first; no allocation once it has grown). Returns the count.
    /// </summary>
    public static int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        results.Clear();
        var world = PhysicsWorld.Current;
        if (world == null) return 0;
        world.FlushDirty();
        world.OverlapCircle(center, radius, layerMask, results);
        return results.Count;
    }

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> along the ray. A ray that starts inside
    /// a solid shape does not hit that shape.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var world = PhysicsWorld.Current;
        if (world == null) return default;
        world.FlushDirty();
        return world.Raycast(origin, direction, distance, layerMask);
    }

    /// <summary>Steps the world by hand (tools; or with <see cref="AutoSimulation"/> off).</summary>
    public static void Simulate(float seconds) => PhysicsWorld.Current?.Step(seconds);

    /// <summary>Brings bodies to transforms moved since the last step, so that queries see them now.</summary>
    public static void SyncTransforms() => PhysicsWorld.Current?.SyncTransforms();
}
