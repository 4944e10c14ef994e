/*
 * Walks a patrol leg each frame while canMove holds, and hands over to DeathFall once a hit has
 * stopped it. Init fixes the far end of the route, and ResetMonster restores the starting
 * direction and the outward leg.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Props;

namespace Ganji.Game.Monsters;

/// <summary>A plain patrol monster: walks back and forth between its start and <see cref="m_moveTarget"/>.</summary>
public class Monster_Mushroom : Monster_Base
{
    public Transform? m_moveTarget;
    public float m_speed = 1f;
    public Vector2 m_targetPos;
    public bool m_isReturn;

    public override void Init()
    {
        base.Init();
        m_isReturn = false;
        m_targetPos = InitPatrol(m_moveTarget);
        canMove = true;
    }

    protected override void OnUpdate()
    {
        // After the game ends an unhurt one stands still, while one already hit goes on to its
        // fall.
        if (m_gameEnd && !onDamaged)
        {
            SetBool("canMove", canMove);
            return;
        }
        if (canMove)
        {
            Walk();
            Facing();
        }
        else if (onDamaged) DeathFall();
        SetBool("canMove", canMove);
    }

    protected void Walk() => PatrolStep(m_targetPos, ref m_isReturn, m_speed);

    public override void ResetMonster()
    {
        if (!m_isActivated) return;
        base.ResetMonster();
        m_dirX = m_startDirX;
        m_isReturn = false;
    }
}
