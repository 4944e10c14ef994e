/*
 * Fires pooled bullets along an axis that is worked out once in Init and shared by the detection
 * ray and the shot. Each update goes either straight to CheckShotTime or through CheckRayHit
 * first, and CheckShotTime calls Shot when the cooldown is over. Shot sets m_isShot and
 * m_afterShotTime, which hold back the next one.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>The main cannon: fires balls on a timer, or when the character crosses its ray, at most once per shot rate.</summary>
public class Prop_Cannon : Prop_Move_Base
{
    public enum SHOT_TYPE
    {
        AUTO = 0,
        RAY_HIT = 1,
    }

    /// <summary>
    /// The number is passed to RayProbe.Axis as a plain int, so renumbering a member changes which
    /// axis it selects.
    /// </summary>
    public enum RAY_DIRECTION
    {
        LEFT = 0,
        RIGHT = 1,
        UP = 2,
        DOWN = 3,
    }

    public Transform? m_bulletStartTrans;
    public GameObject? m_bulletOBJ;
    public Transform? m_rayCastOBJ;
    public float m_rayDistance = 5f;
    public float m_shotRateTime = 2f;
    public Animator? m_animator;
    public SHOT_TYPE m_shotType;
    public RAY_DIRECTION m_rayDirectionType;
    public string m_aniStateName = "";
    public Vector2 m_rayDirection;
    public bool m_isShot;
    public float m_afterShotTime;

    protected override void OnAwake() => BulletPool.Prewarm(m_bulletOBJ, BulletPool.CANNON_COUNT);

    public override void Init()
    {
        base.Init();
        SetDirection();
    }

    public void SetDirection() => m_rayDirection = RayProbe.Axis(m_rayCastOBJ, (int)m_rayDirectionType);

    protected override void OnUpdate()
    {
        if (m_shotType == SHOT_TYPE.RAY_HIT) CheckRayHit();
        else CheckShotTime();
    }

    public void CheckRayHit()
    {
        if (RayProbe.HitsCharacter(m_rayCastOBJ, m_rayDirection, m_rayDistance)) CheckShotTime();
    }

    public void CheckShotTime()
    {
        // The time only counts once a shot was made, so a fresh or reset cannon fires on its first
        // chance. With a rate of 2, a shot at 10 blocks further ones until 12.
        if (m_isShot && Time.GameTime < m_afterShotTime) return;
        m_isShot = false;
        Shot();
    }

    public void Shot()
    {
        if (m_animator != null && m_animator.HasController && m_aniStateName.Length > 0) m_animator.Play(m_aniStateName);
        if (m_aniStateName == "Cannon_Big") LauncherSound.PlayNear(Transform.Position, "ShotCannonBig", 1f);
        else if (m_aniStateName == "Cannon") LauncherSound.PlayNear(Transform.Position, "ShotCannonSmall", 1f);
        var muzzle = m_bulletStartTrans != null ? m_bulletStartTrans.Position : Transform.Position;
        BulletPool.Take(m_bulletOBJ, muzzle, BulletPool.CANNON_COUNT)?.SetDirection(m_rayDirection);
        // The cooldown starts even when the pool gives no bullet, so a failed take is not retried
        // every frame.
        m_isShot = true;
        m_afterShotTime = Time.GameTime + m_shotRateTime;
    }

    /// <summary>Seconds until an armed cannon may fire again (0 when ready); its look winds up on it.</summary>
    public float TimeToNextShot => m_isShot ? MathF.Max(0f, m_afterShotTime - Time.GameTime) : 0f;

    public override void ResetProp()
    {
        base.ResetProp();
        m_isShot = false;
    }
}
