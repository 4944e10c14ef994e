using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Character;

namespace Ganji.Game.Props;

/// <summary>A booster: sets the character's speed along its direction, gives its jumps back and may turn it around.</summary>
public class Prop_AddSpeed : Prop_Move_Base
{
    /// <summary>The horizontal speed a booster without a sideways part gives a character that stands still.</summary>
    public const float STANDING_SPEED = 6f;

    public Vector2 m_direction;
    public float m_addSpeed;

    public virtual void BeforeCollisionEvent() { }

    public virtual void CollisionEvent() { }

    protected override void OnCollisionEnter2D(Collision2D collision) => Boost(collision.GameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => Boost(other.GameObject);

    public void Boost(GameObject other)
    {
        if (!PropLayers.IsCharacter(other)) return;
        var move = other.GetComponent<Movement>();
        var rb = other.GetComponent<Rigidbody2D>();
        if (move == null || rb == null) return;
        BeforeCollisionEvent();
        var d = m_direction.Length() > 0.00001f ? Vector2.Normalize(m_direction) : Vector2.Zero;
        var v = rb.Velocity;
        var facing = move.GetDirection();
        var x = d.X != 0f ? d.X * m_addSpeed : v.X == 0f ? facing * STANDING_SPEED : v.X;
        var y = d.Y != 0f ? d.Y * m_addSpeed : v.Y;
        move.wallJumped = true;
        move.DisableMovement();
        rb.Velocity = new Vector2(x, y);
        if (m_direction.X != 0f && MathF.Abs(m_direction.X) > MathF.Abs(m_direction.Y) && Sign(x) != Sign(facing)) move.ChangeDirection();
        move.m_jumpCount = 2;
        CollisionEvent();
    }

    private static int Sign(float v) => v < 0f ? -1 : 1;
}
