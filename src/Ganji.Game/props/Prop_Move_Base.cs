using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>Base of every prop that moves or must be put back after a death; its prop group resets and freezes it.</summary>
public class Prop_Move_Base : BaseContainer
{
    public Vector2 m_startPos;
    public bool canMove;
    public Rigidbody2D? m_rigidBody;
    public bool m_gameEnd;
    public bool m_isActivated;

    protected override void OnStart() => Init();

    protected override void OnUpdate() { }

    public virtual void Init()
    {
        m_isActivated = true;
        m_rigidBody = GameObject.GetComponent<Rigidbody2D>() ?? GameObject.AddComponent<Rigidbody2D>();
        m_rigidBody.IsKinematic = true;
        canMove = false;
        m_startPos = MoveStep.XY(Transform.Position);
    }

    public virtual void ResetProp()
    {
        if (!m_isActivated) return;
        StopAllCoroutines();
        Transform.Position = MoveStep.At(m_startPos);
    }

    public void SetGameEnd()
    {
        canMove = false;
        m_gameEnd = true;
    }
}
