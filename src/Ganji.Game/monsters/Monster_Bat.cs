using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Props;

namespace Ganji.Game.Monsters;

/// <summary>
/// A bat that hangs under a ceiling until the character passes below it within its downward cone,
/// then flies straight at it; away from any ceiling it keeps chasing.
/// </summary>
public class Monster_Bat : Monster_Base
{
    public int m_groundLayer;
    public int m_platformLayer;
    public Vector2 m_topOffset;
    public float m_radius;
    public float m_speed = 3f;
    public float m_sightAngle = 25f;
    public float m_distance = 10f;
    public GameObject? m_charOBJ;
    public bool m_isFlight;
    public bool m_isLanding;
    public bool m_isColTop;

    public override void Init()
    {
        base.Init();
        m_charOBJ = SightCone.Character;
        m_dirX = m_startDirX = m_charOBJ != null && m_charOBJ.Transform.Position.X > Transform.Position.X ? 1 : -1;
        m_isFlight = false;
        m_isLanding = true;
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (canMove)
        {
            var p = MoveStep.XY(Transform.Position);
            var top = p + m_topOffset;
            m_isColTop = Physics2D.OverlapCircle(top, m_radius, m_groundLayer) != null
                || Physics2D.OverlapCircle(top, m_radius, m_platformLayer) != null;
            var down = -Transform.Up;
            var inSight = SightCone.IsTargetInSight(Transform.Position, new Vector2(down.X, down.Y), m_sightAngle, m_distance);
            if (inSight || !m_isColTop) Flight(p);
            else Landing();
            Facing();
            SetBool("IsLanding", m_isLanding);
            SetBool("IsFlight", m_isFlight);
        }
        else
        {
            // Frozen at the finish or killed: the body must not carry the bat on.
            if (m_rigidBody != null) m_rigidBody.Velocity = Vector2.Zero;
            if (onDamaged) DeathFall();
        }
        SetBool("canMove", canMove);
    }

    private void Flight(Vector2 p)
    {
        m_isFlight = true;
        m_isLanding = false;
        if (!EngineObject.IsAlive(m_charOBJ)) m_charOBJ = SightCone.Character;
        if (m_charOBJ == null)
        {
            if (m_rigidBody != null) m_rigidBody.Velocity = Vector2.Zero;
            return;
        }
        var to = MoveStep.XY(m_charOBJ.Transform.Position) - p;
        m_dirX = to.X > 0f ? 1 : -1;
        var length = to.Length();
        if (m_rigidBody != null) m_rigidBody.Velocity = length > 0.00001f ? to / length * m_speed : Vector2.Zero;
    }

    private void Landing()
    {
        m_isFlight = false;
        m_isLanding = true;
        if (m_rigidBody != null) m_rigidBody.Velocity = Vector2.Zero;
    }

    public override void OnDamaged()
    {
        base.OnDamaged();
        // The death fall moves the object itself; a body still flying would carry it on.
        if (m_lifeCount <= 0 && m_rigidBody != null) m_rigidBody.Velocity = Vector2.Zero;
    }

    public override void ResetMonster()
    {
        if (!m_isActivated) return;
        base.ResetMonster();
        if (m_rigidBody != null)
        {
            m_rigidBody.Velocity = Vector2.Zero;
            m_rigidBody.AngularVelocity = 0f;
        }
        m_dirX = m_startDirX;
        m_isFlight = false;
        m_isLanding = true;
    }
}
