/*
 * Flips another object between active and inactive on each react message. Init signs up for
 * messages, OnMessage does the flip, and OnDestroy signs off again.
 */
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>Blocks that swap with every jump and dash: each "MSG_REACT" switches its object on or off.</summary>
public class Prop_React_SetActive : Prop_Move_Base, InGameMessageReceiver
{
    public GameObject? m_reactParentOBJ;
    public bool m_defaultActive;

    public override void Init()
    {
        base.Init();
        InGameMessage.Add(this);
        // This is the state ResetProp goes back to. Running Init again after a flip would take the
        // flipped state as the default.
        m_defaultActive = m_reactParentOBJ != null && m_reactParentOBJ.ActiveSelf;
    }

    public virtual string GetGroup() => MessageDefine.INGAME;

    public virtual void OnMessage(string message, object? data)
    {
        if (message != MessageDefine.MSG_REACT || m_reactParentOBJ == null) return;
        m_reactParentOBJ.SetActive(!m_reactParentOBJ.ActiveSelf);
    }

    public override void ResetProp()
    {
        base.ResetProp();
        m_reactParentOBJ?.SetActive(m_defaultActive);
    }

    protected override void OnDestroy()
    {
        // Checked first because the message hub may already be gone.
        if (InGameMessage.Existing != null) InGameMessage.Del(this);
        base.OnDestroy();
    }
}
