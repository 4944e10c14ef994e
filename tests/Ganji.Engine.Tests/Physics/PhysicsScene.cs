/*
 * Gives the physics tests a fresh world and short builders for boxes, bodies and tile maps, plus
 * components that drive or observe a scene. A test class derives from PhysicsScene, builds its
 * objects, then advances time through HeadlessRunner. VelocityDriver and TransformMover act in
 * FixedUpdate on every step, while ContactLog collects the contact hooks that the steps raise.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.Physics;

/// <summary>Fresh world per test, and small builders for scenes.</summary>
public abstract class PhysicsScene : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, and this initializer runs before the
    /// constructor body of a derived class, so such a constructor can already build its scene.
    /// </summary>
    private readonly FreshWorld _world = new();

    public void Dispose() => _world.Dispose();

    protected static int Layer(string name) => Layers.NameToLayer(name);

    protected static GameObject Obj(string name, Vector2 position, string layer = "Default")
    {
        var go = new GameObject(name) { Layer = Layer(layer) };
        go.Transform.Position = new Vector3(position, 0);
        return go;
    }

    /// <summary>
    /// Adds no Rigidbody2D, which is what makes the box static.
    /// </summary>
    protected static BoxCollider2D StaticBox(string name, Vector2 center, Vector2 size, string layer = "Default", bool trigger = false)
    {
        var go = Obj(name, center, layer);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    protected static Rigidbody2D DynamicBox(string name, Vector2 center, Vector2 size, string layer = "Default", float friction = 0f)
    {
        var go = Obj(name, center, layer);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.SharedMaterial = new PhysicsMaterial2D(friction, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        // An upright box rests with its centre half its height above the surface, and the expected
        // heights in the tests depend on that.
        rb.FreezeRotation = true;
        return rb;
    }

    /// <summary>A tile map of single cells from rows of text, top row first: '#' solid.</summary>
    protected static TilemapCollider2D Tiles(string name, Vector2 origin, TileMergeMode mode, params string[] rows)
    {
        var go = Obj(name, origin, "Ground");
        var map = go.AddComponent<TilemapCollider2D>();
        map.MergeMode = mode;
        var h = rows.Length;
        // The widest row sets the width; shorter rows leave their missing cells empty. At least
        // one row is needed, since Max throws on an empty sequence.
        var w = rows.Max(r => r.Length);
        var cells = new bool[w * h];
        for (var row = 0; row < h; row++)
        {
            // Text runs from the top down but cell rows count from the bottom up. With 3 rows of
            // 10, the last character of the first row goes to (3 - 1 - 0) * 10 + 9 = 29.
            for (var x = 0; x < rows[row].Length; x++) cells[(h - 1 - row) * w + x] = rows[row][x] == '#';
        }
        map.SetCells(w, h, cells);
        return map;
    }

    protected static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static Vector2 Pos(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);
}

/// <summary>Writes every contact hook it receives as "Kind:other".</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> Events = new();
    public Collision2D? LastCollision;
    /// <summary>
    /// Holds the normal of the latest collision enter that had a contact point; an enter without
    /// one leaves the older value.
    /// </summary>
    public Vector2 LastNormal;

    /// <summary>
    /// The colon makes the whole kind match, not just the start of a longer one.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    protected internal override void OnTriggerEnter2D(Collider2D other) => Events.Add("TriggerEnter:" + other.Name);
    protected internal override void OnTriggerStay2D(Collider2D other) => Events.Add("TriggerStay:" + other.Name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Events.Add("TriggerExit:" + other.Name);

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Events.Add("CollisionEnter:" + collision.Collider.Name);
        LastCollision = collision;
        if (collision.ContactCount > 0) LastNormal = collision.GetContact(0).Normal;
    }

    protected internal override void OnCollisionStay2D(Collision2D collision) => Events.Add("CollisionStay:" + collision.Collider.Name);
    protected internal override void OnCollisionExit2D(Collision2D collision) => Events.Add("CollisionExit:" + collision.Collider.Name);
}

/// <summary>Sets the body's velocity before every step, as a character controller does.</summary>
public sealed class VelocityDriver : Component
{
    public Vector2 Velocity;
    public bool KeepVertical;
    private Rigidbody2D? _rb;

    /// <summary>
    /// The body is looked up once, so it must be on the object by the time Start runs; without it
    /// FixedUpdate does nothing.
    /// </summary>
    protected internal override void Start() => _rb = GetComponent<Rigidbody2D>();

    protected internal override void FixedUpdate()
    {
        if (_rb == null) return;
        // KeepVertical passes the body's own vertical speed through, so gravity and landings still
        // work while the horizontal speed is forced.
        _rb.Velocity = KeepVertical ? new Vector2(Velocity.X, _rb.Velocity.Y) : Velocity;
    }
}

/// <summary>Moves its transform by a fixed amount every step (a prop that moves itself).</summary>
public sealed class TransformMover : Component
{
    public Vector2 PerSecond;

    /// <summary>
    /// Writes the transform directly and touches no body; Z stays as it was.
    /// </summary>
    protected internal override void FixedUpdate() => Transform.Position += new Vector3(PerSecond * Time.FixedDeltaTime, 0);
}
