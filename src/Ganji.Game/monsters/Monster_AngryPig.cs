namespace Ganji.Game.Monsters;

/// <summary>The snail's rules at other speeds: trots at 3, charges at 8 on its last life.</summary>
public class Monster_AngryPig : Monster_Snail
{
    public new const float SPEED = 3f;
    public new const float LAST_LIFE_SPEED = 8f;

    public Monster_AngryPig() => m_speed = SPEED;

    protected override float ResetSpeed => SPEED;
    protected override float LastLifeSpeed => LAST_LIFE_SPEED;
}
