/*
 * Keeps copies of a template ready so that play can switch them on and off instead of creating and
 * destroying them. AddPool fills a pool under a holder object, ActivatePool hands a copy out,
 * InActivePool takes it back, and RemovePool or ClearPool destroys the lot. A copy's own active
 * flag is the only record of whether it is in use, so switching one off by other means also frees
 * it.
 */
using Ganji.Engine;

namespace Ganji.Game.Core;

/// <summary>Pools of reusable copies of projectile templates, by key (the template's name), per world.</summary>
public static class PoolManager
{
    private static readonly WorldLocal<Dictionary<string, PoolData>> s_pools = new(static () => new Dictionary<string, PoolData>());

    /// <summary>The pools of the current world.</summary>
    public static Dictionary<string, PoolData> poolList => s_pools.Value;

    /// <summary>
    /// A key already present keeps its first pool; the new template and count are then ignored.
    /// </summary>
    public static void AddPool(string _key, GameObject _loadedObject, int _cnt)
    {
        if (poolList.ContainsKey(_key)) return;
        var holder = new GameObject(StringUTIL.Format("{0}{1}", "Pool_", _key));
        var data = new PoolData { parent = holder.Transform, resourceObject = _loadedObject };
        for (var i = 0; i < _cnt; i++)
        {
            var copy = GameObject.Instantiate(_loadedObject);
            copy.SetActive(false);
            copy.Transform.SetParent(holder.Transform);
            data.poolList.Add(copy);
        }
        poolList[_key] = data;
    }

    /// <summary>
    /// Gives the first live, inactive copy, or null for an unknown key. With none free the pool
    /// grows by one: two copies both active become three on the next call, and the third is reused
    /// later.
    /// </summary>
    public static GameObject? ActivatePool(string _key)
    {
        if (!poolList.TryGetValue(_key, out var data)) return null;
        foreach (var obj in data.poolList)
        {
            if (EngineObject.IsAlive(obj) && !obj.ActiveSelf)
            {
                obj.SetActive(true);
                return obj;
            }
        }
        if (!EngineObject.IsAlive(data.resourceObject)) return null;
        var made = GameObject.Instantiate(data.resourceObject!);
        data.poolList.Add(made);
        if (EngineObject.IsAlive(data.parent?.GameObject)) made.Transform.SetParent(data.parent);
        return made;
    }

    public static T? ActivatePool<T>(string _key) where T : class => ActivatePool(_key)?.GetComponent<T>();

    /// <summary>
    /// Matches by identity within the named pool, so an object from another pool is left as it is.
    /// </summary>
    public static void InActivePool(string _key, GameObject _inactiveObject)
    {
        if (!poolList.TryGetValue(_key, out var data)) return;
        foreach (var obj in data.poolList)
        {
            if (obj == _inactiveObject && EngineObject.IsAlive(obj))
            {
                obj.SetActive(false);
                return;
            }
        }
    }

    public static void InActivePool(string _key, Component _inactiveObject) => InActivePool(_key, _inactiveObject.GameObject);

    public static void RemovePool(string _key)
    {
        if (!poolList.TryGetValue(_key, out var data)) return;
        foreach (var obj in data.poolList)
        {
            // Destroyed one by one, so a copy moved out from under the holder goes too.
            if (EngineObject.IsAlive(obj)) EngineObject.Destroy(obj);
        }
        data.poolList.Clear();
        if (data.parent != null && EngineObject.IsAlive(data.parent.GameObject)) EngineObject.Destroy(data.parent.GameObject);
        data.resourceObject = null;
        poolList.Remove(_key);
    }

    public static void ClearPool()
    {
        // GetKeys returns a separate list, since RemovePool takes entries out of the map during
        // the walk.
        foreach (var key in poolList.GetKeys()) RemovePool(key);
    }

    public static PoolData? GetPoolData(string _key) => poolList.TryGetValue(_key, out var d) ? d : null;

    public static bool IsExistPool(string _key) => poolList.ContainsKey(_key);

    public static int GetPoolCnt() => poolList.Count;

    /// <summary>
    /// Counts active, inactive and already destroyed copies alike; 0 for an unknown key.
    /// </summary>
    public static int GetPoolListCnt(string _key) => poolList.TryGetValue(_key, out var d) ? d.poolList.Count : 0;
}
