/*
 * Throws a character that touches it along the line from the bumper's centre to the character's.
 * CollisionEvent is a hook for derived bumpers and runs before the throw.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Character;

namespace Ganji.Game.Props;

/// <summary>A bumper: throws the character straight away from its centre at its power.</summary>
public class Prop_Reflect : Prop_Move_Base
{
    public float m_reflectPower;

    public virtual void CollisionEvent() { }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (!PropLayers.IsCharacter(other)) return;
        var move = other.GetComponent<Movement>();
        var rb = other.GetComponent<Rigidbody2D>();
        CollisionEvent();
        if (move == null || rb == null) return;
        var r = MoveStep.XY(other.Transform.Position) - MoveStep.XY(Transform.Position);
        r = r.LengthSquared() > 0f ? Vector2.Normalize(r) : Vector2.Zero;
        move.wallJumped = true;
        // Replaces the velocity, so the incoming speed does not count: an offset of (3, 4) at
        // power 10 gives (6, 8).
        rb.Velocity = r * m_reflectPower;
    }
}
