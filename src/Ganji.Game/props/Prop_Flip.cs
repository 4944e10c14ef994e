using System.Collections;
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>
/// A platform that turns upside down and back. An automatic one rests <see cref="m_startDelay"/>
/// seconds at each side; a manual one turns over when the character lands on it.
/// </summary>
public class Prop_Flip : Prop_Move_Base
{
    public enum DIRECTION
    {
        CLOCKWISE = 0,
        COUNTER_CLOCKWISE = 1,
    }

    public enum OPERATE_TYPE
    {
        AUTO = 0,
        MANUAL = 1,
    }

    public DIRECTION m_direction;
    public OPERATE_TYPE m_operateType;
    public float m_speed;
    public float m_startDelay;
    public float m_dir;
    public Quaternion m_startRot = Quaternion.Identity;
    public Quaternion m_targetRot = Quaternion.Identity;
    public bool m_isReturn;

    private bool _waiting;

    public override void Init()
    {
        base.Init();
        canMove = false;
        m_isReturn = false;
        m_dir = m_direction == DIRECTION.CLOCKWISE ? -1f : 1f;
        m_startRot = Transform.LocalRotation;
        m_targetRot = QuaternionStep.AboutZ(m_dir * 180f);
        if (m_operateType == OPERATE_TYPE.AUTO) StartMove();
    }

    /// <summary>Waits the start delay, then turns; a manual flip is started this way by a touch.</summary>
    public void StartMove()
    {
        if (_waiting) return;
        StartCoroutine(StartDelay());
    }

    private IEnumerator StartDelay()
    {
        _waiting = true;
        if (m_startDelay > 0f) yield return new WaitForSeconds(m_startDelay);
        else yield return null;
        _waiting = false;
        canMove = true;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (m_operateType == OPERATE_TYPE.MANUAL && m_isActivated && !canMove && !m_gameEnd && PropLayers.IsCharacter(collision.GameObject))
            StartMove();
    }

    protected override void OnUpdate()
    {
        if (!canMove) return;
        var t = Transform;
        var rot = t.LocalRotation;
        if (QuaternionStep.Same(rot, m_targetRot) && !m_isReturn)
        {
            canMove = false;
            m_isReturn = true;
            if (m_operateType == OPERATE_TYPE.AUTO) StartMove();
        }
        else if (QuaternionStep.Same(rot, m_startRot) && m_isReturn)
        {
            canMove = false;
            m_isReturn = false;
            if (m_operateType == OPERATE_TYPE.AUTO) StartMove();
        }
        if (!canMove) return;
        var goal = m_isReturn ? m_startRot : m_targetRot;
        t.LocalRotation = QuaternionStep.RotateTowards(rot, goal, 10f * m_speed * Time.DeltaTime);
    }

    public override void ResetProp()
    {
        if (!m_isActivated) return;
        base.ResetProp();
        _waiting = false;
        canMove = false;
        m_isReturn = false;
        Transform.LocalRotation = m_startRot;
        // A manual flip waits for its next touch: restarting it here would turn it over unasked.
        if (m_operateType == OPERATE_TYPE.AUTO) StartMove();
    }
}
