/*
 * Fires one shot at a time at a character in view. OnUpdate looks along m_detectDir and calls
 * Launch, which takes a bullet from the pool, marks it with this stone's callback and aims it.
 * While m_isLaunch is set the stone does not look again; OnBulletHit or ResetProp clears it. The
 * sprite follows the same cycle, active from launch to hit and idle otherwise.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>A stone that wakes when the character is in view and releases one homing shot; the next only after that one hit something.</summary>
public class Prop_RuneStone : Prop_Move_Base
{
    public enum LAUNCH_DIRECTION
    {
        UP = 0,
        DOWN = 1,
        LEFT = 2,
        RIGHT = 3,
        VERTICAL = 4,
        HORIZONTAL = 5,
        ALL = 6,
    }

    public const float ADD_POS = 1.2f;

    public float m_sightAngle = 90f;
    public float m_distance = 10f;

    /// <summary>[0] active, [1] idle.</summary>
    public Sprite?[] m_sprites = new Sprite?[2];
    public GameObject? m_bulletOBJ;
    public LAUNCH_DIRECTION m_direction = LAUNCH_DIRECTION.ALL;
    public SpriteRenderer? m_spriteRenderer;
    public bool m_isLaunch;
    public Prop_Bullet_RuneStone? m_curBullet;
    public Vector2 m_detectDir;

    private Action? m_onBulletHit;

    protected override void OnAwake() => BulletPool.Prewarm(m_bulletOBJ, BulletPool.DEFAULT_COUNT);

    public override void Init()
    {
        base.Init();
        m_spriteRenderer ??= GameObject.GetComponent<SpriteRenderer>();
        SetSprite(1);
        m_isLaunch = false;
        SetDetectDir();
        canMove = true;
    }

    /// <summary>
    /// Init calls this once, so turning the stone later does not turn its view until this runs
    /// again.
    /// </summary>
    public void SetDetectDir()
    {
        var right = MoveStep.XY(Transform.Right);
        var up = MoveStep.XY(Transform.Up);
        // VERTICAL, HORIZONTAL and ALL have no single side, so they look along the up axis just as
        // UP does.
        m_detectDir = m_direction switch
        {
            LAUNCH_DIRECTION.DOWN => -up,
            LAUNCH_DIRECTION.LEFT => -right,
            LAUNCH_DIRECTION.RIGHT => right,
            _ => up,
        };
    }

    protected override void OnUpdate()
    {
        if (!canMove || m_isLaunch) return;
        if (!SightCone.IsTargetInSight(Transform.Position, m_detectDir, m_sightAngle, m_distance)) return;
        // Must be set before Launch, which clears it when no bullet can be had; set afterwards, it
        // would lock the stone with no shot in flight to release it.
        m_isLaunch = true;
        Launch();
    }

    public void Launch()
    {
        LauncherSound.PlayNear(Transform.Position, "RuneStone", 1f, float.PositiveInfinity);
        SetSprite(0);
        var at = LaunchPoint();
        var bullet = BulletPool.Take(m_bulletOBJ, new Vector3(at, 0f), BulletPool.DEFAULT_COUNT) as Prop_Bullet_RuneStone;
        if (bullet == null)
        {
            // Nothing could be launched: the stone waits for the next sighting.
            SetSprite(1);
            m_isLaunch = false;
            return;
        }
        m_curBullet = bullet;
        // The callback also marks the shot as this stone's own: OnBulletHit compares it to tell
        // whether the bullet has changed hands. It is created once and used for each launch.
        bullet.m_onHit = m_onBulletHit ??= OnBulletHit;
        var target = SightCone.Character;
        // Aimed from the launch point rather than the stone's centre, so the shot heads straight
        // for the character. If there is none, it follows the view direction.
        var dir = target != null ? MoveStep.XY(target.Transform.Position) - at : m_detectDir;
        bullet.SetDirection(dir);
    }

    /// <summary>The launch point, 1.2 from the stone's centre on the side(s) the launch direction names.</summary>
    public Vector2 LaunchPoint()
    {
        var p = MoveStep.XY(Transform.Position);
        var c = SightCone.Character;
        // A character level with the stone does not count as higher, so the shot then starts
        // below; the same goes for x and the left side.
        var higher = c != null && c.Transform.Position.Y > p.Y;
        var further = c != null && c.Transform.Position.X > p.X;
        var dy = higher ? ADD_POS : -ADD_POS;
        var dx = further ? ADD_POS : -ADD_POS;
        // For ALL, a stone at (0, 0) and a character at (3, -2) give (1.2, -1.2): the offset
        // applies to each axis, about 1.7 from the centre in all.
        return m_direction switch
        {
            LAUNCH_DIRECTION.UP => p + new Vector2(0, ADD_POS),
            LAUNCH_DIRECTION.DOWN => p - new Vector2(0, ADD_POS),
            LAUNCH_DIRECTION.LEFT => p - new Vector2(ADD_POS, 0),
            LAUNCH_DIRECTION.RIGHT => p + new Vector2(ADD_POS, 0),
            LAUNCH_DIRECTION.VERTICAL => p + new Vector2(0, dy),
            LAUNCH_DIRECTION.HORIZONTAL => p + new Vector2(dx, 0),
            _ => p + new Vector2(dx, dy),
        };
    }

    private void OnBulletHit()
    {
        // A pooled shot may have been handed to another stone since; only our own shot releases us.
        if (m_curBullet != null && m_curBullet.m_onHit != m_onBulletHit) return;
        SetSprite(1);
        m_curBullet = null;
        m_isLaunch = false;
    }

    public override void ResetProp()
    {
        base.ResetProp();
        if (m_curBullet != null)
        {
            m_curBullet.ResetProp();
            m_curBullet = null;
        }
        // Cleared here directly, so after a reset the stone can fire without waiting for a hit.
        m_isLaunch = false;
        SetSprite(1);
        canMove = true;
    }

    private void SetSprite(int index)
    {
        // A missing sprite leaves the current one showing.
        if (m_spriteRenderer != null && m_sprites.Length > index && m_sprites[index] != null) m_spriteRenderer.Sprite = m_sprites[index];
    }
}
