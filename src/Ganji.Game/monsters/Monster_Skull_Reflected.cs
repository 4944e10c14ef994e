/*
 * Keeps the bouncing flight of its base and adds a facing, refreshed at the start and on each wall
 * contact, a death fall after a hit, and an animator flag copied from m_isAttack each frame.
 */
namespace Ganji.Game.Monsters;

/// <summary>A bouncing skull; its template says whether it shows its attacking look.</summary>
public class Monster_Skull_Reflected : Monster_Move_Reflected
{
    public bool m_isAttack;

    public override void Init()
    {
        base.Init();
        Look();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!canMove && onDamaged) DeathFall();
        SetBool("IsAttack", m_isAttack);
    }

    public override void HitWall() => Look();

    public override void ResetMonster()
    {
        if (!m_isActivated) return;
        base.ResetMonster();
        canMove = true;
    }

    /// <summary>
    /// Flipped for leftward flight; straight up or down keeps the last facing.
    /// </summary>
    private void Look()
    {
        if (m_spriteRenderer == null) return;
        if (m_direction.X < 0f) m_spriteRenderer.FlipX = true;
        else if (m_direction.X > 0f) m_spriteRenderer.FlipX = false;
    }
}
