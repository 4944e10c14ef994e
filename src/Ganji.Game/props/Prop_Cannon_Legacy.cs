/*
 * Fires pooled bullets left or right along the cannon's own horizontal axis. Each update lets AUTO
 * through directly and asks InSight for DETECT, then CheckShotTime applies the cooldown and calls
 * Shot. Init must run first, because it sets the direction used by both the sight test and the
 * bullet.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>The old cannon: fires sideways on a timer, or when the character is in front of it, with a random pace per shot.</summary>
public class Prop_Cannon_Legacy : Prop_Move_Base
{
    public enum SHOT_TYPE
    {
        AUTO = 0,
        DETECT = 1,
    }

    public enum DIRECTION
    {
        LEFT = 0,
        RIGHT = 1,
    }

    public Transform? m_bulletStartTrans;
    public GameObject? m_bulletOBJ;
    public float m_sightAngle = 30f;
    public float m_distance = 5f;
    public float m_shotRateTime = 2f;
    public Animator? m_animator;
    public SHOT_TYPE m_shotType;
    public DIRECTION m_directionType;
    public Vector2 m_direction;
    public bool m_isShot;
    public float m_afterShotTime;

    protected override void OnAwake() => BulletPool.Prewarm(m_bulletOBJ, BulletPool.CANNON_COUNT);

    public override void Init()
    {
        base.Init();
        var right = MoveStep.XY(Transform.Right);
        // Built from the transform's right vector, so a rotated cannon aims along its rotated
        // axis, not the world's. It is read once, and turning the cannon later does not change it.
        m_direction = m_directionType == DIRECTION.LEFT ? -right : right;
    }

    protected override void OnUpdate()
    {
        if (m_shotType == SHOT_TYPE.AUTO || InSight()) CheckShotTime();
    }

    public bool InSight() => SightCone.IsTargetInSightHorizontal(Transform.Position, m_direction, m_sightAngle, m_distance);

    public void CheckShotTime()
    {
        if (m_isShot && Time.GameTime < m_afterShotTime) return;
        m_isShot = false;
        Shot();
    }

    public void Shot()
    {
        if (m_animator != null && m_animator.HasController) m_animator.SetTrigger("Shot");
        LauncherSound.PlayNear(Transform.Position, "ShotCannonLegacy", 1f);
        var muzzle = m_bulletStartTrans != null ? m_bulletStartTrans.Position : Transform.Position;
        var bullet = BulletPool.Take(m_bulletOBJ, muzzle, BulletPool.CANNON_COUNT);
        // Only the bullet setup depends on the take; animation, sound and cooldown go ahead
        // without a bullet.
        if (bullet != null)
        {
            bullet.SetBulletSpeed(GameRandom.Range(8, 12));
            bullet.SetDirection(m_direction);
        }
        m_isShot = true;
        m_afterShotTime = Time.GameTime + m_shotRateTime;
    }

    /// <summary>
    /// Clamped because the stored time may already have passed: with m_afterShotTime 12 it gives
    /// 0.5 at 11.5 and 0 at 13.
    /// </summary>
    public float TimeToNextShot => m_isShot ? MathF.Max(0f, m_afterShotTime - Time.GameTime) : 0f;

    public override void ResetProp()
    {
        base.ResetProp();
        // Drops the rest of the cooldown, so the cannon may fire on its next update.
        m_isShot = false;
        if (m_animator != null && m_animator.HasController) m_animator.Play("Default");
    }
}
