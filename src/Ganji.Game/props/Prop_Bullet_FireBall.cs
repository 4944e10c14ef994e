using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>A straight fire ball: flies along its direction and puffs out on the first thing it meets.</summary>
public class Prop_Bullet_FireBall : Prop_Bullet_Base
{
    public Animator? m_anim;

    public override void Init()
    {
        base.Init();
        m_anim = GameObject.GetComponentInChildren<Animator>(true);
    }

    public override void Flight() => FlyStraight();

    public override void Hit() => BulletLook.Disappear(this, m_anim);
}
