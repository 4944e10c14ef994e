/*
 * Alternates between patrolling and shooting. On sight of the character, Shot sets m_isShot and
 * starts Spit, which lets the pellet go halfway through the wait and clears the flag at its end;
 * until then OnUpdate neither walks nor shoots again.
 */
using System.Collections;
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Props;

namespace Ganji.Game.Monsters;

/// <summary>A walking stump that stops and spits a pellet straight ahead when the character comes into view.</summary>
public class Monster_Trunk : Monster_Base
{
    public Transform? m_bulletStartTrans;
    public GameObject? m_bulletOBJ;
    public Transform? m_moveTarget;
    public float m_speed = 1f;
    public float m_sightAngle = 25f;
    public float m_distance = 10f;
    public Vector2 m_targetPos;
    public bool m_isReturn;
    public bool m_isShot;

    public override void Init()
    {
        base.Init();
        m_isReturn = false;
        m_isShot = false;
        m_targetPos = InitPatrol(m_moveTarget);
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (canMove)
        {
            // One shot at a time: the direction is not touched here while Spit is still waiting.
            if (m_isShot) return;
            if (IsTargetInSight(m_sightAngle, m_distance)) Shot();
            else PatrolStep(m_targetPos, ref m_isReturn, m_speed);
            Facing();
            SetBool("IsShot", m_isShot);
        }
        else if (onDamaged) DeathFall();
        SetBool("canMove", canMove);
    }

    public void Shot()
    {
        m_isShot = true;
        SetTrigger("Attack");
        StartCoroutine(Spit(CurrentStateLength));
    }

    private IEnumerator Spit(float delay)
    {
        // The attack is split in two: with a delay of 0.8 s the pellet leaves at 0.4 s and walking
        // resumes at 0.8 s.
        var half = new WaitForSeconds(delay * 0.5f);
        yield return half;
        PlayFX("ShotTrunk", 1f);
        if (m_bulletStartTrans != null)
        {
            // Moves the muzzle to the side being faced, X being 0.9 or -0.9 for a direction of 1
            // or -1; it must come before its world position is read below.
            m_bulletStartTrans.LocalPosition = new Vector3(m_dirX * 0.9f, -0.2f, 0f);
            BulletPool.Take(m_bulletOBJ, m_bulletStartTrans.Position, BulletPool.DEFAULT_COUNT)?.SetDirection(new Vector2(m_dirX, 0f));
        }
        yield return half;
        m_isShot = false;
    }

    public override void ResetMonster()
    {
        if (!m_isActivated) return;
        base.ResetMonster();
        m_isReturn = false;
        m_isShot = false;
        m_dirX = m_startDirX;
    }
}
