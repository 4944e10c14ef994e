using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using NVector2 = System.Numerics.Vector2;

namespace Ganji.Engine.Physics;

/// <summary>
/// The Aether world of the scene and what we add around it: transform sync, per-body gravity,
/// one-way platforms, contact pairs with enter / stay / exit (including the trigger pairs without a
/// dynamic body, which Box2D never reports), and the queries. Made when the first physics
/// component is enabled, stepped once per fixed step, dropped when the scene is cleared.
/// </summary>
internal sealed class PhysicsWorld
{
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly IndexedSet<Collider2D> _colliders = new();
    private readonly IndexedSet<Collider2D> _ownBodies = new();
    private readonly List<Collider2D> _dirty = new();
    private readonly List<Joint2D> _joints = new();
    private readonly List<Collider2D> _colliderBuffer = new();

    // Contact pairs of the last step, in the order they were found.
    private readonly Dictionary<PairKey, ContactPair> _pairs = new();
    private List<ContactPair> _live = new();
    private List<ContactPair> _next = new();
    private readonly List<ContactPair> _ended = new();
    private readonly Stack<ContactPair> _pool = new();
    private int _stamp;

    // One-way decisions, fixed for the life of a contact.
    private readonly Dictionary<Contact, OneWayDecision> _oneWay = new();

    // Query state (no allocation per query).
    private readonly HashSet<Fixture> _visited = new();
    private readonly CircleShape _probe = new(0.5f, 1f);
    private readonly QueryReportFixtureDelegate _circleQuery;
    private readonly QueryReportFixtureDelegate _overlapQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private ATransform _probeTransform;
    private AABB _probeBox;
    private int _queryMask;
    private List<Collider2D>? _queryInto;
    private Collider2D? _queryFirst;
    private Fixture? _overlapFixture;
    private RaycastHit2D _rayHit;
    private float _rayLength;

    private int _nextId;
    private float _dt = 1f / 60f;

    private readonly PhysicsSettings _settings;

    // Aether's chain contacts and chain ray casts write one static scratch edge each, so the
    // steps and ray casts of every world in the process take turns on this lock.
    private static readonly object AetherGate = new();

    private PhysicsWorld(PhysicsSettings settings)
    {
        _settings = settings;
        World = new World(AVector2.Zero);
        Ground = World.CreateBody(AVector2.Zero, 0, BodyType.Static);
        World.ContactManager.PreSolve = PreSolve;
        World.ContactManager.BeginContact = BeginContact;
        World.ContactManager.EndContact = EndContact;
        _circleQuery = CircleQuery;
        _overlapQuery = OverlapQuery;
        _rayQuery = RayQuery;
    }

    /// <summary>The physics world of the current world, if one was made.</summary>
    public static PhysicsWorld? Current => EngineWorld.Current.Physics;

    public static PhysicsWorld Get()
    {
        var w = EngineWorld.Current;
        return w.Physics ??= new PhysicsWorld(w.PhysicsSettings);
    }

    public World World { get; }

    /// <summary>A fixed body for joints that hang from a point of the world.</summary>
    public Body Ground { get; }

    /// <summary>Bodies taking part in the world (kept bodies of inactive objects are not).</summary>
    public int BodyCount
    {
        get
        {
            var n = 0;
            foreach (var b in World.BodyList)
            {
                if (b.Enabled && b != Ground) n++;
            }
            return n;
        }
    }

    public int PairCount => _live.Count;

    public List<Collider2D> TakeColliderBuffer()
    {
        _colliderBuffer.Clear();
        return _colliderBuffer;
    }

    // ---- registry ----

    public Body CreateBody(Rigidbody2D rb, AVector2 position, float angle, BodyType type)
    {
        var body = World.CreateBody(position, angle, type);
        body.IgnoreGravity = true;
        body.Tag = rb;
        return body;
    }

    public Body CreateStaticBody(Collider2D owner, AVector2 position, float angle)
    {
        var body = World.CreateBody(position, angle, BodyType.Static);
        body.IgnoreGravity = true;
        body.Tag = owner;
        _ownBodies.Add(owner);
        return body;
    }

