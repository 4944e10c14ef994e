using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>A booster that squashes and twangs when it throws the character.</summary>
public class Prop_Spring : Prop_AddSpeed
{
    public Animator? m_animator;

    protected override void OnStart()
    {
        m_animator ??= GameObject.GetComponentInChildren<Animator>(true);
        base.OnStart();
    }

    public override void BeforeCollisionEvent()
    {
        if (m_animator != null && m_animator.HasController) m_animator.Play("Spring");
        SoundManager.GetInstance()?.PlayFX("Spring", 1f);
    }
}
