using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Ganji.Engine.Physics;

/// <summary>
/// Ties the <see cref="Rigidbody2D"/> on this object to <see cref="ConnectedBody"/>, or to a
/// fixed point of the world when there is none. <see cref="Anchor"/> is in this body's local
/// space; <see cref="ConnectedAnchor"/> in the connected body's (or in the world without one),
/// and by default it is taken from where the anchor is when the joint is first built.
/// </summary>
public abstract class Joint2D : Component
{
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;
    private bool _enableCollision;

    [NonSerialized] internal Joint? Joint;

    private protected Joint2D(bool autoConfigureConnectedAnchor = true) => _autoConfigureConnectedAnchor = autoConfigureConnectedAnchor;
    [NonSerialized] private Body? _builtOwn;
    [NonSerialized] private Body? _builtOther;

    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Invalidate();
        }
    }

    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Invalidate();
        }
    }

    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            _autoConfigureConnectedAnchor = false;
            Invalidate();
        }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set
        {
            _autoConfigureConnectedAnchor = value;
            Invalidate();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Invalidate();
        }
    }

    /// <summary>Anchor in world space (from the live joint when there is one).</summary>
    public Vector2 WorldAnchor => Joint != null ? Joint.WorldAnchorB.ToNumerics() : Transform.TransformPoint(new Vector3(_anchor, 0)).AsVector2();

    protected internal override void OnEnable()
    {
        PhysicsWorld.Get().AddJoint(this);
        Ensure();
    }

    protected internal override void OnDisable()
    {
        Drop();
        PhysicsWorld.Current?.RemoveJoint(this);
    }

    /// <summary>Builds the engine joint when both bodies exist and rebuilds it when a body was replaced.</summary>
    internal void Ensure()
    {
        var world = PhysicsWorld.Current;
        var own = GetComponent<Rigidbody2D>()?.Body;
        Body? other = _connectedBody == null ? world?.Ground : _connectedBody.Body;
        if (world == null || own == null || other == null)
        {
            Drop();
            return;
        }
        if (Joint != null && Joint.World != null && _builtOwn == own && _builtOther == other) return;
        Drop();
        var worldAnchor = own.GetWorldPoint(_anchor.ToAether());
        if (_autoConfigureConnectedAnchor)
        {
            _connectedAnchor = (_connectedBody == null ? worldAnchor : other.GetLocalPoint(worldAnchor)).ToNumerics();
        }
        var otherLocal = _connectedBody == null ? other.GetLocalPoint(_connectedAnchor.ToAether()) : _connectedAnchor.ToAether();
        Joint = Create(other, own, otherLocal, _anchor.ToAether());
        Joint.CollideConnected = _enableCollision;
        world.World.Add(Joint);
        _builtOwn = own;
        _builtOther = other;
    }

    internal void ForgetWorld()
    {
        Joint = null;
        _builtOwn = _builtOther = null;
    }

    /// <summary>Makes the engine joint between A (connected or ground) and B (own), anchors local to each.</summary>
    internal abstract Joint Create(Body a, Body b, nkast.Aether.Physics2D.Common.Vector2 localA, nkast.Aether.Physics2D.Common.Vector2 localB);

    protected void Invalidate()
    {
        if (Joint == null) return;
        Drop();
        if (IsActiveAndEnabled) Ensure();
    }

    private void Drop()
    {
        if (Joint?.World != null) Joint.World.Remove(Joint);
        Joint = null;
        _builtOwn = _builtOther = null;
    }
}

internal static class VectorExtensions
{
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
