/*
 * Adds a fading cycle and a facing to the bouncing flight of its base: Init and ResetMonster each
 * start VanishCycle, and the sprite is turned from m_direction at the start and on each wall
 * contact.
 */
namespace Ganji.Game.Monsters;

/// <summary>A bouncing ghost that also fades out and back in, like the patrolling one.</summary>
public class Monster_Ghost_Reflected : Monster_Move_Reflected
{
    public override void Init()
    {
        base.Init();
        Look();
        StartCoroutine(VanishCycle.Run(this));
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!canMove && onDamaged) DeathFall();
    }

    public override void HitWall()
    {
        Look();
        SetTrigger("HitWall");
    }

    public override void ResetMonster()
    {
        if (!m_isActivated) return;
        base.ResetMonster();
        SetTrigger("Appear");
        StartCoroutine(VanishCycle.Run(this));
    }

    /// <summary>
    /// The sprite is flipped for rightward flight; an X of exactly 0 keeps the last facing.
    /// </summary>
    private void Look()
    {
        if (m_spriteRenderer == null) return;
        if (m_direction.X > 0f) m_spriteRenderer.FlipX = true;
        else if (m_direction.X < 0f) m_spriteRenderer.FlipX = false;
    }
}
