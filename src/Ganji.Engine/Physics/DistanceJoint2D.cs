using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ganji.Engine.Physics;

/// <summary>
/// Keeps the anchors at <see cref="Distance"/>: a rigid rod, or with <see cref="MaxDistanceOnly"/>
/// a rope that only stops them from drifting farther apart (a flail's chain). By default the
/// distance is the one between the anchors when the joint is first built.
/// </summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float _distance = 1f;
    private bool _autoConfigureDistance = true;
    private bool _maxDistanceOnly;

    // The connected end stays at the connected body's origin (or the world origin) unless set.
    public DistanceJoint2D() : base(autoConfigureConnectedAnchor: false)
    {
    }

    public float Distance
    {
        get => _distance;
        set
        {
            _distance = MathF.Max(0.005f, value);
            _autoConfigureDistance = false;
            Invalidate();
        }
    }

    public bool AutoConfigureDistance
    {
        get => _autoConfigureDistance;
        set
        {
            _autoConfigureDistance = value;
            Invalidate();
        }
    }

    public bool MaxDistanceOnly
    {
        get => _maxDistanceOnly;
        set
        {
            _maxDistanceOnly = value;
            Invalidate();
        }
    }

    internal override Joint Create(Body a, Body b, AVector2 localA, AVector2 localB)
    {
        if (_autoConfigureDistance)
        {
            _distance = MathF.Max(0.005f, MathF.Sqrt(AetherConvert.DistanceSquared(a.GetWorldPoint(localA), b.GetWorldPoint(localB))));
            _autoConfigureDistance = false;
        }
        if (_maxDistanceOnly) return new RopeJoint(a, b, localA, localB, false) { MaxLength = _distance };
        return new DistanceJoint(a, b, localA, localB, false) { Length = _distance };
    }
}
