/*
 * Flips a switch each time the character enters its trigger and passes the new state to every
 * linked Prop_Lever_Move. SetLever plays the matching animation, drives the movers and sounds the
 * lever. A LOCK lever disables its collider after one throw, and ResetProp enables it again.
 */
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>A lever the character throws by touching it: it turns its movers on or off; a locked lever turns once per life.</summary>
public class Prop_Lever : Prop_Move_Base
{
    public enum LOCK_TYPE
    {
        UNLOCK = 0,
        LOCK = 1,
    }

    public Prop_Lever_Move?[] m_moveOBJ = [];
    public LOCK_TYPE m_lockType;
    public Animator? m_animator;
    public Collider2D? m_col;
    public bool m_onLever;

    public override void Init()
    {
        base.Init();
        // A reference that is already set is kept; only an empty one is looked up.
        m_animator ??= GameObject.GetComponentInChildren<Animator>(true);
        m_col ??= GameObject.GetComponent<Collider2D>();
        m_onLever = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!PropLayers.IsCharacter(other)) return;
        m_onLever = !m_onLever;
        SetLever();
        if (m_lockType == LOCK_TYPE.LOCK && m_col != null) m_col.Enabled = false;
    }

    public void SetLever()
    {
        Play(m_onLever ? "Lever" : "Lever_Reverse");
        foreach (var mover in m_moveOBJ) mover?.OperateLever(m_onLever);
        SoundManager.GetInstance()?.PlayFX("Lever", 1f);
    }

    public override void ResetProp()
    {
        base.ResetProp();
        if (m_col != null && !m_col.Enabled) m_col.Enabled = true;
        // The movers are not told: OperateLever(false) would set a ONCE mover going, while each
        // mover stops itself in its own ResetProp.
        Play("Lever_Reverse");
        m_onLever = false;
    }

    private void Play(string state)
    {
        if (m_animator != null && m_animator.HasController) m_animator.Play(state);
    }
}
