using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>
/// A block that flies in straight lines and bounces off walls: four probe circles around it turn
/// the matching direction component to exactly ±1 when they touch ground or a platform.
/// </summary>
public class Prop_Move_Reflected : Prop_Move_Base
{
    public int m_groundLayer;
    public int m_platformLayer;
    public Vector2 m_direction;
    public float m_speed;
    public float m_radius;
    public Vector2 m_leftOffset;
    public Vector2 m_rightOffset;
    public Vector2 m_topOffset;
    public Vector2 m_bottomOffset;
    public Vector2 m_startDirection;

    public override void Init()
    {
        base.Init();
        canMove = true;
        m_startDirection = m_direction;
    }

    protected override void OnUpdate()
    {
        if (canMove) Movement();
    }

    private Action? m_hitWall;

    private void Movement() =>
        ReflectStep.Step(Transform, ref m_direction, m_speed, m_radius, m_groundLayer, m_platformLayer,
            m_leftOffset, m_rightOffset, m_topOffset, m_bottomOffset, m_hitWall ??= HitWall);

    /// <summary>Called on every bounce; monsters of this kind turn their look here.</summary>
    public virtual void HitWall() { }

    public override void ResetProp()
    {
        if (!m_isActivated) return;
        base.ResetProp();
        m_direction = m_startDirection;
    }
}
