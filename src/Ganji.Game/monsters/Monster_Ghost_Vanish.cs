/*
 * Runs two things side by side: OnUpdate walks the ghost between its start and m_targetPos, while
 * a VanishCycle coroutine, started by Init and again by ResetMonster, switches its visibility and
 * contacts on its own clock.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Monsters;

/// <summary>A patrolling ghost that fades out every few seconds: while gone it can neither hurt nor be hit.</summary>
public class Monster_Ghost_Vanish : Monster_Base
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
        StartCoroutine(VanishCycle.Run(this));
    }

    protected override void OnUpdate()
    {
        if (canMove)
        {
            Walk();
            // Turned after the step, so the sprite follows the direction the walk has just settled
            // on.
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
        SetTrigger("Appear");
        StartCoroutine(VanishCycle.Run(this));
    }
}
