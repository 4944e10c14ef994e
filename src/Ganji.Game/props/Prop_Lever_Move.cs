using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>A gate or platform driven by a lever: shuttles while the lever is on, or goes to its end and back.</summary>
public class Prop_Lever_Move : Prop_Move_Base
{
    public enum MOVEMENT_TYPE
    {
        ONCE = 0,
        PINGPONG = 1,
    }

    public float m_speed_Start = 5f;
    public float m_speed_Return = 5f;
    public Transform? m_targetTrans;
    public MOVEMENT_TYPE m_movementType;
    public Vector2 m_targetPos;
    public bool m_isReturn;

    public override void Init()
    {
        base.Init();
        canMove = false;
        m_targetPos = m_targetTrans != null ? MoveStep.XY(m_targetTrans.Position) : m_startPos;
    }

    /// <summary>What a lever does to its movers when it turns on or off.</summary>
    public void OperateLever(bool onLever)
    {
        if (m_movementType == MOVEMENT_TYPE.PINGPONG)
        {
            canMove = onLever;
            return;
        }
        m_isReturn = !onLever;
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (canMove) Movement();
    }

    public virtual void Movement()
    {
        var pos = MoveStep.XY(Transform.Position);
        if (m_movementType == MOVEMENT_TYPE.PINGPONG)
        {
            if (MoveStep.Same(pos, m_targetPos) && !m_isReturn) m_isReturn = true;
            else if (MoveStep.Same(pos, m_startPos) && m_isReturn) m_isReturn = false;
        }
        var (to, speed) = m_isReturn ? (m_startPos, m_speed_Return) : (m_targetPos, m_speed_Start);
        Transform.Position = MoveStep.At(MoveStep.Toward(pos, to, speed * Time.DeltaTime));
    }

    public override void ResetProp()
    {
        if (!m_isActivated) return;
        base.ResetProp();
        canMove = false;
        m_isReturn = false;
    }
}
