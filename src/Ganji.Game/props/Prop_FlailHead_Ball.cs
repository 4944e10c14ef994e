using System.Numerics;

namespace Ganji.Game.Props;

/// <summary>A heavy spiked ball on a chain that swings under physics; a reset stops it and hangs it back at its start.</summary>
public class Prop_FlailHead_Ball : Prop_Move_Base
{
    public override void Init()
    {
        base.Init();
        var body = m_rigidBody!;
        body.IsKinematic = false;
        body.Mass = 1f;
        body.GravityScale = 2f;
    }

    public override void ResetProp()
    {
        if (!m_isActivated) return;
        if (m_rigidBody != null)
        {
            m_rigidBody.Velocity = Vector2.Zero;
            m_rigidBody.AngularVelocity = 0f;
        }
        base.ResetProp();
    }
}
