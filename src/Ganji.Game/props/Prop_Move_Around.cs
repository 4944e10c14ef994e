/*
 * Moves a prop through waypoint positions that Init copies into _points. OnUpdate picks the
 * movement by m_roundType; on arrival it chooses the next index, and Step then moves toward
 * m_curTargetPos. With NONE, or with fewer than two points, the prop stays where it is.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>A mover that visits its waypoints in turn: round and round, or out to the last and back.</summary>
public class Prop_Move_Around : Prop_Move_Base
{
    public enum ROUND_TYPE
    {
        NONE = 0,
        AROUND = 1,
        TURN_BACK = 2,
    }

    public Transform?[] m_targetTrans = [];
    public float m_speed = 4f;
    public ROUND_TYPE m_roundType;
    public int m_targetIndex;
    public int m_maxTargetIndex;
    public Vector2 m_curTargetPos;
    public bool m_isReturn;

    // Waypoints are read once: they may be children of the mover and move with it.
    private Vector2[] _points = [];

    /// <summary>Enough waypoints to move between; a template with fewer leaves the prop standing.</summary>
    public bool HasPath => m_targetTrans.Length >= 2 && m_targetTrans.All(t => t != null);

    public override void Init()
    {
        base.Init();
        if (!HasPath) return;
        // The copy must be finished before the prop moves below, or waypoints that are its
        // children would shift first.
        _points = m_targetTrans.Select(t => MoveStep.XY(t!.Position)).ToArray();
        // Replaces the start recorded by the base, so a reset returns the prop to the first
        // waypoint.
        m_startPos = _points[0];
        Transform.Position = MoveStep.At(m_startPos);
        m_targetIndex = 1;
        m_maxTargetIndex = _points.Length - 1;
        m_curTargetPos = _points[1];
        m_isReturn = false;
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (!canMove || _points.Length < 2) return;
        switch (m_roundType)
        {
            case ROUND_TYPE.AROUND: Movement_Around(); break;
            case ROUND_TYPE.TURN_BACK: Movement_TurnBack(); break;
        }
    }

    public virtual void Movement_Around()
    {
        if (MoveStep.Same(Position, m_curTargetPos))
        {
            // Wraps after the last point: with four points the targets run 1, 2, 3, 0, 1.
            m_targetIndex = m_targetIndex + 1 > m_maxTargetIndex ? 0 : m_targetIndex + 1;
            m_curTargetPos = _points[m_targetIndex];
        }
        Step();
    }

    public virtual void Movement_TurnBack()
    {
        if (MoveStep.Same(Position, m_curTargetPos))
        {
            if (m_targetIndex < m_maxTargetIndex && !m_isReturn) m_targetIndex++;
            else if (m_isReturn && m_targetIndex <= m_maxTargetIndex) m_targetIndex--;
            // The direction flips at either end: three points give the targets 1, 2, 1, 0, 1. With
            // two points, the first arrival only sets m_isReturn, and the next update turns to
            // point 0.
            if (m_targetIndex == m_maxTargetIndex) m_isReturn = true;
            else if (m_targetIndex == 0) m_isReturn = false;
            m_curTargetPos = _points[m_targetIndex];
        }
        Step();
    }

    public override void ResetProp()
    {
        if (!m_isActivated) return;
        base.ResetProp();
        if (_points.Length < 2) return;
        m_targetIndex = 1;
        // canMove is left alone, so a mover frozen by SetGameEnd stays frozen after a reset.
        m_isReturn = false;
        m_curTargetPos = _points[1];
    }

    private Vector2 Position => MoveStep.XY(Transform.Position);

    private void Step() =>
        Transform.Position = MoveStep.At(MoveStep.Toward(Position, m_curTargetPos, m_speed * Time.DeltaTime));
}
