/*
 * Adds a sound and an animation to the bumper by filling the CollisionEvent hook, which the base
 * class calls when a character hits it; the throw itself stays in the base class.
 */
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>A round bumper that wobbles and twangs on every bounce.</summary>
public class Prop_ReflectBall : Prop_Reflect
{
    public Animator? m_animator;

    public override void Init()
    {
        base.Init();
        m_animator ??= GameObject.GetComponentInChildren<Animator>(true);
    }

    public override void CollisionEvent()
    {
        SoundManager.GetInstance()?.PlayFX("Spring", 1f);
        if (m_animator != null && m_animator.HasController) m_animator.Play("ReflectBall");
    }
}
