using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>
/// Firing from a pool, as every launcher and monster shooter does: the pool is named after the
/// projectile template; the first shot makes one copy at the muzzle and a pool from it.
/// </summary>
public static class BulletPool
{
    /// <summary>Pool size of both cannon kinds.</summary>
    public const int CANNON_COUNT = 20;

    /// <summary>Pool size of every other shooter.</summary>
    public const int DEFAULT_COUNT = 10;

    /// <summary>A projectile placed at <paramref name="at"/> (z 0), or null without a template or a projectile component.</summary>
    public static Prop_Bullet_Base? Take(GameObject? template, Vector3 at, int count)
    {
        if (template == null) return null;
        var key = template.Name;
        DropDeadPool(key);
        var obj = PoolManager.ActivatePool(key);
        var pos = new Vector3(at.X, at.Y, 0f);
        if (obj == null)
        {
            obj = GameObject.Instantiate(template, pos, Quaternion.Identity);
            PoolManager.AddPool(key, obj, count);
        }
        obj.Transform.Position = pos;
        return obj.GetComponent<Prop_Bullet_Base>();
    }

    /// <summary>
    /// Makes the pool of a launcher's projectile while the course is built, so the first shot in
    /// play takes a pooled copy instead of making twenty at once in the middle of a frame.
    /// </summary>
    public static void Prewarm(GameObject? template, int count)
    {
        if (template == null) return;
        var key = template.Name;
        DropDeadPool(key);
        if (PoolManager.IsExistPool(key)) return;
        var source = GameObject.Instantiate(template, new Vector3(0f, -10000f, 0f), Quaternion.Identity);
        source.SetActive(false);
        PoolManager.AddPool(key, source, count);
    }

    /// <summary>
    /// A pool whose holder went with its scene can no longer hand out anything; it would only make
    /// fresh copies outside any pool, so it is forgotten and made again.
    /// </summary>
    private static void DropDeadPool(string key)
    {
        var data = PoolManager.GetPoolData(key);
        if (data == null) return;
        if (!EngineObject.IsAlive(data.parent?.GameObject) || !EngineObject.IsAlive(data.resourceObject)) PoolManager.RemovePool(key);
    }
}
