using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Tests.Level;

namespace Ganji.Game.Tests.Props;

/// <summary>Props made from their shipped templates, in an empty world with the game's content.</summary>
public abstract class PropTest : CourseTest
{
    protected const string Parts = "Data/Prefabs/Map/Props/Parts/";

    /// <summary>A copy of the template <paramref name="name"/> of the parts folder at <paramref name="at"/>; its start has not run yet.</summary>
    protected static GameObject Spawn(string name, Vector2 at = default)
    {
        var template = ResourceStore.Load<GameObject>(Parts + name) ?? throw new InvalidOperationException("no template " + name);
        var go = GameObject.Instantiate(template);
        go.Transform.Position = new Vector3(at, 0);
        return go;
    }

    /// <summary>The prop of type <typeparamref name="T"/> in a fresh copy of a template.</summary>
    protected static T Prop<T>(string name, Vector2 at = default) where T : Component =>
        Spawn(name, at).GetComponentInChildren<T>(true) ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    protected static Vector2 Pos(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    protected static Vector2 Pos(GameObject g) => new(g.Transform.Position.X, g.Transform.Position.Y);

    protected static Vector2 Pos(Transform t) => new(t.Position.X, t.Position.Y);

    /// <summary>The real character at <paramref name="at"/>, its start already run.</summary>
    protected static Movement Character(Vector2 at)
    {
        var go = InGameCharacterSetting.CreateCharacter(null) ?? throw new InvalidOperationException("no character template");
        go.Transform.Position = new Vector3(at, 0f);
        HeadlessRunner.Step(1);
        return go.GetComponent<Movement>()!;
    }

    protected static BoxCollider2D Box(Vector2 center, Vector2 size, string layer = "Ground")
    {
        var go = new GameObject("Box") { Layer = Layers.NameToLayer(layer) };
        go.Transform.Position = new Vector3(center, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>Angle about z in degrees, −180 to 180.</summary>
    protected static float Angle(Component c)
    {
        var a = Transform.EulerZ(c.Transform.LocalRotation);
        return a > 180f ? a - 360f : a;
    }
}
