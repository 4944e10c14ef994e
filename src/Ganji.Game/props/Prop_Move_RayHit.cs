/*
 * Moves a prop between its start position and a target once a ray meets the character. Init fixes
 * the target, the ray direction and the flags; after that each OnUpdate casts the ray first and
 * runs the chosen movement second, so a hit moves the prop in the same frame. The two halves meet
 * in m_isTriggered: the ray sets it, and the movement methods clear it at the end of a trip.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>A block or crusher that sets off toward <see cref="m_targetTrans"/> when the character crosses its ray.</summary>
public class Prop_Move_RayHit : Prop_Move_Base
{
    public enum MOVEMENT_TYPE
    {
        ONCE = 0,
        PINGPONG = 1,
        LOOP = 2,
        FOLLOW = 3,
    }

    public enum RAY_DIRECTION
    {
        LEFT = 0,
        RIGHT = 1,
        UP = 2,
        DOWN = 3,
    }

    public GameObject? m_rayCastOBJ;
    public float m_rayDistance;
    public float m_speed_Start = 3f;
    public float m_speed_Return = 5f;
    public Transform? m_targetTrans;
    public RAY_DIRECTION m_rayDirectionType;
    public MOVEMENT_TYPE m_movementType;
    public bool m_isTriggered;
    public Vector2 m_targetPos;
    public Vector2 m_rayDirection;
    /// <summary>
    /// Used by PINGPONG alone: true while the prop is on its way back to the start.
    /// </summary>
    public bool m_isReturn;

    // The ray looks for the character only; other layers neither stop nor trigger it.
    private static int CharacterMask => 1 << PropLayers.Character;

    public override void Init()
    {
        base.Init();
        // Copied once, so the goal stays put even if the target transform moves later. Without a
        // target the goal is the start position.
        m_targetPos = m_targetTrans != null ? MoveStep.XY(m_targetTrans.Position) : m_startPos;
        m_isTriggered = false;
        m_isReturn = false;
        SetDirection();
        StartMove();
    }

    public virtual void SetDirection()
    {
        // A turned ray object turns the ray with it. The axes are read when this runs, so a
        // rotation after Init leaves the ray direction as it was.
        var axes = m_rayCastOBJ != null ? m_rayCastOBJ.Transform : Transform;
        var d = m_rayDirectionType switch
        {
            RAY_DIRECTION.LEFT => -axes.Right,
            RAY_DIRECTION.RIGHT => axes.Right,
            RAY_DIRECTION.UP => axes.Up,
            _ => -axes.Up,
        };
        m_rayDirection = MoveStep.XY(d);
    }

    public virtual void StartMove() => canMove = true;

    protected override void OnUpdate()
    {
        if (!canMove) return;
        CheckRayHit(m_rayDirection, m_rayDistance);
        Movement();
    }

    public virtual void CheckRayHit(Vector2 direction, float distance)
    {
        var origin = MoveStep.XY((m_rayCastOBJ != null ? m_rayCastOBJ.Transform : Transform).Position);
        var hit = Physics2D.Raycast(origin, direction, distance, CharacterMask);
        // The flag is only ever set here, so a character that steps out of the ray does not stop a
        // trip under way.
        if (hit && PropLayers.IsCharacter(hit.Collider)) m_isTriggered = true;
    }

    public virtual void Movement()
    {
        switch (m_movementType)
        {
            case MOVEMENT_TYPE.ONCE: Once(); break;
            case MOVEMENT_TYPE.PINGPONG: PingPong(); break;
            case MOVEMENT_TYPE.LOOP: Loop(); break;
            case MOVEMENT_TYPE.FOLLOW: Follow(); break;
        }
    }

    public virtual void Once()
    {
        if (!m_isTriggered) return;
        var pos = Position;
        if (MoveStep.Same(pos, m_targetPos))
        {
            // The goal of a ONCE prop does not change, so a later hit just ends here again and the
            // prop stays where it is.
            m_isTriggered = false;
            return;
        }
        Step(pos, m_targetPos, m_speed_Start);
    }

    public virtual void PingPong()
    {
        if (!m_isTriggered) return;
        var pos = Position;
        if (MoveStep.Same(pos, m_targetPos) && !m_isReturn)
        {
            // Only the direction flips; the code runs on to the step below, so there is no pause
            // at the far end.
            m_isReturn = true;
        }
        else if (MoveStep.Same(pos, m_startPos) && m_isReturn)
        {
            // One ray hit drives one trip out and back; the prop waits here for the next.
            m_isReturn = false;
            m_isTriggered = false;
            return;
        }
        // With the default speeds of 3 and 5, a target 6 units away takes 2 seconds to reach and
        // 1.2 seconds to come back from.
        if (m_isReturn) Step(pos, m_startPos, m_speed_Return);
        else Step(pos, m_targetPos, m_speed_Start);
    }

    public virtual void Loop()
    {
        if (!m_isTriggered) return;
        var pos = Position;
        if (MoveStep.Same(pos, m_targetPos))
        {
            // The prop jumps to its start and still takes one step in this frame. With the flag
            // cleared it then waits one step off the start until the ray hits again.
            pos = m_startPos;
            Transform.Position = MoveStep.At(pos);
            m_isTriggered = false;
        }
        Step(pos, m_targetPos, m_speed_Start);
    }

    public virtual void Follow() { }

    public override void ResetProp()
    {
        if (!m_isActivated) return;
        base.ResetProp();
        m_isTriggered = false;
        m_isReturn = false;
    }

    private Vector2 Position => MoveStep.XY(Transform.Position);

    /// <summary>
    /// Speed times frame time gives the length of one step: speed 3 in a frame of 0.02 seconds
    /// moves the prop by 0.06.
    /// </summary>
    private void Step(Vector2 from, Vector2 to, float speed) =>
        Transform.Position = MoveStep.At(MoveStep.Toward(from, to, speed * Time.DeltaTime));
}
