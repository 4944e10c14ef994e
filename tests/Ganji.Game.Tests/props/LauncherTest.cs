using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Core;
using Ganji.Game.Play;
using Ganji.Game.Tests.Character;

namespace Ganji.Game.Tests.Props;

/// <summary>Props from their real templates, the real character, and the run record that names it.</summary>
public abstract class LauncherTest : CharacterTest
{
    public const string PARTS = "Data/Prefabs/Map/Props/Parts/";

    protected LauncherTest() => PoolManager.ClearPool();

    public override void Dispose()
    {
        PoolManager.ClearPool();
        Time.TimeScale = 1f;
        base.Dispose();
    }

    /// <summary>A copy of a part template at <paramref name="at"/>, not yet started.</summary>
    protected static GameObject Place(string part, Vector2 at)
    {
        var template = ResourceStore.Load<GameObject>(PARTS + part) ?? throw new InvalidOperationException("no template " + part);
        var go = GameObject.Instantiate(template);
        go.Transform.Position = new Vector3(at, 0);
        return go;
    }

    protected static T Place<T>(string part, Vector2 at) where T : class =>
        Place(part, at).GetComponentInChildren<T>(true) ?? throw new InvalidOperationException($"{part} has no {typeof(T).Name}");

    /// <summary>The character, registered in the run record as the run set-up does.</summary>
    protected static Movement Hero(Vector2 at)
    {
        var move = Spawn(at);
        InGameDB.GetInstance()!.CharOBJ = move.GameObject;
        return move;
    }

    /// <summary>A stand-in for the character that does not move by itself: a box on layer Character, no gravity.</summary>
    protected static GameObject Dummy(Vector2 at)
    {
        var go = Level.Probe.Body("Character", at);
        InGameDB.GetInstance()!.CharOBJ = go;
        return go;
    }

    /// <summary>Every projectile of a pool that is out (active).</summary>
    protected static int Out(string pool)
    {
        var data = PoolManager.GetPoolData(pool);
        if (data == null) return 0;
        var n = data.poolList.Count(o => o.ActiveSelf);
        if (data.resourceObject != null && data.resourceObject.ActiveSelf) n++;
        return n;
    }

    /// <summary>The first projectile of a pool that is out, or null.</summary>
    protected static T? Flying<T>(string pool) where T : class
    {
        var data = PoolManager.GetPoolData(pool);
        if (data == null) return null;
        var go = data.poolList.FirstOrDefault(o => o.ActiveSelf) ?? (data.resourceObject is { ActiveSelf: true } r ? r : null);
        return go?.GetComponent<T>();
    }

    /// <summary>Frame numbers (from 1) at which <paramref name="fired"/> turned true, over <paramref name="seconds"/>.</summary>
    protected static List<float> Times(float seconds, Func<bool> fired)
    {
        var list = new List<float>();
        var frames = (int)MathF.Round(seconds * 60);
        for (var f = 1; f <= frames; f++)
        {
            HeadlessRunner.Step();
            if (fired()) list.Add(f / 60f);
        }
        return list;
    }
}
