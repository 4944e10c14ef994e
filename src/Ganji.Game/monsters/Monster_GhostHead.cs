using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Props;

namespace Ganji.Game.Monsters;

/// <summary>
/// A ghost head drifting one way from its start to <see cref="m_moveTarget"/> and starting over;
/// its art faces right, and a hit leaves it hanging where it was struck.
/// </summary>
public class Monster_GhostHead : Monster_Base
{
    public Transform? m_moveTarget;
    public float m_speed = 1f;
    public Vector2 m_targetPos;
    public bool m_isReturn;

    public override void Init()
    {
        base.Init();
        m_isReturn = false;
        m_targetPos = InitPatrol(m_moveTarget);
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (canMove)
        {
            Loop();
            if (m_spriteRenderer != null)
            {
                if (m_dirX > 0) m_spriteRenderer.FlipX = false;
                else if (m_dirX < 0) m_spriteRenderer.FlipX = true;
            }
        }
        SetBool("canMove", canMove);
    }

    protected void Loop()
    {
        var pos = MoveStep.XY(Transform.Position);
        if (MoveStep.Same(pos, m_targetPos)) pos = m_startPos;
        Transform.Position = MoveStep.At(MoveStep.Toward(pos, m_targetPos, m_speed * Time.DeltaTime));
    }

    public override void ResetMonster()
    {
        if (!m_isActivated) return;
        base.ResetMonster();
        m_dirX = m_startDirX;
        m_isReturn = false;
    }
}
