using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>The photon turret's shot: straight, and gone on the first thing it meets.</summary>
public class Prop_Bullet_Photon : Prop_Bullet_Base
{
    public Animator? m_animator;

    public override void Init()
    {
        base.Init();
        m_animator = GameObject.GetComponentInChildren<Animator>(true);
    }

    public override void Flight() => FlyStraight();

    public override void Hit() => BulletLook.Disappear(this, m_animator);
}
