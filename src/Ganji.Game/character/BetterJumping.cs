using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Character;

/// <summary>
/// Extra pull of the world's gravity on top of the body's own gravity scale, rising and falling
/// alike, so the jump arc is short and snappy.
/// </summary>
public class BetterJumping : BaseContainer
{
    public Rigidbody2D? rb;
    public float m_fallMultiplier = 4f;
    public float m_lowJumpMultiplier = 4f;

    protected override void OnStart() => rb = GetComponent<Rigidbody2D>();

    protected override void OnUpdate()
    {
        if (rb == null) return;
        var v = rb.Velocity;
        if (v.Y < 0f) rb.Velocity = v + Vector2.UnitY * (Physics2D.Gravity.Y * (m_fallMultiplier - 1f) * Time.DeltaTime);
        else if (v.Y > 0f) rb.Velocity = v + Vector2.UnitY * (Physics2D.Gravity.Y * (m_lowJumpMultiplier - 1f) * Time.DeltaTime);
    }
}
