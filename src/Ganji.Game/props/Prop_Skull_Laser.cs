/*
 * Waits for the character to cross its ray, then runs through a notice, a charge and a beam that
 * stays on while the skull moves. OnUpdate starts StartShot once, since m_isTriggered stays set
 * until ResetProp. The coroutine sets canMove when the beam comes on, and from then on OnUpdate
 * drives MoveOnce or Loop.
 */
using System.Collections;
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>A skull that charges when the character crosses its ray, then fires its beam while it moves; once per life.</summary>
public class Prop_Skull_Laser : Prop_Move_Base
{
    public enum RAY_DIRECTION
    {
        LEFT = 0,
        RIGHT = 1,
        UP = 2,
        DOWN = 3,
    }

    public enum MOVE_TYPE
    {
        NONE = 0,
        ONCE = 1,
        LOOP = 2,
    }

    public const float NOTICE_TIME = 0.2f;

    public GameObject? m_chargeLaserOBJ;
    public GameObject? m_laserOBJ;
    public Transform? m_rayCastOBJ;
    public Transform? m_moveTargetTrans;
    public RAY_DIRECTION m_rayDirectionType;
    public MOVE_TYPE m_moveType;
    public float m_rayDistance = 5f;
    public float m_speed = 5f;
    public float m_laserChargeTime = 1.5f;
    public bool m_isTriggered;
    public Vector2 m_rayDirection;

    [NonSerialized] private LoopSound m_loop;
    [NonSerialized] private WaitForSeconds? m_chargeWait;
    private static readonly WaitForSeconds NoticeWait = new(NOTICE_TIME);

    public override void Init()
    {
        base.Init();
        m_laserOBJ?.SetActive(false);
        m_chargeLaserOBJ?.SetActive(false);
        // The direction is passed as a plain number, so the values of RAY_DIRECTION must stay in
        // step with what RayProbe.Axis expects.
        m_rayDirection = RayProbe.Axis(m_rayCastOBJ, (int)m_rayDirectionType);
    }

    protected override void OnUpdate()
    {
        if (!m_isTriggered)
        {
            if (!RayProbe.HitsCharacter(m_rayCastOBJ, m_rayDirection, m_rayDistance)) return;
            // Set before the coroutine starts, so the next frame does not start a second one
            // during the notice time.
            m_isTriggered = true;
            StartCoroutine(StartShot());
            return;
        }
        if (!canMove) return;
        // NONE matches neither branch: the skull stands still with its beam on until it is reset.
        if (m_moveType == MOVE_TYPE.ONCE) MoveOnce();
        else if (m_moveType == MOVE_TYPE.LOOP) Loop();
    }

    public IEnumerator StartShot()
    {
        yield return NoticeWait;
        m_chargeLaserOBJ?.SetActive(true);
        // With the default charge time the beam comes on 0.2 + 1.5 = 1.7 seconds after the
        // sighting. The wait is built once and kept, so a later change of m_laserChargeTime has no
        // effect on this skull.
        yield return m_chargeWait ??= new WaitForSeconds(m_laserChargeTime);
        m_chargeLaserOBJ?.SetActive(false);
        canMove = true;
        m_laserOBJ?.SetActive(true);
        m_loop.Play("LaserBeam_B", 0.5f);
    }

    /// <summary>
    /// Read afresh on each use, so a target that moves is followed. Without a target, a ONCE skull
    /// still at its start switches its beam off on its first move update.
    /// </summary>
    private Vector2 Target => m_moveTargetTrans != null ? MoveStep.XY(m_moveTargetTrans.Position) : m_startPos;

    public void MoveOnce()
    {
        var pos = MoveStep.XY(Transform.Position);
        if (MoveStep.Same(pos, Target))
        {
            canMove = false;
            m_laserOBJ?.SetActive(false);
            m_loop.Stop();
            return;
        }
        Transform.Position = MoveStep.At(MoveStep.Toward(pos, Target, m_speed * Time.DeltaTime));
    }

    public void Loop()
    {
        var pos = MoveStep.XY(Transform.Position);
        // Starts the next lap from the beginning with the beam still on; nothing in this method
        // ends the loop.
        if (MoveStep.Same(pos, Target) && m_isTriggered) pos = m_startPos;
        Transform.Position = MoveStep.At(MoveStep.Toward(pos, Target, m_speed * Time.DeltaTime));
    }

    public bool IsFiring => m_laserOBJ != null && m_laserOBJ.ActiveSelf;

    public bool IsCharging => m_chargeLaserOBJ != null && m_chargeLaserOBJ.ActiveSelf;

    public override void ResetProp()
    {
        base.ResetProp();
        canMove = false;
        m_isTriggered = false;
        m_laserOBJ?.SetActive(false);
        m_chargeLaserOBJ?.SetActive(false);
        m_loop.Stop();
    }

    /// <summary>
    /// Keeps the looping beam sound from playing on after the skull is switched off.
    /// </summary>
    protected override void OnDisable() => m_loop.Stop();
}
