using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>A homing shot: steps straight at the character's current place every frame and re-aims after each step.</summary>
public class Prop_Bullet_Guided : Prop_Bullet_Base
{
    public Animator? m_anim;
    public GameObject? m_charOBJ;

    public override void Init()
    {
        base.Init();
        m_anim = GameObject.GetComponentInChildren<Animator>(true);
        m_charOBJ = SightCone.Character;
        if (m_charOBJ != null) SetDirection(ToCharacter(m_charOBJ));
    }

    public override void Flight()
    {
        if (!EngineObject.IsAlive(m_charOBJ)) m_charOBJ = SightCone.Character;
        if (m_charOBJ == null)
        {
            // Nobody to chase: it keeps its last heading until its flight time ends.
            FlyStraight();
            return;
        }
        var pos = MoveStep.XY(Transform.Position);
        var goal = MoveStep.XY(m_charOBJ.Transform.Position);
        Transform.Position = MoveStep.At(MoveStep.Toward(pos, goal, m_bulletSpeed * Time.DeltaTime));
        SetDirection(ToCharacter(m_charOBJ));
    }

    public override void Hit() => BulletLook.Disappear(this, m_anim);

    private Vector2 ToCharacter(GameObject character) => MoveStep.XY(character.Transform.Position) - MoveStep.XY(Transform.Position);
}
