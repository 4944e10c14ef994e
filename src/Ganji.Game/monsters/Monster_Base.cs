using System.Collections;
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Props;

namespace Ganji.Game.Monsters;

/// <summary>
/// What every monster shares: life count, the death sequence, reset to the initial state and the
/// game-end freeze. Contacts with the character are judged on the character's side.
/// </summary>
public class Monster_Base : BaseContainer
{
    public Vector2 m_startPos;
    public Rigidbody2D? m_rigidBody;
    public Animator? m_animator;
    public SpriteRenderer? m_spriteRenderer;
    public Collider2D? m_collider;
    public int m_dirX = 1;
    public int m_startDirX;
    public float m_gravity = 25f;
    public Vector3 m_afterDamageVelocity = new(0f, 8f, 0f);
    public bool canMove;
    public bool onDamaged;
    public int m_lifeCount;
    public bool m_gameEnd;
    public int m_defaultLifeCount = 1;
    public bool m_isActivated;

    protected override void OnStart()
    {
        Init();
        base.OnStart();
    }

    protected override void OnUpdate() { }

    public virtual void Init()
    {
        m_isActivated = true;
        m_rigidBody = GameObject.GetComponent<Rigidbody2D>();
        if (m_rigidBody == null)
        {
            // A body made here must not fall: patrols move the transform and the death fall ignores colliders.
            m_rigidBody = GameObject.AddComponent<Rigidbody2D>();
            m_rigidBody.IsKinematic = true;
        }
        m_animator = GameObject.GetComponent<Animator>();
        m_spriteRenderer = GameObject.GetComponent<SpriteRenderer>();
        m_collider = GameObject.GetComponent<Collider2D>();
        canMove = false;
        onDamaged = false;
        m_startPos = MoveStep.XY(Transform.Position);
        m_lifeCount = m_defaultLifeCount;
    }

    public virtual void OnDamaged()
    {
        m_lifeCount--;
        SetTrigger("OnDamaged");
        if (m_lifeCount > 0) return;
        StopAllCoroutines();
        canMove = false;
        if (m_collider != null) m_collider.Enabled = false;
        onDamaged = true;
        StartCoroutine(DeathSequence());
    }

    private IEnumerator DeathSequence()
    {
        yield return new WaitForSeconds(0.2f);
        if (m_spriteRenderer != null) m_spriteRenderer.FlipY = true;
        yield return new WaitForSeconds(1.5f);
        GameObject.SetActive(false);
    }

    /// <summary>Pops up and falls through everything; colliders are ignored.</summary>
    protected void DeathFall()
    {
        var dt = Time.DeltaTime;
        m_afterDamageVelocity.Y -= m_gravity * dt;
        Transform.Position += m_afterDamageVelocity * dt;
    }

    public virtual void ResetMonster()
    {
        if (!m_isActivated) return;
        StopAllCoroutines();
        Transform.Position = MoveStep.At(m_startPos);
        if (m_collider != null) m_collider.Enabled = true;
        onDamaged = false;
        if (m_spriteRenderer != null)
        {
            m_spriteRenderer.Enabled = true;
            m_spriteRenderer.FlipX = false;
            m_spriteRenderer.FlipY = false;
        }
        m_lifeCount = m_defaultLifeCount;
        m_afterDamageVelocity = new Vector3(0f, 8f, 0f);
        canMove = true;
        GameObject.SetActive(true);
    }

    public void SetGameEnd()
    {
        canMove = false;
        m_gameEnd = true;
    }

    /// <summary>A patrol monster's set-up: end B from its target, facing toward it.</summary>
    protected Vector2 InitPatrol(Transform? moveTarget)
    {
        var target = moveTarget != null ? MoveStep.XY(moveTarget.Position) : m_startPos;
        m_dirX = m_startDirX = m_startPos.X < target.X ? 1 : -1;
        return target;
    }

    /// <summary>
    /// The patrol step between the start (A) and <paramref name="targetPos"/> (B): arrival is seen on
    /// the frame after landing, and the monster leaves in that frame.
    /// </summary>
    protected void PatrolStep(Vector2 targetPos, ref bool isReturn, float speed)
    {
        var pos = MoveStep.XY(Transform.Position);
        Vector2 destination;
        if (MoveStep.Same(pos, targetPos) && !isReturn)
        {
            isReturn = true;
            m_dirX = -m_dirX;
            destination = m_startPos;
        }
        else if (MoveStep.Same(pos, m_startPos))
        {
            if (isReturn)
            {
                isReturn = false;
                m_dirX = -m_dirX;
            }
            destination = targetPos;
        }
        else destination = isReturn ? m_startPos : targetPos;
        Transform.Position = MoveStep.At(MoveStep.Toward(pos, destination, speed * Time.DeltaTime));
    }

    /// <summary>The art faces left: mirrored while facing right.</summary>
    protected void Facing()
    {
        if (m_spriteRenderer == null) return;
        if (m_dirX > 0) m_spriteRenderer.FlipX = true;
        else if (m_dirX < 0) m_spriteRenderer.FlipX = false;
    }

    /// <summary>The sight cone test along the way the monster faces (its right vector × facing).</summary>
    protected bool IsTargetInSight(float sightAngle, float distance)
    {
        var right = Transform.Right;
        return SightCone.IsTargetInSight(Transform.Position, new Vector2(right.X, right.Y) * m_dirX, sightAngle, distance);
    }

    protected static void PlayFX(string name, float volume) => SoundManager.GetInstance()?.PlayFX(name, volume);

    protected void SetTrigger(string name)
    {
        if (m_animator != null && m_animator.HasController) m_animator.SetTrigger(name);
    }

    protected void SetBool(string name, bool value)
    {
        if (m_animator != null && m_animator.HasController) m_animator.SetBool(name, value);
    }

    protected void SetInteger(string name, int value)
    {
        if (m_animator != null && m_animator.HasController) m_animator.SetInteger(name, value);
    }

    /// <summary>Length of the animator's current state now (before this frame's step picks up a new trigger).</summary>
    protected float CurrentStateLength => m_animator != null && m_animator.HasController ? m_animator.CurrentStateLength : 0f;
}
