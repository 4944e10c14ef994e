using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ganji.Engine.Physics;

public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}

public enum ForceMode2D
{
    Force,
    Impulse,
}

/// <summary>
/// A body of the physics world. Colliders on its object and on descendants without a body of
/// their own ride on it. Dynamic bodies write their place back to the transform after each step;
/// kinematic and static ones follow their transform (a kinematic body whose transform moved is
/// swept there during the step, so it pushes and carries what it touches). Angles are in degrees.
/// </summary>
public sealed class Rigidbody2D : Component
{
    // A kinematic body whose transform jumped farther than this in one step is placed, not swept.
    private const float MaxSweepPerStep = 1f;
    private const float MaxSweepAnglePerStep = 0.5f;

    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _freezeRotation;
    private bool _simulated = true;
    private bool _continuous;

    [NonSerialized] internal Body? Body;
    [NonSerialized] internal readonly List<Collider2D> AttachedColliders = new();
    [NonSerialized] private Vector2 _velocity;
    [NonSerialized] private float _angularVelocity;
    [NonSerialized] private Vector3 _seenPosition;
    [NonSerialized] private Quaternion _seenRotation;
    [NonSerialized] private AVector2 _bodyPosition;
    [NonSerialized] private float _bodyAngle;
    [NonSerialized] private bool _sweeping;
    [NonSerialized] private bool _writeBack;
    [NonSerialized] private AVector2 _keepVelocity;
    [NonSerialized] private float _keepAngular;
    [NonSerialized] private bool _hasMoveTarget;
    [NonSerialized] private Vector2 _moveTarget;
    [NonSerialized] private bool _hasMoveRotation;
    [NonSerialized] private float _moveRotation;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body == null) return;
            Body.BodyType = ToAether(value);
            ApplyMass();
            Body.Awake = true;
        }
    }

    /// <summary>Kinematic (moved by code) rather than dynamic (moved by forces).</summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public Vector2 Velocity
    {
        get => Body != null ? Body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Body != null) Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * AetherConvert.RadToDeg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null) Body.AngularVelocity = value * AetherConvert.DegToRad;
        }
    }

    /// <summary>Share of <see cref="Physics2D.Gravity"/> this body feels (Aether has no per-body gravity: we apply it).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Body != null && value != 0) Body.Awake = true;
        }
    }

    /// <summary>Mass of a dynamic body; its colliders' densities are scaled to give it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 0 && float.IsFinite(value) ? value : 1e-4f;
            ApplyMass();
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = MathF.Max(0, value);
            if (Body != null) Body.LinearDamping = _linearDamping;
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = MathF.Max(0, value);
            if (Body != null) Body.AngularDamping = _angularDamping;
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body != null) Body.FixedRotation = value;
        }
    }

    /// <summary>Fast bodies that must not pass through thin colliders of other moving bodies.</summary>
    public bool Continuous
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body != null) Body.IsBullet = value;
        }
    }

    /// <summary>When false the body and its colliders take no part in the world (contacts end).</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (Body == null) return;
            Body.Enabled = value;
            if (!value)
            {
                var world = PhysicsWorld.Current;
                foreach (var c in AttachedColliders) world?.ColliderGone(c);
            }
        }
    }

    public bool IsAwake => Body?.Awake ?? false;

    public void WakeUp()
    {
        if (Body != null) Body.Awake = true;
    }

    /// <summary>Place of the body; setting it moves body and transform at once.</summary>
    public Vector2 Position
    {
        get
        {
            if (Body != null) return Body.Position.ToNumerics();
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            SyncFromTransform(0);
        }
    }

    /// <summary>Turn of the body in degrees.</summary>
    public float Rotation
    {
        get => Body != null ? Body.Rotation * AetherConvert.RadToDeg : AetherConvert.AngleZ(Transform.Rotation) * AetherConvert.RadToDeg;
        set
        {
            Transform.Rotation = AetherConvert.RotationZ(value * AetherConvert.DegToRad);
            SyncFromTransform(0);
        }
    }

    /// <summary>Sweeps the body to <paramref name="position"/> during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 position)
    {
        _hasMoveTarget = true;
        _moveTarget = position;
    }

    /// <summary>Turns the body to <paramref name="degrees"/> during the next step.</summary>
    public void MoveRotation(float degrees)
    {
        _hasMoveRotation = true;
        _moveRotation = degrees * AetherConvert.DegToRad;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToAether(), Body.WorldCenter);
        else Body.ApplyForce(force.ToAether(), Body.WorldCenter);
    }

    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToAether(), position.ToAether());
        else Body.ApplyForce(force.ToAether(), position.ToAether());
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyAngularImpulse(torque);
        else Body.ApplyTorque(torque);
    }

    protected internal override void OnEnable()
    {
        var world = PhysicsWorld.Get();
        var p = Transform.Position;
        var q = Transform.Rotation;
        Body = world.CreateBody(this, new AVector2(p.X, p.Y), AetherConvert.AngleZ(q), ToAether(_bodyType));
        Body.LinearDamping = _linearDamping;
        Body.AngularDamping = _angularDamping;
        Body.FixedRotation = _freezeRotation;
        Body.IsBullet = _continuous;
        Body.LinearVelocity = _velocity.ToAether();
        Body.AngularVelocity = _angularVelocity * AetherConvert.DegToRad;
        Body.Enabled = _simulated;
        _seenPosition = p;
        _seenRotation = q;
        _bodyPosition = Body.Position;
        _bodyAngle = Body.Rotation;
        world.AddRigidbody(this);
        ApplyMass();
        // Colliders that were on their own (static) bodies move onto this one.
        var colliders = world.TakeColliderBuffer();
        GameObject.CollectInChildren(colliders, includeInactive: false);
        foreach (var c in colliders) c.Rebuild();
        colliders.Clear();
    }

    protected internal override void OnDisable()
    {
        var world = PhysicsWorld.Current;
        if (Body == null || world == null) return;
        _velocity = Body.LinearVelocity.ToNumerics();
        _angularVelocity = Body.AngularVelocity * AetherConvert.RadToDeg;
        var riders = world.TakeColliderBuffer();
        riders.AddRange(AttachedColliders);
        foreach (var c in riders) c.DetachFromBody();
        AttachedColliders.Clear();
        world.RemoveRigidbody(this);
        Body = null;
        // Colliders still in the scene fall back to a parent body or their own static one.
        foreach (var c in riders) c.Rebuild();
        riders.Clear();
    }

    internal void ApplyMass()
    {
        if (Body == null || Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return;
        float area = 0;
        foreach (var c in AttachedColliders)
        {
            foreach (var f in c.Fixtures) area += f.Shape.MassData.Area;
        }
        if (area > 1e-9f)
        {
            var density = _mass / area;
            foreach (var c in AttachedColliders)
            {
                foreach (var f in c.Fixtures)
                {
                    if (f.Shape.Density != density) f.Shape.Density = density;
                }
            }
            Body.ResetMassData();
        }
        else
        {
            Body.Mass = _mass;
        }
    }

    /// <summary>Before a step: pushes a moved transform (or a pending move) into the body and applies gravity.</summary>
    internal void BeforeStep(Vector2 gravity, float dt)
    {
        var body = Body!;
        SyncFromTransform(dt);
        if (_hasMoveTarget || _hasMoveRotation)
        {
            BeginSweep(body, _hasMoveTarget ? _moveTarget.ToAether() : body.Position, _hasMoveRotation ? _moveRotation : body.Rotation, dt);
            _writeBack = true;
            _hasMoveTarget = _hasMoveRotation = false;
        }
        if (body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && _gravityScale != 0 && body.Awake && body.Enabled)
        {
            // At the centre of mass: Aether's one-argument force acts at the body's origin, which
            // gives no torque to a hinged body whose weight hangs away from its origin.
            var f = gravity * (body.Mass * _gravityScale);
            body.ApplyForce(new AVector2(f.X, f.Y), body.WorldCenter);
        }
    }

    /// <summary>After a step: ends a sweep, and writes a body that moved back to its transform.</summary>
    internal void AfterStep()
    {
        var body = Body!;
        if (_sweeping)
        {
            body.LinearVelocity = _keepVelocity;
            body.AngularVelocity = _keepAngular;
            _sweeping = false;
            if (!_writeBack)
            {
                // The transform is the truth for a transform-driven body.
                _bodyPosition = body.Position;
                _bodyAngle = body.Rotation;
                return;
            }
        }
        _writeBack = false;
        if (body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static) return;
        var p = body.Position;
        var a = body.Rotation;
        if (p == _bodyPosition && a == _bodyAngle) return;
        _bodyPosition = p;
        var t = Transform;
        var z = t.Position.Z;
        t.Position = new Vector3(p.X, p.Y, z);
        if (a != _bodyAngle)
        {
            // Wrapped, so that the quaternion's z keeps the sign of the turn (the game reads it).
            t.Rotation = AetherConvert.RotationZ(AetherConvert.WrapAngle(a));
            _bodyAngle = a;
        }
        _seenPosition = t.Position;
        _seenRotation = t.Rotation;
    }

    /// <summary>Brings the body to a transform moved by code: kinematic bodies sweep there, others are placed.</summary>
    internal void SyncFromTransform(float dt)
    {
        var body = Body;
        if (body == null) return;
        var t = Transform;
        var p = t.Position;
        var q = t.Rotation;
        if (p == _seenPosition && q == _seenRotation) return;
        _seenPosition = p;
        _seenRotation = q;
        var target = new AVector2(p.X, p.Y);
        var angle = AetherConvert.AngleZ(q);
        if (dt > 0 && body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic
            && AetherConvert.DistanceSquared(target, body.Position) <= MaxSweepPerStep * MaxSweepPerStep
            && MathF.Abs(AetherConvert.WrapAngle(angle - body.Rotation)) <= MaxSweepAnglePerStep)
        {
            BeginSweep(body, target, angle, dt);
            return;
        }
        body.SetTransform(target, angle);
        _bodyPosition = body.Position;
        _bodyAngle = body.Rotation;
    }

    private void BeginSweep(Body body, AVector2 target, float angle, float dt)
    {
        if (!_sweeping)
        {
            _keepVelocity = body.LinearVelocity;
            _keepAngular = body.AngularVelocity;
        }
        _sweeping = true;
        body.LinearVelocity = (target - body.Position) / dt;
        body.AngularVelocity = AetherConvert.WrapAngle(angle - body.Rotation) / dt;
    }

    internal void ForgetWorld()
    {
        Body = null;
        AttachedColliders.Clear();
        _sweeping = false;
    }

    private static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
