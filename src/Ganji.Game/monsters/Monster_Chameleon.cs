/*
 * Alternates between a patrol and a tongue attack timed by a coroutine. OnUpdate starts Attack on
 * a sighting and then returns early while m_isAttack is set, so position and facing hold until
 * Lash ends. Lash shows and hides m_attackOBJ; OnDamaged and ResetMonster hide it as well, because
 * both can stop the coroutine midway.
 */
using System.Collections;
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Monsters;

/// <summary>A creeping chameleon that stops and lashes its harmful tongue out in front when the character comes near.</summary>
public class Monster_Chameleon : Monster_Base
{
    public const float ATTACK_POS_X = 2.5f;

    public Transform? m_moveTarget;
    public GameObject? m_attackOBJ;
    public float m_speed = 2f;
    public float m_sightAngle = 20f;
    public float m_distance = 5f;
    public Vector2 m_targetPos;
    public bool m_isReturn;
    public bool m_isAttack;

    public override void Init()
    {
        base.Init();
        m_isReturn = false;
        m_isAttack = false;
        m_targetPos = InitPatrol(m_moveTarget);
        m_attackOBJ?.SetActive(false);
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (canMove)
        {
            if (m_isAttack) return;
            if (IsTargetInSight(m_sightAngle, m_distance)) Attack();
            else PatrolStep(m_targetPos, ref m_isReturn, m_speed);
            Facing();
            SetBool("IsAttack", m_isAttack);
        }
        else if (onDamaged) DeathFall();
        SetBool("canMove", canMove);
    }

    private void Attack()
    {
        m_isAttack = true;
        // IsAttack is written to the animator only after this call, so the length belongs to the
        // state before the attack.
        StartCoroutine(Lash(CurrentStateLength));
    }

    private IEnumerator Lash(float length)
    {
        // The wait splits 60 to 40: a length of 1 s shows the tongue after 0.6 s and hides it 0.4
        // s later. Without a controller the length is 0.
        yield return new WaitForSeconds(0.6f * length);
        if (m_attackOBJ != null)
        {
            var p = Transform.Position;
            // Set in world space: at (10, 3) facing left, the tongue goes to (7.5, 2.5).
            m_attackOBJ.Transform.Position = new Vector3(p.X + m_dirX * ATTACK_POS_X, p.Y - 0.5f, 0f);
            // The tongue's art points left, as the chameleon's does.
            var look = m_attackOBJ.GetComponent<SpriteRenderer>();
            if (look != null) look.FlipX = m_dirX > 0;
            m_attackOBJ.SetActive(true);
        }
        yield return new WaitForSeconds(0.4f * length);
        m_attackOBJ?.SetActive(false);
        m_isAttack = false;
    }

    public override void OnDamaged()
    {
        base.OnDamaged();
        // A fatal hit stops Lash before its hiding step, which would leave the tongue out on a
        // dying chameleon.
        m_attackOBJ?.SetActive(false);
    }

    public override void ResetMonster()
    {
        if (!m_isActivated) return;
        base.ResetMonster();
        m_isReturn = false;
        // Lash was stopped by the base reset and can no longer clear this; OnUpdate would stay in
        // its early return.
        m_isAttack = false;
        m_dirX = m_startDirX;
        m_attackOBJ?.SetActive(false);
    }
}