    public void RemoveStaticBody(Collider2D owner)
    {
        _ownBodies.Remove(owner);
        // A body kept from a world since cleared is simply dropped.
        if (owner.Body?.World == World) World.Remove(owner.Body);
    }

    /// <summary>Takes a collider's own body out of the world, shapes kept (its object went inactive).</summary>
    public void ParkStaticBody(Collider2D owner)
    {
        _ownBodies.Remove(owner);
        owner.Body!.Enabled = false;
    }

    public void UnparkStaticBody(Collider2D owner)
    {
        _ownBodies.Add(owner);
        owner.Body!.Enabled = true;
    }

    public void AddRigidbody(Rigidbody2D rb) => _bodies.Add(rb);

    public void RemoveRigidbody(Rigidbody2D rb)
    {
        _bodies.Remove(rb);
        if (rb.Body?.World != null) World.Remove(rb.Body);
    }

    public void AddCollider(Collider2D c)
    {
        if (c.Id == 0) c.Id = ++_nextId;
        _colliders.Add(c);
    }

    public void RemoveCollider(Collider2D c)
    {
        _colliders.Remove(c);
        if (c.Dirty)
        {
            _dirty.Remove(c);
            c.Dirty = false;
        }
    }

    public void MarkDirty(Collider2D c) => _dirty.Add(c);

    public void AddJoint(Joint2D j)
    {
        if (!_joints.Contains(j)) _joints.Add(j);
    }

    public void RemoveJoint(Joint2D j) => _joints.Remove(j);

    /// <summary>Rebuilds colliders whose shape settings changed.</summary>
    public void FlushDirty()
    {
        for (var i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            if (c.Dirty) c.Rebuild();
        }
        _dirty.Clear();
    }

    /// <summary>Brings every body to its transform (objects moved by code since the last step).</summary>
    public void SyncTransforms()
    {
        FlushDirty();
        foreach (var rb in _bodies) rb.SyncFromTransform(0);
        foreach (var c in _ownBodies) c.SyncOwnBody();
        foreach (var c in _colliders) c.SyncLayer();
    }

    public void RefreshFilters()
    {
        foreach (var c in _colliders) c.ApplyFilter();
    }

    // ---- the step ----

    public void Step(float dt)
    {
        if (!(dt > 0)) return;
        _dt = dt;
        FlushDirty();
        for (var i = 0; i < _ownBodies.Count; i++) _ownBodies[i].SyncOwnBody();
        for (var i = 0; i < _colliders.Count; i++) _colliders[i].SyncLayer();
        for (var i = 0; i < _joints.Count; i++) _joints[i].Ensure();
        var g = _settings.Gravity;
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(g, dt);
        lock (AetherGate) World.Step(dt);
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
        CollectPairs();
        Dispatch();
    }

    // ---- contact pairs ----

