using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>
/// Base of every projectile, of launchers and of monsters: flies while it may, stops on the first
/// ground, platform, booster or character it meets (not on the cannon it leaves). Projectiles come
/// from pools and go back by being deactivated.
/// </summary>
public class Prop_Bullet_Base : Prop_Move_Base
{
    public float m_bulletSpeed = 5f;
    public Vector2 m_direction;
    public bool canFlight;

    /// <summary>
    /// Seconds a shot may fly without meeting anything before it ends as if it had hit (0: never).
    /// Without it a shot that misses flies on for ever and its pool grows with every miss.
    /// </summary>
    public float m_maxFlightTime = 8f;

    [NonSerialized] private float m_flightTime;
    [NonSerialized] private bool m_expired;

    private static readonly string[] OwnCannons = ["Cannon_Big", "Cannon_Small", "Cannon_Legacy"];
    private static int _stopMask = -1;

    private static int StopMask => _stopMask != -1 ? _stopMask : _stopMask = Layers.GetMask("Ground", "Platform", "Character", "AddSpeed");

    public override void Init()
    {
        base.Init();
        canMove = true;
    }

    protected override void OnEnable()
    {
        // Every time the pool hands the projectile out its flight clock starts again.
        m_flightTime = 0f;
        m_expired = false;
    }

    protected override void OnUpdate()
    {
        if (!canMove || !canFlight) return;
        Flight();
        if (m_maxFlightTime <= 0f || m_expired) return;
        m_flightTime += Time.DeltaTime;
        if (m_flightTime < m_maxFlightTime) return;
        m_expired = true;
        Hit();
    }

    /// <summary>Aims the projectile (the direction is kept as given) and sends it off.</summary>
    public virtual void SetDirection(Vector2 direction)
    {
        m_direction = direction;
        canFlight = true;
        GameObject.SetActive(true);
    }

    public virtual void SetBulletSpeed(float speed) => m_bulletSpeed = speed;

    public float GetBulletSpeed() => m_bulletSpeed;

    public virtual void Flight() { }

    public virtual void Hit() => canFlight = false;

    public override void ResetProp()
    {
        base.ResetProp();
        GameObject.SetActive(false);
    }

    /// <summary>A straight step of direction × speed × frame time along the projectile's own axes.</summary>
    protected void FlyStraight()
    {
        var step = m_direction * (m_bulletSpeed * Time.DeltaTime);
        Transform.Position += Vector3.Transform(new Vector3(step, 0f), Transform.Rotation);
    }

    /// <summary>Whether meeting this collider ends the flight.</summary>
    public static bool Stops(Collider2D? other)
    {
        if (other == null) return false;
        var go = other.GameObject;
        if ((StopMask & (1 << go.Layer)) == 0) return false;
        foreach (var name in OwnCannons)
        {
            if (go.Name.Contains(name, StringComparison.Ordinal)) return false;
        }
        return true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Stops(other)) Hit();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (PropLayers.IsCharacter(collision.GameObject)) Hit();
    }
}
