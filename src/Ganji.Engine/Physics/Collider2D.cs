using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ganji.Engine.Physics;

/// <summary>
/// Shape of an object in the physics world. It rides on the nearest enabled
/// <see cref="Rigidbody2D"/> of its object or its ancestors; without one it is static on a body
/// of its own that follows the transform. Shape settings take effect at the next step or query.
/// Scale is read when the shapes are built.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 _offset;
    private bool _isTrigger;
    private bool _oneWay;
    private PhysicsMaterial2D? _material;

    [NonSerialized] internal int Id;
    [NonSerialized] internal Body? Body;
    [NonSerialized] internal bool OwnsBody;
    [NonSerialized] internal Rigidbody2D? Attached;
    [NonSerialized] internal readonly List<Fixture> Fixtures = new();
    [NonSerialized] internal bool Dirty;
    // A static body kept out of the world while its object is inactive, to be put back as it is.
    [NonSerialized] private bool _parked;
    [NonSerialized] private bool _parkedStale;
    [NonSerialized] private Vector3 _builtScale;
    [NonSerialized] private int _appliedLayer = -1;
    [NonSerialized] private Vector3 _seenPosition;
    [NonSerialized] private Quaternion _seenRotation;

    /// <summary>Centre of the shape relative to the object, in its local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            MarkDirty();
        }
    }

    /// <summary>A trigger senses what overlaps it and stops nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            foreach (var f in Fixtures) f.IsSensor = value;
        }
    }

    /// <summary>
    /// One-way platform: solid for what comes down onto it from above, passable from below and
    /// from the sides. Colliders on the layers of <see cref="Physics2D.OneWayLayers"/> are one-way too.
    /// </summary>
    public bool OneWay
    {
        get => _oneWay;
        set => _oneWay = value;
    }

    public bool IsOneWay => _oneWay || (Physics2D.OneWayLayers & (1 << GameObject.Layer)) != 0;

    public PhysicsMaterial2D? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            foreach (var f in Fixtures) ApplyMaterial(f);
        }
    }

    public float Friction => (_material ?? PhysicsMaterial2D.Default).Friction;
    public float Bounciness => (_material ?? PhysicsMaterial2D.Default).Bounciness;

    /// <summary>The body this collider rides on, or null when it is static on its own.</summary>
    public Rigidbody2D? AttachedRigidbody => Attached;

    /// <summary>World bounds of the built shapes (empty when not in the world).</summary>
    public Rect Bounds
    {
        get
        {
            PhysicsWorld.Current?.FlushDirty();
            if (Body == null || Fixtures.Count == 0) return default;
            var first = true;
            AABB all = default;
            Body.GetTransform(out var xf);
            foreach (var f in Fixtures)
            {
                for (var i = 0; i < f.Shape.ChildCount; i++)
                {
                    f.Shape.ComputeAABB(out var box, ref xf, i);
                    if (first) all = box;
                    else all.Combine(ref box);
                    first = false;
                }
            }
            return new Rect(all.LowerBound.X, all.LowerBound.Y, all.Width, all.Height);
        }
    }

    /// <summary>True when the world point lies inside one of the shapes.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        PhysicsWorld.Current?.FlushDirty();
        var p = point.ToAether();
        foreach (var f in Fixtures)
        {
            if (f.TestPoint(ref p)) return true;
        }
        return false;
    }

    /// <summary>Number of engine shapes built (a merged tile map shows how far it merged).</summary>
    public int ShapeCount
    {
        get
        {
            PhysicsWorld.Current?.FlushDirty();
            return Fixtures.Count;
        }
    }

    internal abstract void Build(ShapeBuilder builder);

    protected internal override void OnEnable()
    {
        var world = PhysicsWorld.Get();
        world.AddCollider(this);
        if (_parked && !_parkedStale && Body?.World == world.World && Transform.LossyScale == _builtScale && FindRigidbody() == null)
        {
            _parked = false;
            world.UnparkStaticBody(this);
            SyncOwnBody();
            ApplyFilter();
            return;
        }
        Rebuild();
    }

    protected internal override void OnDisable()
    {
        var world = PhysicsWorld.Current;
        if (world != null && OwnsBody && Body?.World == world.World && Fixtures.Count > 0)
        {
            // Sections go in and out as the character moves on: their shapes (merged tile maps
            // above all) are kept built and only leave the world, instead of being built again.
            world.ParkStaticBody(this);
            _parked = true;
            _parkedStale = false;
        }
        else DetachFromBody();
        if (world == null) return;
        world.RemoveCollider(this);
        world.ColliderGone(this);
    }

    protected internal override void OnDestroy()
    {
        if (_parked) DetachFromBody();
    }

    /// <summary>Asks for the shapes to be built again (after a change of scale, for example).</summary>
    public void Refresh() => MarkDirty();

    protected void MarkDirty()
    {
        if (_parked) _parkedStale = true;
        if (Dirty || Id == 0 || !IsActiveAndEnabled) return;
        Dirty = true;
        PhysicsWorld.Current?.MarkDirty(this);
    }

    /// <summary>Takes the shapes off their body and builds them again on the right one.</summary>
    internal void Rebuild()
    {
        Dirty = false;
        DetachFromBody();
        if (!IsActiveAndEnabled) return;
        var world = PhysicsWorld.Get();
        var rb = FindRigidbody();
        var t = Transform;
        if (rb != null)
        {
            Body = rb.Body!;
            Attached = rb;
            rb.AttachedColliders.Add(this);
        }
        else
        {
            var p = t.Position;
            var q = t.Rotation;
            Body = world.CreateStaticBody(this, new AVector2(p.X, p.Y), AetherConvert.AngleZ(q));
            OwnsBody = true;
            _seenPosition = p;
            _seenRotation = q;
        }
        _builtScale = t.LossyScale;
        try
        {
            Build(new ShapeBuilder(this, Body));
        }
        catch (Exception e)
        {
            Log.Warn("physics", $"{GetType().Name} on \"{GameObject.Name}\": shape not built ({e.Message})");
        }
        ApplyFilter();
        rb?.ApplyMass();
    }

    internal void DetachFromBody()
    {
        _parked = false;
        var world = PhysicsWorld.Current;
        if (Body != null && world != null)
        {
            if (OwnsBody) world.RemoveStaticBody(this);
            else
            {
                foreach (var f in Fixtures) Body.Remove(f);
            }
        }
        if (Attached != null)
        {
            Attached.AttachedColliders.Remove(this);
            Attached.ApplyMass();
        }
        Fixtures.Clear();
        Body = null;
        OwnsBody = false;
        Attached = null;
    }

    internal void AddFixture(Shape shape)
    {
        var f = Body!.CreateFixture(shape);
        f.Tag = this;
        f.IsSensor = _isTrigger;
        ApplyMaterial(f);
        Fixtures.Add(f);
    }

    /// <summary>A static collider follows its transform (placed, not swept).</summary>
    internal void SyncOwnBody()
    {
        var t = Transform;
        var p = t.Position;
        var q = t.Rotation;
        if (p == _seenPosition && q == _seenRotation) return;
        _seenPosition = p;
        _seenRotation = q;
        Body!.SetTransform(new AVector2(p.X, p.Y), AetherConvert.AngleZ(q));
    }

    /// <summary>Keeps the fixtures' categories in step with the object's layer and the layer matrix.</summary>
    internal void SyncLayer()
    {
        if (GameObject.Layer != _appliedLayer) ApplyFilter();
    }

    internal void ApplyFilter()
    {
        var layer = GameObject.Layer & 31;
        _appliedLayer = GameObject.Layer;
        var category = (Category)(1 << layer);
        var with = (Category)Physics2D.GetLayerCollisionMask(layer);
        foreach (var f in Fixtures)
        {
            if (f.CollisionCategories != category) f.CollisionCategories = category;
            if (f.CollidesWith != with) f.CollidesWith = with;
        }
    }

    internal void ForgetWorld()
    {
        Body = null;
        OwnsBody = false;
        Attached = null;
        Fixtures.Clear();
        Dirty = false;
        Id = 0;
    }

    private void ApplyMaterial(Fixture f)
    {
        var m = _material ?? PhysicsMaterial2D.Default;
        f.Friction = m.Friction;
        f.Restitution = m.Bounciness;
    }

    private Rigidbody2D? FindRigidbody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb is { Body: not null }) return rb;
        }
        return null;
    }
}
