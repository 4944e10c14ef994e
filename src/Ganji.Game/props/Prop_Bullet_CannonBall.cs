/*
 * Moves a pooled ball along its heading while adding its own falling velocity, then turns it into
 * a short blast. Flight applies both motions, Hit stops the flight and widens the collider, and
 * Disappear hides the ball and restores the values the next shot starts from. m_isHit keeps one
 * blast from being started twice.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>A cannon ball: flies out with a slight rise, falls in an arc and explodes on what it meets.</summary>
public class Prop_Bullet_CannonBall : Prop_Bullet_Base
{
    public Animator? m_anim;
    public float m_gravity = 20f;
    public Vector3 m_afterShotVelocity = new(0f, 2f, 0f);
    public bool m_isHit;
    public CircleCollider2D? m_col;

    public const float BLAST_RADIUS = 0.8f;
    public const float BALL_RADIUS = 0.45f;
    public const float BLAST_TIME = 0.4f;

    public override void Init()
    {
        base.Init();
        m_col = GameObject.GetComponent<CircleCollider2D>();
        m_anim = GameObject.GetComponentInChildren<Animator>(true);
        m_isHit = false;
        // Once per ball: each pooled ball keeps its own pace.
        m_bulletSpeed = GameRandom.Range(m_bulletSpeed - 2f, m_bulletSpeed + 2f);
    }

    public override void Flight()
    {
        FlyStraight();
        var dt = Time.DeltaTime;
        // Gravity changes the velocity before the move. From 2 up at 20 per second squared, the
        // rise ends after about 0.1 seconds and the fall begins.
        m_afterShotVelocity.Y -= m_gravity * dt;
        Transform.Position += m_afterShotVelocity * dt;
        SetActiveBool(GameObject.ActiveSelf);
    }

    public override void Hit()
    {
        canFlight = false;
        if (m_isHit) return;
        m_isHit = true;
        // Clears pending calls first, so that only the Disappear scheduled below ends this blast.
        CancelInvoke();
        if (m_anim != null && m_anim.HasController) m_anim.SetTrigger("Disappear");
        if (m_col != null) m_col.Radius = BLAST_RADIUS;
        if (SightCone.CharacterCloserThan(Transform.Position, LauncherSound.HEARING_RANGE))
            SoundManager.GetInstance()?.PlayFX("CannonBallExplosion", 0.4f);
        // The wait keeps the widened collider in place for 0.4 seconds; an inactive ball is put
        // away at once.
        if (GameObject.ActiveInHierarchy) Invoke(Disappear, BLAST_TIME);
        else Disappear();
    }

    public void Disappear()
    {
        m_isHit = false;
        m_gravity = 20f;
        m_afterShotVelocity = new Vector3(0f, 2f, 0f);
        GameObject.SetActive(false);
        if (m_col != null) m_col.Radius = BALL_RADIUS;
        SetActiveBool(false);
    }

    private void SetActiveBool(bool value)
    {
        if (m_anim != null && m_anim.HasController && m_anim.HasParameter("Active")) m_anim.SetBool("Active", value);
    }
}
