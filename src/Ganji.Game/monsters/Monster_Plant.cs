using System.Collections;
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Props;

namespace Ganji.Game.Monsters;

/// <summary>
/// A potted plant that never moves: it spits a seed toward the side of its detector whenever the
/// character is in view there, again as soon as its spit is over.
/// </summary>
public class Monster_Plant : Monster_Base
{
    public Transform? m_bulletStartTrans;
    public GameObject? m_bulletOBJ;
    public Transform? m_detector;
    public float m_sightAngle = 25f;
    public float m_distance = 10f;
    public Vector2 m_direction;
    public bool m_isShot;

    public override void Init()
    {
        base.Init();
        if (m_detector != null)
        {
            var dx = m_detector.Position.X - Transform.Position.X;
            if (dx > 0f) m_dirX = 1;
            else if (dx < 0f) m_dirX = -1;
        }
        m_startDirX = m_dirX;
        m_direction = new Vector2(m_dirX, 0f);
        // The art faces left; a plant set to look right must show it from the start and after every reset.
        Facing();
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (canMove)
        {
            if (!m_isShot && IsTargetInSight(m_sightAngle, m_distance)) Shot();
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

    private IEnumerator Spit(float wait)
    {
        yield return new WaitForSeconds(wait);
        PlayFX("ShotPlant", 1f);
        if (m_bulletStartTrans != null) BulletPool.Take(m_bulletOBJ, m_bulletStartTrans.Position, BulletPool.DEFAULT_COUNT)?.SetDirection(m_direction);
        m_isShot = false;
    }

    public override void ResetMonster()
    {
        if (!m_isActivated) return;
        base.ResetMonster();
        m_isShot = false;
        canMove = true;
        Facing();
    }
}
