/*
 * Patrols like the other walkers, but its pace depends on m_lifeCount. OnDamaged lets the base
 * handle the hit, then passes the remaining lives to the animator and switches to the running
 * speed at the last one.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Monsters;

/// <summary>
/// A patrol monster with several lives: crawls until its last life is left, then runs. The
/// animator's "LifeCount" follows its lives.
/// </summary>
public class Monster_Snail : Monster_Base
{
    public const float SPEED = 1f;
    public const float LAST_LIFE_SPEED = 10f;

    public Transform? m_moveTarget;
    public float m_speed = SPEED;
    public Vector2 m_targetPos;
    public bool m_isReturn;

    /// <summary>
    /// Both speeds are read through these properties, so a subclass can change them without
    /// repeating the logic.
    /// </summary>
    protected virtual float ResetSpeed => SPEED;
    protected virtual float LastLifeSpeed => LAST_LIFE_SPEED;

    public override void Init()
    {
        base.Init();
        m_isReturn = false;
        m_targetPos = InitPatrol(m_moveTarget);
        SetInteger("LifeCount", m_lifeCount);
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (canMove)
        {
            Walk();
            Facing();
        }
        else if (onDamaged) DeathFall();
        SetBool("canMove", canMove);
    }

    protected void Walk() => PatrolStep(m_targetPos, ref m_isReturn, m_speed);

    public override void OnDamaged()
    {
        base.OnDamaged();
        SetInteger("LifeCount", m_lifeCount);
        // Tested after the base call, on the count the hit left: with 2 left the pace stays, with
        // 1 it becomes LastLifeSpeed.
        if (m_lifeCount == 1) m_speed = LastLifeSpeed;
    }

    public override void ResetMonster()
    {
        if (!m_isActivated) return;
        base.ResetMonster();
        // Undoes the last-life run.
        m_speed = ResetSpeed;
        SetInteger("LifeCount", m_lifeCount);
        m_isReturn = false;
        canMove = true;
        m_dirX = m_startDirX;
    }
}
