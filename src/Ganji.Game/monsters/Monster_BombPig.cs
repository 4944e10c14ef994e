/*
 * Runs a patrol or guard loop that a sighting interrupts with a timed throw. OnUpdate looks for
 * the character first and patrols only if it sees none; Shot then raises m_isShot and starts
 * Throw, which takes a bomb from BulletPool and lowers the flag after the reload. While the flag
 * is up, OnUpdate returns early, so the facing chosen at the sighting also aims the bomb.
 */
using System.Collections;
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Props;

namespace Ganji.Game.Monsters;

/// <summary>
/// A pig that patrols (or stands guard) and lobs a bomb when the character comes into view in
/// front of it; it stands still from the wind-up until its reload time after the throw.
/// </summary>
public class Monster_BombPig : Monster_Base
{
    public enum ATTACK_TYPE
    {
        PATROL = 0,
        IDLE = 1,
    }

    public Transform? m_bombStartTrans;
    public GameObject? m_bombOBJ;
    public Transform? m_moveTarget;
    public float m_speed = 1f;
    public float m_throwHeight = 1.5f;
    public float m_sightAngle = 25f;
    public float m_distance = 10f;
    public float m_shotRateTime = 2f;
    public ATTACK_TYPE m_attackType;
    public Vector2 m_targetPos;
    public bool m_isPatrol;
    public bool m_isReturn;
    public bool m_isShot;

    public override void Init()
    {
        base.Init();
        m_isReturn = false;
        m_isShot = false;
        // Needs base.Init to have run, as InitPatrol reads m_startPos to choose the facing.
        m_targetPos = InitPatrol(m_moveTarget);
        m_isPatrol = m_attackType == ATTACK_TYPE.PATROL;
        SetBool("Patrol", m_isPatrol);
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (canMove)
        {
            if (m_isShot) return;
            if (IsTargetInSight(m_sightAngle, m_distance)) Shot();
            else if (m_isPatrol) PatrolStep(m_targetPos, ref m_isReturn, m_speed);
            Facing();
            SetBool("Patrol", m_isPatrol);
            SetBool("IsShot", m_isShot);
        }
        else if (onDamaged) DeathFall();
        SetBool("canMove", canMove);
    }

    public void Shot()
    {
        m_isShot = true;
        SetTrigger("Attack");
        // The trigger has not been picked up yet, so this is half the length of the state being
        // left: 0.8 s gives a 0.4 s wind-up, and no controller gives 0.
        StartCoroutine(Throw(CurrentStateLength * 0.5f));
    }

    private IEnumerator Throw(float delay)
    {
        yield return new WaitForSeconds(delay);
        PlayFX("ThrowBomb", 0.5f);
        if (m_bombStartTrans != null)
        {
            // Puts the muzzle on the side the pig faces, 0.9 to the right or left, before its
            // world position is read.
            m_bombStartTrans.LocalPosition = new Vector3(m_dirX * 0.9f, 0.2f, 0f);
            BulletPool.Take(m_bombOBJ, m_bombStartTrans.Position, BulletPool.DEFAULT_COUNT)?.SetDirection(new Vector2(m_dirX, m_throwHeight));
        }
        yield return new WaitForSeconds(m_shotRateTime);
        m_isShot = false;
    }

    public override void ResetMonster()
    {
        if (!m_isActivated) return;
        base.ResetMonster();
        m_isReturn = false;
        // The base reset stops Throw before it can lower the flag; left up, it would keep the pig
        // standing still.
        m_isShot = false;
        m_dirX = m_startDirX;
    }
}
