/*
 * Splits the straight way from start to target into m_moveCount equal stages and covers one stage
 * per touch. A touch starts StartDelay, which sets canMove; OnUpdate then runs Once until the
 * stage's goal is reached, where Once clears canMove and sets the next goal. Between them,
 * _starting and canMove block touches from first contact to the end of the stage.
 */
using System.Collections;
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>A platform that advances one step toward its far end each time the character touches it.</summary>
public class Prop_Move_Trigger : Prop_Move_Base
{
    public Transform? m_targetTrans;
    public float m_speed = 1f;
    public float m_startDelay;
    public int m_moveCount = 1;
    public int m_curMoveCount;
    public Vector2 m_targetPos;
    public Vector2 m_normal;
    public float m_distance;
    public float m_moveDistance;

    // A touch is waiting out its start delay; a second touch meanwhile starts nothing more.
    private bool _starting;

    public override void Init()
    {
        base.Init();
        var far = m_targetTrans != null ? MoveStep.XY(m_targetTrans.Position) : m_startPos;
        var delta = far - m_startPos;
        m_distance = delta.Length();
        // A target on top of the start would mean dividing by zero; the zero normal makes each
        // goal the start itself.
        m_normal = m_distance < 0.00001f ? Vector2.Zero : delta / m_distance;
        // A target 6 units to the right with 3 moves gives stages of 2, with goals at 2, 4 and 6.
        // A count of zero or less means one stage over the whole distance.
        m_moveDistance = m_moveCount > 0 ? m_distance / m_moveCount : m_distance;
        m_curMoveCount = 1;
        m_targetPos = m_startPos + m_normal * m_moveDistance;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!m_isActivated || canMove || _starting || !PropLayers.IsCharacter(other)) return;
        StartCoroutine(StartDelay());
    }

    private IEnumerator StartDelay()
    {
        _starting = true;
        if (m_startDelay > 0f) yield return new WaitForSeconds(m_startDelay);
        _starting = false;
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (canMove) Once();
    }

    public virtual void Once()
    {
        var pos = MoveStep.XY(Transform.Position);
        if (!MoveStep.Same(pos, m_targetPos))
        {
            pos = MoveStep.Toward(pos, m_targetPos, m_speed * Time.DeltaTime);
            Transform.Position = MoveStep.At(pos);
        }
        if (!MoveStep.Same(pos, m_targetPos)) return;
        canMove = false;
        // The count stops at m_moveCount, so after the last stage the goal stays at the far end
        // and further touches move nothing.
        if (m_curMoveCount < m_moveCount) m_curMoveCount++;
        // Measured from the start, not from the last goal, so rounding errors do not add up.
        m_targetPos = m_startPos + m_normal * (m_moveDistance * m_curMoveCount);
    }

    public override void ResetProp()
    {
        if (!m_isActivated) return;
        base.ResetProp();
        _starting = false;
        canMove = false;
        m_curMoveCount = 1;
        m_targetPos = m_startPos + m_normal * m_moveDistance;
    }
}
