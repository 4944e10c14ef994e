using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Character;

/// <summary>
/// The character's senses: five overlap circles give ground, platform and wall flags every
/// frame; the first touch of a damage object or a monster becomes a bus message for the run
/// rules (death, stomp or slash).
/// </summary>
public class Collision : BaseContainer
{
    public int m_groundLayer;
    public int m_platformLayer;
    public bool onGround;
    public bool onPlatform;
    public bool onWall;
    public bool onRightWall;
    public bool onLeftWall;
    public float m_collisionRadius = 0.25f;
    public Vector2 m_bottomOffset;
    public Vector2 m_rightOffset;
    public Vector2 m_topRightOffset;
    public Vector2 m_leftOffset;
    public Vector2 m_topLeftOffset;
    public Rigidbody2D? m_rigidBody;
    public Movement? m_movement;

    // Layer numbers looked up once; the names never change while the game runs.
    private static readonly int DamageLayer = Layers.NameToLayer("Damage");
    private static readonly int MonsterLayer = Layers.NameToLayer("Monster");

    protected override void OnStart()
    {
        m_rigidBody = GetComponent<Rigidbody2D>();
        m_movement = GetComponent<Movement>();
    }

    protected override void OnUpdate() => Sense();

    /// <summary>Recomputes every flag from the circles around the current position.</summary>
    public void Sense()
    {
        var p3 = Transform.Position;
        var p = new Vector2(p3.X, p3.Y);
        var r = m_collisionRadius;
        onGround = Physics2D.OverlapCircle(p + m_bottomOffset, r, m_groundLayer) != null;
        onPlatform = Physics2D.OverlapCircle(p + m_bottomOffset, r, m_platformLayer) != null;
        var right = Physics2D.OverlapCircle(p + m_rightOffset, r, m_groundLayer) != null;
        var topRight = Physics2D.OverlapCircle(p + m_topRightOffset, r, m_groundLayer) != null;
        var left = Physics2D.OverlapCircle(p + m_leftOffset, r, m_groundLayer) != null;
        var topLeft = Physics2D.OverlapCircle(p + m_topLeftOffset, r, m_groundLayer) != null;
        onWall = right || left || topRight || topLeft;
        onRightWall = right || topRight;
        onLeftWall = left || topLeft;
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => OnContact(collision.GameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => OnContact(other.GameObject);

    /// <summary>The same rule for solid contacts and trigger zones, judged when the touch begins.</summary>
    public void OnContact(GameObject other)
    {
        var layer = other.Layer;
        if (layer == DamageLayer)
        {
            InGameMessage.SendOnce(MessageDefine.ALL, MessageDefine.MSG_ON_DAMAGED);
            return;
        }
        if (layer != MonsterLayer) return;
        if (m_movement != null && m_movement.isDashing)
        {
            InGameMessage.SendOnce(MessageDefine.ALL, MessageDefine.MSG_ON_SLASH, other);
            return;
        }
        var vy = m_rigidBody?.Velocity.Y ?? 0f;
        if (other.Transform.Position.Y < Transform.Position.Y - 0.4f && vy <= 4f)
            InGameMessage.SendOnce(MessageDefine.ALL, MessageDefine.MSG_ON_ATTACK, other);
        else
            InGameMessage.SendOnce(MessageDefine.ALL, MessageDefine.MSG_ON_DAMAGED);
    }
}
