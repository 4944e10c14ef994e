using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Monsters;
using Ganji.Game.Play;
using Ganji.Game.Tests.Progress;

namespace Ganji.Game.Tests.Monsters;

/// <summary>
/// Monsters from their shipped templates. The run's character is either the real one of a test run
/// (for stomps and slashes through the run rules) or a plain stand-in that the sight tests move about.
/// </summary>
public abstract class MonsterTest : ProgressTest
{
    public const string ROOT = "Data/Prefabs/Map/Props/Monsters/";

    protected MonsterTest()
    {
        ResourceStore.Reset();
        GameContent.Register();
        GameRandom.Seed(5);
        PoolManager.ClearPool();
    }

    public override void Dispose()
    {
        PoolManager.ClearPool();
        base.Dispose();
        ResourceStore.Reset();
    }

    protected static GameObject Template(string name) => ResourceStore.Load<GameObject>(ROOT + name) ?? throw new InvalidOperationException("no template " + name);

    /// <summary>A copy of the template at <paramref name="at"/>, before its first frame.</summary>
    protected static GameObject Place(string name, Vector2 at, Transform? parent = null)
    {
        var go = GameObject.Instantiate(Template(name), parent);
        go.Transform.Position = new Vector3(at, 0f);
        return go;
    }

    /// <summary>A monster from its template at <paramref name="at"/>, its first frame (and <c>Init</c>) run.</summary>
    protected static T Spawn<T>(string name, Vector2 at) where T : Monster_Base
    {
        var m = Place(name, at).GetComponent<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);
        HeadlessRunner.Step(1);
        return m;
    }

    /// <summary>A stand-in for the run's character: the sight tests only need where it is.</summary>
    protected static GameObject StandIn(Vector2 at)
    {
        var go = new GameObject("Character") { Layer = Layers.NameToLayer("Character") };
        go.Transform.Position = new Vector3(at, 0f);
        InGameDB.GetInstance()!.CharOBJ = go;
        return go;
    }

    /// <summary>A test run (the run rules and the real character) on a floor far below the monsters.</summary>
    protected static void StartTestRun()
    {
        var floor = new GameObject("Floor") { Layer = Layers.NameToLayer("Ground") };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(400f, 1f);
        InGameSetting.InitTestGame();
        HeadlessRunner.Step(1);
    }

    protected static void Solid(Vector2 centre, Vector2 size, string layer = "Ground")
    {
        var go = new GameObject("Solid") { Layer = Layers.NameToLayer(layer) };
        go.Transform.Position = new Vector3(centre, 0f);
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    protected static Vector2 At(Component c) => Pos(c.Transform);

    protected static Vector2 Pos(Transform t) => new(t.Position.X, t.Position.Y);

    /// <summary>Frames until the condition holds (at most <paramref name="max"/>; -1 when it never does).</summary>
    protected static int FramesUntil(Func<bool> condition, int max = 600)
    {
        for (var i = 1; i <= max; i++)
        {
            HeadlessRunner.Step(1);
            if (condition()) return i;
        }
        return -1;
    }

    protected static string AnimState(Monster_Base m) => m.m_animator!.CurrentStateName;
}
