/*
 * Watches a cone for the character and fires an aimed bullet after a wind-up. OnUpdate starts
 * ShotProgress on a sighting, and m_isTriggered stays set while that coroutine runs, which keeps a
 * second one from starting. Once the coroutine clears it, the next update may begin again, so a
 * character who stays in view is shot at repeatedly.
 */
using System.Collections;
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>An aiming turret: winds up for a second when the character comes into view and fires at it if it is still there.</summary>
public class Prop_Photon_Cannon : Prop_Move_Base
{
    public const float WIND_UP = 1f;

    public float m_sightAngle = 90f;
    public float m_distance = 10f;
    public GameObject? m_bulletOBJ;
    public Transform? m_bulletStartTrans;
    public Animator? m_animator;
    public bool m_isTriggered;

    private static readonly WaitForSeconds WindUpWait = new(WIND_UP);

    protected override void OnAwake() => BulletPool.Prewarm(m_bulletOBJ, BulletPool.DEFAULT_COUNT);

    public override void Init()
    {
        base.Init();
        m_isTriggered = false;
        m_animator ??= GameObject.GetComponentInChildren<Animator>(true);
    }

    protected override void OnUpdate()
    {
        if (!m_isTriggered && InSight())
        {
            m_isTriggered = true;
            StartCoroutine(ShotProgress());
        }
        // Sent after the sight check, so the animator learns of a sighting in the same frame.
        if (m_animator != null && m_animator.HasController) m_animator.SetBool("IsTriggered", m_isTriggered);
    }

    public bool InSight() => SightCone.IsTargetInSight(Transform.Position, MoveStep.XY(Transform.Up), m_sightAngle, m_distance);

    public IEnumerator ShotProgress()
    {
        if (m_animator != null && m_animator.HasController) m_animator.SetTrigger("Shot");
        yield return WindUpWait;
        var target = SightCone.Character;
        // Sight is tested again after the wind-up: leaving the cone in that second cancels the
        // shot, and the flag is still cleared below.
        if (target != null && InSight())
        {
            LauncherSound.PlayNear(Transform.Position, "PhotonCannon", 1f, float.PositiveInfinity);
            var from = MoveStep.XY(Transform.Position);
            var to = MoveStep.XY(target.Transform.Position);
            var dir = to - from;
            // A character exactly on the cannon's centre gives a zero vector, which cannot be
            // normalized, so the shot goes along the up axis.
            dir = dir.LengthSquared() > 0f ? Vector2.Normalize(dir) : MoveStep.XY(Transform.Up);
            var muzzle = m_bulletStartTrans != null ? m_bulletStartTrans.Position : Transform.Position;
            BulletPool.Take(m_bulletOBJ, muzzle, BulletPool.DEFAULT_COUNT)?.SetDirection(dir);
        }
        m_isTriggered = false;
    }

    public override void ResetProp()
    {
        base.ResetProp();
        m_isTriggered = false;
    }
}
