using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Props;

namespace Ganji.Game.Monsters;

/// <summary>
/// A flyer that goes in straight lines and bounces off walls and platforms, as the bouncing block
/// does. The plain one has no death fall: a hit leaves it where it was struck.
/// </summary>
public class Monster_Move_Reflected : Monster_Base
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

    private Action? m_hitWall;

    public override void Init()
    {
        base.Init();
        canMove = true;
        m_startDirection = m_direction;
    }

    protected override void OnUpdate()
    {
        if (canMove)
        {
            ReflectStep.Step(Transform, ref m_direction, m_speed, m_radius, m_groundLayer, m_platformLayer,
                m_leftOffset, m_rightOffset, m_topOffset, m_bottomOffset, m_hitWall ??= HitWall);
        }
        SetBool("canMove", canMove);
    }

    /// <summary>Called for every probe that touches; the ghost and the skull turn their look here.</summary>
    public virtual void HitWall() { }

    public override void ResetMonster()
    {
        if (!m_isActivated) return;
        base.ResetMonster();
        m_direction = m_startDirection;
    }
}
