using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Props;

namespace Ganji.Game.Monsters;

/// <summary>A plain patrol monster: walks back and forth between its start and <see cref="m_moveTarget"/>.</summary>
public class Monster_Mushroom : Monster_Base
{
    public Transform? m_moveTarget;
    public float m_speed = 1f;
    public Vector2 m_targetPos;
    public bool m_isReturn;

    public override void Init()
    {
        base.Init();
        m_isReturn = false;
        m_targetPos = m_moveTarget != null ? MoveStep.XY(m_moveTarget.Position) : m_startPos;
        m_dirX = m_startDirX = m_startPos.X < m_targetPos.X ? 1 : -1;
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (m_gameEnd && !onDamaged)
        {
            SetBool("canMove", canMove);
            return;
        }
        if (canMove)
        {
            Walk();
            if (m_spriteRenderer != null) m_spriteRenderer.FlipX = m_dirX > 0;
        }
        else if (onDamaged) DeathFall();
        SetBool("canMove", canMove);
    }

    /// <summary>The patrol step: arrival is seen on the frame after landing, and the monster leaves in that frame.</summary>
    protected void Walk()
    {
        var pos = MoveStep.XY(Transform.Position);
        Vector2 destination;
        if (MoveStep.Same(pos, m_targetPos) && !m_isReturn)
        {
            m_isReturn = true;
            m_dirX = -m_dirX;
            destination = m_startPos;
        }
        else if (MoveStep.Same(pos, m_startPos))
        {
            if (m_isReturn)
            {
                m_isReturn = false;
                m_dirX = -m_dirX;
            }
            destination = m_targetPos;
        }
        else destination = m_isReturn ? m_startPos : m_targetPos;
        Transform.Position = MoveStep.At(MoveStep.Toward(pos, destination, m_speed * Time.DeltaTime));
    }

    public override void ResetMonster()
    {
        if (!m_isActivated) return;
        base.ResetMonster();
        m_dirX = m_startDirX;
        m_isReturn = false;
    }
}