    private void CollectPairs()
    {
        _stamp++;
        _next.Clear();
        var head = World.ContactList;
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b) continue;
            Found(a, b, c.FixtureA.IsSensor || c.FixtureB.IsSensor, c);
        }
        KinematicTriggerPass();
        foreach (var p in _live)
        {
            if (p.Ended || p.Stamp == _stamp) continue;
            _pairs.Remove(p.Key);
            p.Ended = true;
            _ended.Add(p);
        }
        (_live, _next) = (_next, _live);
    }

    private void Found(Collider2D a, Collider2D b, bool trigger, Contact? contact)
    {
        if (a == b) return;
        var key = new PairKey(Math.Min(a.Id, b.Id), Math.Max(a.Id, b.Id), trigger);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
            pair.Start(key, a.Id < b.Id ? a : b, a.Id < b.Id ? b : a, trigger);
            _pairs.Add(key, pair);
        }
        else if (pair.Stamp == _stamp)
        {
            return; // another fixture or chain edge of the same two colliders
        }
        pair.Stamp = _stamp;
        _next.Add(pair);
        if (contact != null && !trigger) pair.Fill(contact);
    }

    /// <summary>
    /// Box2D makes no contacts between two bodies that are not dynamic, so a kinematic trigger never
    /// hears about static or kinematic colliders, nor a static trigger about kinematic ones. Test
    /// those pairs ourselves: query each kinematic fixture's box, then the exact overlap.
    /// </summary>
    private void KinematicTriggerPass()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i].Body;
            if (body == null || !body.Enabled || body.BodyType != BodyType.Kinematic) continue;
            var fixtures = body.FixtureList;
            for (var f = 0; f < fixtures.Count; f++)
            {
                var fixture = fixtures[f];
                _overlapFixture = fixture;
                _visited.Clear();
                body.GetTransform(out var xf);
                for (var child = 0; child < fixture.Shape.ChildCount; child++)
                {
                    fixture.Shape.ComputeAABB(out var box, ref xf, child);
                    World.QueryAABB(_overlapQuery, ref box);
                }
            }
        }
        _overlapFixture = null;
    }

    private bool OverlapQuery(Fixture other)
    {
        var mine = _overlapFixture!;
        var otherBody = other.Body;
        if (otherBody == mine.Body || otherBody.BodyType == BodyType.Dynamic || !otherBody.Enabled) return true;
        if (!mine.IsSensor && !other.IsSensor) return true;
        if ((mine.CollidesWith & other.CollisionCategories) == 0 || (mine.CollisionCategories & other.CollidesWith) == 0) return true;
        if (!_visited.Add(other)) return true;
        if (mine.Tag is not Collider2D a || other.Tag is not Collider2D b) return true;
        if (FixturesOverlap(mine, other)) Found(a, b, true, null);
        return true;
    }

    private static bool FixturesOverlap(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out var xa);
        b.Body.GetTransform(out var xb);
        for (var i = 0; i < a.Shape.ChildCount; i++)
        {
            a.Shape.ComputeAABB(out var boxA, ref xa, i);
            for (var j = 0; j < b.Shape.ChildCount; j++)
            {
                b.Shape.ComputeAABB(out var boxB, ref xb, j);
                if (!AABB.TestOverlap(ref boxA, ref boxB)) continue;
                if (ShapeOverlap.Test(a.Shape, i, ref xa, b.Shape, j, ref xb)) return true;
            }
        }
        return false;
    }

    private void Dispatch()
    {
        // Hooks may end more pairs (a collider disabled from a hook): those exit in the next step.
        var endedCount = _ended.Count;
        for (var i = 0; i < endedCount; i++)
        {
            var p = _ended[i];
            if (p.Entered) Deliver(p, ContactPhase.Exit);
            p.Clear();
            _pool.Push(p);
        }
        _ended.RemoveRange(0, endedCount);

        var liveCount = _live.Count;
        for (var i = 0; i < liveCount && i < _live.Count; i++)
        {
            var p = _live[i];
            if (p.Ended) continue;
            var phase = p.Entered ? ContactPhase.Stay : ContactPhase.Enter;
            p.Entered = true;
            Deliver(p, phase);
        }
    }

    private static void Deliver(ContactPair p, ContactPhase phase)
    {
        if (p.IsTrigger)
        {
            ContactHooks.Deliver(p.A, phase, p.B, null);
            ContactHooks.Deliver(p.B, phase, p.A, null);
            return;
        }
        if (phase == ContactPhase.Exit)
        {
            p.ForA.ContactCount = 0;
            p.ForB.ContactCount = 0;
        }
        ContactHooks.Deliver(p.A, phase, p.B, p.ForA);
        ContactHooks.Deliver(p.B, phase, p.A, p.ForB);
    }

    /// <summary>A collider left the world (disabled, deactivated, destroyed): its pairs exit at the next step.</summary>
    public void ColliderGone(Collider2D c)
    {
        foreach (var p in _live)
        {
            if (p.Ended || (p.A != c && p.B != c)) continue;
            p.Ended = true;
            _pairs.Remove(p.Key);
            _ended.Add(p);
        }
    }

    // ---- one-way platforms ----

    private void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.IsSensor || fb.IsSensor) return;
        if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb) return;
        var oneA = ca.IsOneWay;
        var oneB = cb.IsOneWay;
        if (!oneA && !oneB) return;
        // Aether pools its contacts: a decision counts only for the fixtures it was made for.
        if (!_oneWay.TryGetValue(contact, out var decision) || decision.A != fa || decision.B != fb
            || decision.ChildA != contact.ChildIndexA || decision.ChildB != contact.ChildIndexB)
        {
            var solid = oneA
                ? OneWayHolds(fa, contact.ChildIndexA, fb, contact.ChildIndexB)
                : OneWayHolds(fb, contact.ChildIndexB, fa, contact.ChildIndexA);
            decision = new OneWayDecision(fa, fb, contact.ChildIndexA, contact.ChildIndexB, solid);
            _oneWay[contact] = decision;
        }
        if (!decision.Solid) contact.Enabled = false;
    }

    private bool BeginContact(Contact contact)
    {
        _oneWay.Remove(contact);
        return true;
    }

    private void EndContact(Contact contact) => _oneWay.Remove(contact);

    private readonly record struct OneWayDecision(Fixture A, Fixture B, int ChildA, int ChildB, bool Solid);

    /// <summary>
    /// Decided once when the contact begins: the platform holds a body that is not moving up
    /// against it and whose lowest point, before this step's move, was at or above the platform's
    /// top. A body coming from below or from the side passes for as long as the contact lasts.
    /// </summary>
    private bool OneWayHolds(Fixture platform, int platformChild, Fixture other, int otherChild)
    {
        const float tolerance = 0.05f;
        var pb = platform.Body;
        var ob = other.Body;
        var angle = pb.Rotation;
        var up = new AVector2(-MathF.Sin(angle), MathF.Cos(angle));
        var relative = ob.LinearVelocity - pb.LinearVelocity;
        var vn = AetherConvert.Dot(relative, up);
        if (vn > 0.1f) return false;
        var top = Extent(platform, platformChild, up, highest: true);
        var bottom = Extent(other, otherChild, up, highest: false);
        var before = bottom - vn * _dt;
        return before >= top - tolerance;
    }

    /// <summary>Highest (or lowest) point of a fixture's child along <paramref name="axis"/>.</summary>
    private static float Extent(Fixture f, int child, AVector2 axis, bool highest)
    {
        f.Body.GetTransform(out var xf);
        float best = highest ? float.MinValue : float.MaxValue;
        switch (f.Shape)
        {
            case CircleShape c:
            {
                var centre = ATransform.Multiply(c.Position, ref xf);
                var d = AetherConvert.Dot(centre, axis);
                return highest ? d + c.Radius : d - c.Radius;
            }
            case PolygonShape p:
                foreach (var v in p.Vertices) Take(AetherConvert.Dot(ATransform.Multiply(v, ref xf), axis));
                return best;
            case EdgeShape e:
                Take(AetherConvert.Dot(ATransform.Multiply(e.Vertex1, ref xf), axis));
                Take(AetherConvert.Dot(ATransform.Multiply(e.Vertex2, ref xf), axis));
                return best;
            case ChainShape chain:
            {
                var edge = chain.GetChildEdge(child);
                Take(AetherConvert.Dot(ATransform.Multiply(edge.Vertex1, ref xf), axis));
                Take(AetherConvert.Dot(ATransform.Multiply(edge.Vertex2, ref xf), axis));
                return best;
            }
            default:
                f.GetAABB(out var box, child);
                return highest ? box.UpperBound.Y : box.LowerBound.Y;
        }

        void Take(float d) => best = highest ? MathF.Max(best, d) : MathF.Min(best, d);
    }

    // ---- queries ----

    public Collider2D? OverlapCircle(NVector2 center, float radius, int layerMask, List<Collider2D>? into)
    {
        if (!(radius > 0) || !float.IsFinite(radius) || !float.IsFinite(center.X) || !float.IsFinite(center.Y)) return null;
        _probe.Radius = radius;
        _probeTransform = new ATransform(center.ToAether(), 0f);
        _probeBox = new AABB(new AVector2(center.X - radius, center.Y - radius), new AVector2(center.X + radius, center.Y + radius));
        _queryMask = layerMask;
        _queryInto = into;
        _queryFirst = null;
        _visited.Clear();
        World.QueryAABB(_circleQuery, ref _probeBox);
        _queryInto = null;
        var first = _queryFirst;
        _queryFirst = null;
        return first;
    }

    private bool CircleQuery(Fixture f)
    {
        if (!_visited.Add(f)) return true; // a chain is reported once per edge
        if (f.Tag is not Collider2D c || !Accepts(c, f)) return true;
        f.Body.GetTransform(out var xf);
        var hit = false;
        for (var i = 0; i < f.Shape.ChildCount && !hit; i++)
        {
            if (f.Shape.ChildCount > 1)
            {
                f.Shape.ComputeAABB(out var childBox, ref xf, i);
                if (!AABB.TestOverlap(ref childBox, ref _probeBox)) continue;
            }
            hit = ShapeOverlap.Test(_probe, 0, ref _probeTransform, f.Shape, i, ref xf);
        }
        if (!hit) return true;
        _queryFirst ??= c;
        if (_queryInto == null) return false;
        if (!_queryInto.Contains(c)) _queryInto.Add(c);
        return true;
    }

    public RaycastHit2D Raycast(NVector2 origin, NVector2 direction, float distance, int layerMask)
    {
        var len = direction.Length();
        if (!(len > 1e-9f) || !(distance > 0) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return default;
        distance = MathF.Min(distance, 1e5f);
        var end = origin + direction / len * distance;
        _queryMask = layerMask;
        _rayHit = default;
        _rayLength = distance;
        lock (AetherGate) World.RayCast(_rayQuery, origin.ToAether(), end.ToAether());
        var hit = _rayHit;
        _rayHit = default;
        return hit;
    }

    private float RayQuery(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (f.Tag is not Collider2D c || !Accepts(c, f)) return -1f;
        if (_rayHit.Collider == null || fraction < _rayHit.Fraction)
        {
            _rayHit = new RaycastHit2D(c, point.ToNumerics(), normal.ToNumerics(), fraction * _rayLength, fraction);
        }
        return fraction;
    }

    private bool Accepts(Collider2D c, Fixture f)
    {
        if ((_queryMask & (1 << (c.GameObject.Layer & 31))) == 0) return false;
        if (f.IsSensor && !_settings.QueriesHitTriggers) return false;
        return f.Body.Enabled;
    }

    // ---- teardown ----

    internal void Forget()
    {
        foreach (var rb in _bodies) rb.ForgetWorld();
        foreach (var c in _colliders) c.ForgetWorld();
        foreach (var j in _joints) j.ForgetWorld();
        _bodies.Clear();
        _colliders.Clear();
        _ownBodies.Clear();
        _joints.Clear();
        _pairs.Clear();
        _live.Clear();
        _ended.Clear();
        _oneWay.Clear();
    }

    private readonly record struct PairKey(int Low, int High, bool Trigger);

    private sealed class ContactPair
    {
        public PairKey Key;
        public Collider2D A = null!;
        public Collider2D B = null!;
        public bool IsTrigger;
        public int Stamp;
        public bool Entered;
        public bool Ended;
        public readonly Collision2D ForA = new();
        public readonly Collision2D ForB = new();

        public void Start(PairKey key, Collider2D a, Collider2D b, bool trigger)
        {
            Key = key;
            A = a;
            B = b;
            IsTrigger = trigger;
            Stamp = 0;
            Entered = false;
            Ended = false;
            if (!trigger)
            {
                ForA.Set(b, a, default, 0, default, default);
                ForB.Set(a, b, default, 0, default, default);
            }
        }

        /// <summary>Points and normals of the touching contact, for both sides (read before any hook runs).</summary>
        public void Fill(Contact contact)
        {
            contact.GetWorldManifold(out var normal, out var points);
            var count = Math.Min(contact.Manifold.PointCount, 2);
            // Aether's normal points from fixture A to fixture B; each side sees it from the other toward itself.
            var aIsFixtureA = contact.FixtureA.Tag == A;
            var towardA = aIsFixtureA ? -normal : normal;
            var nA = towardA.ToNumerics();
            var va = A.Body?.LinearVelocity ?? AVector2.Zero;
            var vb = B.Body?.LinearVelocity ?? AVector2.Zero;
            var p0 = points[0].ToNumerics();
            var p1 = points[1].ToNumerics();
            ForA.Set(B, A, (vb - va).ToNumerics(), count, new ContactPoint2D(p0, nA), new ContactPoint2D(p1, nA));
            ForB.Set(A, B, (va - vb).ToNumerics(), count, new ContactPoint2D(p0, -nA), new ContactPoint2D(p1, -nA));
        }

        public void Clear()
        {
            A = null!;
            B = null!;
        }
    }
}
