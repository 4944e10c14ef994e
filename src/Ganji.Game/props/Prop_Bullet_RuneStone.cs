namespace Ganji.Game.Props;

/// <summary>The rune stone's homing shot: tells its stone when it hits, so the stone may launch the next.</summary>
public class Prop_Bullet_RuneStone : Prop_Bullet_Guided
{
    public Action? m_onHit;

    public override void Hit()
    {
        m_onHit?.Invoke();
        base.Hit();
    }
}
