using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>
/// A swinging weight on a hinge, moved by the physics engine. Near the bottom of its swing it is
/// kicked back up to at least <see cref="m_velocity"/> the way it is going, so it never stops.
/// </summary>
public class Prop_Move_Pendulum : Prop_Move_Base
{
    public float m_leftPushRange;
    public float m_rightPushRange;
    public float m_velocity;

    public override void Init()
    {
        base.Init();
        m_rigidBody!.IsKinematic = false;
        m_rigidBody.AngularVelocity = m_velocity;
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (canMove) Push();
    }

    public virtual void Push()
    {
        var body = m_rigidBody;
        if (body == null) return;
        var z = Transform.Rotation.Z;
        var w = body.AngularVelocity;
        if (z > 0f && z < m_rightPushRange && w > 0f && w < m_velocity) body.AngularVelocity = m_velocity;
        else if (z < 0f && z > m_leftPushRange && w < 0f && w > -m_velocity) body.AngularVelocity = -m_velocity;
    }

    /// <summary>The pendulum keeps its swing through a reset.</summary>
    public override void ResetProp() { }
}
