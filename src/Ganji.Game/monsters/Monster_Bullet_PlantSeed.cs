using Ganji.Engine;
using Ganji.Game.Props;

namespace Ganji.Game.Monsters;

/// <summary>The plant's seed: flies straight and vanishes on the first thing it meets.</summary>
public class Monster_Bullet_PlantSeed : Prop_Bullet_Base
{
    public Animator? m_anim;

    public override void Init()
    {
        base.Init();
        canMove = true;
    }

    public override void Flight() => FlyStraight();

    public override void Hit()
    {
        canFlight = false;
        Disappear();
    }

    public void Disappear() => GameObject.SetActive(false);
}
