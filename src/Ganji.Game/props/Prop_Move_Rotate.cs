/*
 * Turns its object about the z axis at a steady rate while canMove is set. Init turns the chosen
 * direction into a sign once, so a later change of m_direction has no effect until Init runs
 * again.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>A spinning blade or platform: <see cref="m_speed"/> 1 turns it 10 degrees a second.</summary>
public class Prop_Move_Rotate : Prop_Move_Base
{
    public enum DIRECTION
    {
        CLOCKWISE = 0,
        COUNTER_CLOCKWISE = 1,
    }

    public DIRECTION m_direction;
    public float m_speed;
    public float m_dir;

    public override void Init()
    {
        base.Init();
        m_dir = m_direction == DIRECTION.CLOCKWISE ? -1f : 1f;
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (!canMove) return;
        var t = Transform;
        // Speed 9 counter-clockwise in a 0.02 second frame gives 1 * 9 * 0.02 * 10 = 1.8 degrees.
        // Normalizing keeps rounding errors from building up over many frames.
        t.LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(QuaternionStep.AboutZ(m_dir * m_speed * Time.DeltaTime * 10f), t.LocalRotation));
    }

    public override void ResetProp()
    {
        if (!m_isActivated) return;
        base.ResetProp();
        Transform.LocalRotation = Quaternion.Identity;
    }
}
