/*
 * Builds an Aether revolute joint from settings kept in degrees, converting them to radians on the
 * way in and its readings back to degrees on the way out. Each setter stores its value and calls
 * Invalidate, which does nothing before a joint exists and otherwise drops it, rebuilding through
 * Create only while the component is active and enabled. A rebuild makes the current pose the new
 * zero for JointAngle and the limits.
 */
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ganji.Engine.Physics;

/// <summary>A pin: the body turns freely about the anchor (pendulums, swinging platforms). Angles in degrees.</summary>
public sealed class HingeJoint2D : Joint2D
{
    private bool _useLimits;
    private float _lowerAngle;
    private float _upperAngle;
    private bool _useMotor;
    private float _motorSpeed;
    private float _maxMotorTorque = 10000f;

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            Invalidate();
        }
    }

    public float LowerAngle
    {
        get => _lowerAngle;
        set
        {
            _lowerAngle = value;
            Invalidate();
        }
    }

    public float UpperAngle
    {
        get => _upperAngle;
        set
        {
            _upperAngle = value;
            Invalidate();
        }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            Invalidate();
        }
    }

    /// <summary>Degrees per second.</summary>
    public float MotorSpeed
    {
        get => _motorSpeed;
        set
        {
            _motorSpeed = value;
            Invalidate();
        }
    }

    public float MaxMotorTorque
    {
        get => _maxMotorTorque;
        set
        {
            _maxMotorTorque = value;
            Invalidate();
        }
    }

    /// <summary>Turn of this body relative to the connected one since the joint was built, in degrees.</summary>
    public float JointAngle => Joint is RevoluteJoint r ? r.JointAngle * AetherConvert.RadToDeg : 0f;

    /// <summary>
    /// Degrees per second, read from the live joint; 0 while none is built.
    /// </summary>
    public float JointSpeed => Joint is RevoluteJoint r ? r.JointSpeed * AetherConvert.RadToDeg : 0f;

    internal override Joint Create(Body a, Body b, AVector2 localA, AVector2 localB)
    {
        // The final false marks both anchors as local to their bodies, not world points.
        var j = new RevoluteJoint(a, b, localA, localB, false);
        if (_useLimits)
        {
            // Limits count from the pose at build: -45 and 45 become about -0.785 and 0.785
            // radians.
            j.SetLimits(_lowerAngle * AetherConvert.DegToRad, _upperAngle * AetherConvert.DegToRad);
            j.LimitEnabled = true;
        }
        if (_useMotor)
        {
            // 90 degrees per second becomes about 1.571 radians per second; the torque passes
            // unconverted.
            j.MotorSpeed = _motorSpeed * AetherConvert.DegToRad;
            j.MaxMotorTorque = _maxMotorTorque;
            j.MotorEnabled = true;
        }
        return j;
    }
}
