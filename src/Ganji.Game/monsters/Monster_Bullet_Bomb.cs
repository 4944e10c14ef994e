/*
 * Carries one pooled bomb through launch, explosion and return to a reusable state. Flight
 * launches it once and starts the fuse; either the fuse or Hit leads to TimeExplotion, which
 * widens the collider and schedules Disappear. Disappear undoes these changes and deactivates the
 * object, so the next throw starts clean.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Props;

namespace Ganji.Game.Monsters;

/// <summary>
/// The bomb pig's bomb: lobbed under gravity, it explodes on the first ground, platform, booster or
/// character it meets, or 2 s after the throw; the blast lasts 0.4 s.
/// </summary>
public class Monster_Bullet_Bomb : Prop_Bullet_Base
{
    public const float FUSE_SECONDS = 2f;
    public const float BLAST_SECONDS = 0.4f;
    public const float BLAST_RADIUS = 0.8f;
    public const float RADIUS = 0.4f;

    public Animator? m_anim;
    public bool m_isThrowed;
    public bool m_isHit;
    public CircleCollider2D? m_col;

    /// <summary>
    /// Both delegates are created on first use and kept, so repeated throws do not allocate new
    /// ones.
    /// </summary>
    private Action? m_timeExplotion;
    private Action? m_disappear;

    public override void Init()
    {
        base.Init();
        canMove = true;
        m_col = GameObject.GetComponent<CircleCollider2D>();
        m_anim = GameObject.GetComponentInChildren<Animator>(true);
        if (m_rigidBody != null) m_rigidBody.BodyType = RigidbodyType2D.Dynamic;
        m_isThrowed = false;
        m_isHit = false;
        SetActiveBool(GameObject.ActiveSelf);
    }

    public override void Flight()
    {
        // Later calls must not add speed or start another fuse, so the launch runs once until
        // Disappear clears the flag.
        if (!m_isThrowed)
        {
            var s = GameRandom.Range(m_bulletSpeed, m_bulletSpeed + 3f);
            m_isThrowed = true;
            // The direction is not normalised here: (1, 1.5) with s = 4 adds a velocity of (4, 6).
            if (m_rigidBody != null) m_rigidBody.Velocity += m_direction * s;
            Invoke(m_timeExplotion ??= TimeExplotion, FUSE_SECONDS);
        }
        SetActiveBool(GameObject.ActiveSelf);
    }

    public override void Hit()
    {
        canFlight = false;
        if (m_isHit) return;
        m_isHit = true;
        // Drops the pending fuse so it cannot explode the bomb again. It must come before
        // TimeExplotion, whose own Disappear call would otherwise be cancelled too.
        CancelInvoke();
        TimeExplotion();
    }

    public void TimeExplotion()
    {
        SoundManager.GetInstance()?.PlayFX("CannonBallExplosion", 0.4f);
        if (m_rigidBody != null)
        {
            m_rigidBody.Velocity = Vector2.Zero;
            // Kinematic keeps gravity from pulling the blast down while it lasts.
            m_rigidBody.BodyType = RigidbodyType2D.Kinematic;
        }
        if (m_col != null) m_col.Radius = BLAST_RADIUS;
        if (m_anim != null && m_anim.HasController) m_anim.SetTrigger("Disappear");
        Invoke(m_disappear ??= Disappear, BLAST_SECONDS);
    }

    public void Disappear()
    {
        if (m_rigidBody != null)
        {
            m_rigidBody.Velocity = Vector2.Zero;
            m_rigidBody.BodyType = RigidbodyType2D.Dynamic;
        }
        m_isThrowed = false;
        m_isHit = false;
        // Shrinks the collider from the blast's 0.8 back to 0.4; otherwise the reused bomb would
        // fly with the blast's reach.
        if (m_col != null) m_col.Radius = RADIUS;
        GameObject.SetActive(false);
        SetActiveBool(false);
    }

    private void SetActiveBool(bool value)
    {
        if (m_anim != null && m_anim.HasController) m_anim.SetBool("Active", value);
    }
}
