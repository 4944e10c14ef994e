/*
 * Moves a prop between its start and a target position read in Init. StartMove waits in a
 * coroutine and then sets canMove, which lets OnUpdate call Movement and so Once, PingPong or
 * Loop. PingPong clears canMove and waits again at each end, while ResetProp puts the prop back
 * and begins with a new wait.
 */
using System.Collections;
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>A platform or block that shuttles between its start A and <see cref="m_targetTrans"/> B.</summary>
public class Prop_Move_Basic : Prop_Move_Base
{
    public enum MOVEMENT_TYPE
    {
        NONE = 0,
        ONCE = 1,
        PINGPONG = 2,
        LOOP = 3,
    }

    public float m_startDelay;
    public float m_speed_Start = 3f;
    public float m_speed_Return = 5f;
    public Transform? m_targetTrans;
    public MOVEMENT_TYPE m_movementType;
    public Vector2 m_targetPos;
    public Vector2 m_curSpeed;
    public bool m_isReturn;

    public override void Init()
    {
        base.Init();
        canMove = false;
        // Kept as a position, so a target that is a child of the platform does not run ahead of
        // it. Without a target, the prop has nowhere to go and stays at its start.
        m_targetPos = m_targetTrans != null ? MoveStep.XY(m_targetTrans.Position) : m_startPos;
        StartMove();
    }

    public virtual void StartMove() => StartCoroutine(StartDelay());

    private IEnumerator StartDelay()
    {
        // A zero delay still waits for the next frame.
        if (m_startDelay > 0f) yield return new WaitForSeconds(m_startDelay);
        else yield return null;
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (canMove) Movement();
    }

    public virtual void Movement()
    {
        switch (m_movementType)
        {
            case MOVEMENT_TYPE.ONCE: Once(); break;
            case MOVEMENT_TYPE.PINGPONG: PingPong(); break;
            case MOVEMENT_TYPE.LOOP: Loop(); break;
        }
    }

    public virtual void Once()
    {
        var pos = Position;
        // After arrival it stays at the target until a reset moves it back.
        if (MoveStep.Same(pos, m_targetPos)) return;
        Step(pos, m_targetPos, m_speed_Start);
    }

    public virtual void PingPong()
    {
        var pos = Position;
        if (MoveStep.Same(pos, m_targetPos) && !m_isReturn)
        {
            m_isReturn = true;
            PauseAtEnd();
        }
        else if (MoveStep.Same(pos, m_startPos) && m_isReturn)
        {
            m_isReturn = false;
            PauseAtEnd();
        }
        // PauseAtEnd may just have cleared canMove, and then this update must not step. With no
        // delay canMove stays true, and the way back begins in the same update.
        if (!canMove) return;
        if (m_isReturn) Step(pos, m_startPos, m_speed_Return);
        else Step(pos, m_targetPos, m_speed_Start);
    }

    public virtual void Loop()
    {
        var pos = Position;
        if (MoveStep.Same(pos, m_targetPos))
        {
            // Jumps back to the start and steps on from there in the same update, with no pause
            // between rounds.
            pos = m_startPos;
            Transform.Position = MoveStep.At(pos);
        }
        Step(pos, m_targetPos, m_speed_Start);
    }

    public override void ResetProp()
    {
        if (!m_isActivated) return;
        // The base stops a wait still in progress, so the StartMove below leaves only one to set
        // canMove.
        base.ResetProp();
        canMove = false;
        m_isReturn = false;
        m_curSpeed = Vector2.Zero;
        StartMove();
    }

    private void PauseAtEnd()
    {
        if (m_startDelay <= 0f) return;
        canMove = false;
        StartMove();
    }

    private Vector2 Position => MoveStep.XY(Transform.Position);

    private void Step(Vector2 from, Vector2 to, float speed) =>
        Transform.Position = MoveStep.At(MoveStep.Toward(from, to, speed * Time.DeltaTime));
}
