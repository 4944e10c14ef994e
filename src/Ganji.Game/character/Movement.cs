using System.Collections;
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Play;

namespace Ganji.Game.Character;

/// <summary>
/// The character's controller. It runs by itself in its facing direction, turns at walls,
/// slides down them, and has two actions: jump (once more in the air, and off walls) and dash
/// (a short burst without gravity). The sensor's flags of <see cref="Collision"/> drive it.
/// </summary>
public class Movement : BaseContainer, IHashedState
{
    public Collision? m_coll;
    public BetterJumping? m_betterJumping;
    public int dir_X = 1;
    public Rigidbody2D? rb;
    public AnimationScript? anim;
    public Collider2D? m_colider2D;

    public const float DEFAULT_SPEED = 7.5f;
    public const float DEFAULT_GRAVITY_SCALE = 3f;
    public const int MAX_JUMP_COUNT = 2;

    /// <summary>How long a jump pressed too early (no jump left, or locked) waits for a landing or a wall.</summary>
    public const float JUMP_BUFFER_SECONDS = 0.1f;

    /// <summary>Sideways part of a wall jump, as a share of the jump force.</summary>
    public const float WALL_JUMP_PUSH = 0.25f;

    /// <summary>Upward speed of the bounce after a stomp.</summary>
    public const float STOMP_BOUNCE_SPEED = 18f;

    /// <summary>Vertical speed out of a portal that points up, and one that points down.</summary>
    public const float PORTAL_LAUNCH_UP_SPEED = 15f;
    public const float PORTAL_LAUNCH_DOWN_SPEED = -1f;

    public float m_speed = DEFAULT_SPEED;
    public float m_jumpForce = 23f;
    public float m_slideSpeed = 4f;
    public float m_wallJumpLerp = 1f;
    public float m_dashSpeed = 38f;
    public int m_jumpCount = MAX_JUMP_COUNT;
    public bool canMove;
    public bool wallJumped;
    public bool wallSlide;
    public bool isDashing;
    public bool groundTouch;
    public bool hasDashed;

    /// <summary>
    /// Seconds an early jump is kept (0: the rules as written, a press with no jump left does
    /// nothing). The run sets it from the player's option; see docs/character.md.
    /// </summary>
    public float JumpBufferTime { get; set; }

    /// <summary>Game time of the kept press, or below 0 when none is kept.</summary>
    public double m_bufferedJumpAt = -1;

    public ParticleEmitter? dashParticle;
    public ParticleEmitter? jumpParticle;
    public ParticleEmitter? wallJumpParticle;
    public ParticleEmitter? slideParticle;
    public ParticleEmitter? dashShadow;
    public ParticleEmitter? slashParticle;
    public ParticleEmitter? m_dashShadowRenderer;
    public ParticleEmitter? m_slashRenderer;

    [NonSerialized] private Coroutine? m_disableRoutine;

    private const float LOCK_SECONDS = 0.1f;

    // Waits are immutable: one of each serves every dash, lock and respawn.
    private static readonly WaitForSeconds DashTime = new(0.15f);
    private static readonly WaitForSeconds LockTime = new(LOCK_SECONDS);
    private static readonly WaitForSeconds DeathTime = new(0.7f);
    private static readonly WaitForSeconds AppearTime = new(0.3f);

    private bool Grounded => m_coll != null && (m_coll.onGround || m_coll.onPlatform);

    protected override void OnStart() => Init();

    public void Init()
    {
        canMove = false;
        m_coll = GetComponent<Collision>();
        rb = GetComponent<Rigidbody2D>();
        anim = GetComponentInChildren<AnimationScript>();
        m_colider2D = GetComponent<Collider2D>();
        m_betterJumping = GetComponent<BetterJumping>();
        dir_X = 1;
        // In this engine an emitter draws its own particles, so it is its own renderer.
        m_dashShadowRenderer = dashShadow;
        m_slashRenderer = slashParticle;
        canMove = true;
    }

    protected override void OnUpdate()
    {
        if (!canMove) return;
        BaseMovement();
        UseBufferedJump();
    }

    /// <summary>A kept press jumps on the frame the character lands or touches a wall, if that comes in time.</summary>
    public void UseBufferedJump()
    {
        if (m_bufferedJumpAt < 0 || m_coll == null) return;
        if (Time.GameTimeExact - m_bufferedJumpAt > JumpBufferTime + 1e-6)
        {
            m_bufferedJumpAt = -1;
            return;
        }
        if (!canMove || !(Grounded || m_coll.onWall) || (m_jumpCount <= 0 && !groundTouch)) return;
        m_bufferedJumpAt = -1;
        OnJump();
    }

    public void BaseMovement()
    {
        if (m_coll == null || rb == null) return;
        Walk(dir_X);
        var grounded = Grounded;
        if (grounded && !isDashing)
        {
            wallJumped = false;
            if (m_betterJumping != null) m_betterJumping.Enabled = true;
        }
        rb.GravityScale = isDashing ? 0f : DEFAULT_GRAVITY_SCALE;
        if (m_coll.onWall)
        {
            if (m_coll.onRightWall) dir_X = -1;
            else if (m_coll.onLeftWall) dir_X = 1;
            if (!grounded)
            {
                wallSlide = true;
                WallSlide();
            }
        }
        if (!m_coll.onWall || grounded)
        {
            wallSlide = false;
            slideParticle?.Stop();
        }
        if (grounded && !groundTouch)
        {
            var vy = rb.Velocity.Y;
            // Still rising off the ground (or dashing level along it): not a landing yet.
            if (vy > 0f || (vy >= 0f && isDashing)) return;
            GroundTouch();
            groundTouch = true;
        }
        if (!grounded) groundTouch = false;
        if (!wallSlide && canMove && dir_X != 0) anim?.Flip(dir_X);
    }

    public void Walk(int dir)
    {
        if (!canMove || rb == null) return;
        var v = rb.Velocity;
        if (!wallJumped)
        {
            rb.Velocity = new Vector2(dir * m_speed, v.Y);
            return;
        }
        // After a wall jump, dash or bounce the run speed comes back gradually.
        var t = MathF.Min(1f, MathF.Max(0f, m_wallJumpLerp * Time.DeltaTime));
        rb.Velocity = new Vector2(v.X + (dir * m_speed - v.X) * t, v.Y);
    }

    public void WallSlide()
    {
        m_jumpCount = MAX_JUMP_COUNT;
        anim?.Flip(-dir_X);
        if (!canMove || isDashing || rb == null) return;
        wallJumped = false;
        m_speed = 0f;
        rb.Velocity = rb.Velocity.Y > 0f ? Vector2.Zero : new Vector2(0f, -m_slideSpeed);
        hasDashed = false;
        isDashing = false;
        if (slideParticle != null)
        {
            slideParticle.ShapeOffset = new Vector3(-0.35f * dir_X, 0f, 0f);
            slideParticle.Play();
        }
    }

    public void GroundTouch()
    {
        hasDashed = false;
        isDashing = false;
        m_jumpCount = MAX_JUMP_COUNT;
        m_speed = DEFAULT_SPEED;
        jumpParticle?.Play();
    }

    /// <summary>The jump button.</summary>
    public void OnJump()
    {
        if (m_coll == null) return;
        if (!canMove)
        {
            KeepJump();
            return;
        }
        if (m_jumpCount <= 0)
        {
            if (!groundTouch)
            {
                KeepJump();
                return;
            }
            m_jumpCount = MAX_JUMP_COUNT;
            anim?.SetTrigger("Jump");
        }
        if (m_jumpCount == 1) anim?.SetTrigger("DoubleJump");
        else if (m_jumpCount >= MAX_JUMP_COUNT) anim?.SetTrigger("Jump");
        var grounded = Grounded;
        if (grounded || (m_jumpCount > 0 && !m_coll.onWall)) Jump(Vector2.UnitY, false);
        if (m_coll.onWall && !grounded) WallJump();
    }

    private void KeepJump()
    {
        if (JumpBufferTime > 0f) m_bufferedJumpAt = Time.GameTimeExact;
    }

    public void Jump(Vector2 dir, bool wall)
    {
        if (rb == null) return;
        InGameMessage.Send(MessageDefine.INGAME, MessageDefine.MSG_REACT);
        SoundManager.GetInstance()?.PlayFX("Jump", 0.5f);
        m_speed = DEFAULT_SPEED;
        var vx = rb.Velocity.X;
        if (!wall && vx == 0f) vx = m_speed * dir_X;
        rb.Velocity = new Vector2(vx, 0f) + dir * m_jumpForce;
        m_jumpCount = Math.Max(0, m_jumpCount - 1);
        if (wall) wallJumpParticle?.Play();
        else jumpParticle?.Play();
    }

    public void WallJump()
    {
        if (m_coll == null) return;
        var wallRight = m_coll.onRightWall;
        if ((dir_X < 0 && !wallRight) || (dir_X > 0 && wallRight))
        {
            dir_X = -dir_X;
            anim?.Flip(dir_X);
        }
        DisableMovement();
        var away = wallRight ? -Vector2.UnitX : Vector2.UnitX;
        Jump(Vector2.UnitY + away * WALL_JUMP_PUSH, true);
        wallJumped = true;
    }

    /// <summary>The dash; the run rules check <see cref="canMove"/> and <see cref="hasDashed"/> first.</summary>
    public void Dash()
    {
        if (rb == null) return;
        InGameMessage.Send(MessageDefine.INGAME, MessageDefine.MSG_REACT);
        hasDashed = true;
        anim?.SetTrigger("Dash");
        m_speed = DEFAULT_SPEED;
        rb.Velocity = new Vector2(m_dashSpeed * dir_X, 0f);
        StartCoroutine(DashWait());
    }

    /// <summary>The same dash, guarded, for callers other than the run rules.</summary>
    public void OnDash()
    {
        if (canMove && !hasDashed) Dash();
    }

    public IEnumerator DashWait()
    {
        StartCoroutine(GroundDash());
        if (m_dashShadowRenderer != null) m_dashShadowRenderer.FlipX = dir_X < 0;
        SoundManager.GetInstance()?.PlayFX("Dash", 1f);
        dashShadow?.Play();
        dashParticle?.Play();
        if (rb != null) rb.GravityScale = 0f;
        if (m_betterJumping != null) m_betterJumping.Enabled = false;
        wallJumped = true;
        isDashing = true;
        yield return DashTime;
        dashShadow?.Stop();
        dashParticle?.Stop();
        wallJumped = false;
        isDashing = false;
        yield return DashTime;
        if (rb != null) rb.GravityScale = DEFAULT_GRAVITY_SCALE;
        if (m_betterJumping != null) m_betterJumping.Enabled = true;
    }

    /// <summary>On the ground dashes may follow each other; an air dash comes back only by landing or a wall slide.</summary>
    public IEnumerator GroundDash()
    {
        yield return DashTime;
        if (Grounded) hasDashed = false;
    }

    /// <summary>The bounce after a stomp.</summary>
    public void OnAttack()
    {
        if (rb == null) return;
        var vx = rb.Velocity.X;
        if (m_coll != null && m_coll.onWall)
        {
            m_coll.onWall = false;
            wallSlide = false;
            DisableMovement();
            vx = DEFAULT_SPEED * dir_X;
        }
        wallJumped = true;
        rb.Velocity = new Vector2(vx, STOMP_BOUNCE_SPEED);
    }

    public void OnSlash()
    {
        if (m_slashRenderer != null) m_slashRenderer.FlipX = dir_X < 0;
        slashParticle?.Play();
    }

    /// <summary>Death: frozen, then back at the checkpoint, facing right.</summary>
    public void OnDamaged()
    {
        ResetMovement();
        StopAllCoroutines();
        StartCoroutine(ResetCharacter());
    }

    public IEnumerator ResetCharacter()
    {
        canMove = false;
        anim?.SetTrigger("onDamaged");
        if (rb != null)
        {
            rb.Velocity = Vector2.Zero;
            rb.GravityScale = 0f;
        }
        if (m_colider2D != null) m_colider2D.Enabled = false;
        dashShadow?.Stop();
        dashParticle?.Stop();
        yield return DeathTime;
        var db = InGameDB.GetInstance();
        if (db != null)
        {
            db.SetActiveMap(db.CheckPointMapIndex);
            if (db.CurCheckPointTrans != null) Transform.Position = db.CurCheckPointTrans.Position;
        }
        anim?.SetTrigger("appear");
        yield return AppearTime;
        if (rb != null) rb.GravityScale = DEFAULT_GRAVITY_SCALE;
        if (m_colider2D != null) m_colider2D.Enabled = true;
        canMove = true;
    }

    /// <summary>A 0.1 s lock; a new lock replaces one still running.</summary>
    public void DisableMovement()
    {
        if (m_disableRoutine != null) StopCoroutine(m_disableRoutine);
        m_disableRoutine = StartCoroutine(DisableMovement(LOCK_SECONDS));
    }

    public IEnumerator DisableMovement(float time)
    {
        canMove = false;
        yield return time == LOCK_SECONDS ? LockTime : new WaitForSeconds(time);
        canMove = true;
    }

    public void ChangeDirection() => dir_X = -dir_X;

    public float GetDirection() => dir_X;

    /// <summary>Teleport exit: the new direction and a launch up, down or level.</summary>
    public void EnterPortal(float dirX, float dirY)
    {
        StopAllCoroutines();
        dashShadow?.Stop();
        dashParticle?.Stop();
        canMove = true;
        if (dirX != 0f) dir_X = (int)dirX;
        var vy = dirY > 0f ? PORTAL_LAUNCH_UP_SPEED : dirY < 0f ? PORTAL_LAUNCH_DOWN_SPEED : 0f;
        if (rb != null)
        {
            rb.Velocity = new Vector2(DEFAULT_SPEED * dir_X, vy);
            rb.GravityScale = DEFAULT_GRAVITY_SCALE;
        }
        wallSlide = false;
        isDashing = false;
        hasDashed = false;
        if (m_betterJumping != null) m_betterJumping.Enabled = true;
        m_jumpCount = MAX_JUMP_COUNT;
    }

    public void ResetMoveOption()
    {
        hasDashed = false;
        isDashing = false;
        m_jumpCount = MAX_JUMP_COUNT;
    }

    public void ResetMovement()
    {
        m_bufferedJumpAt = -1;
        dir_X = 1;
        if (rb != null) rb.Velocity = Vector2.Zero;
        hasDashed = false;
        isDashing = false;
        m_jumpCount = MAX_JUMP_COUNT;
    }

    public void GameEnd()
    {
        StopAllCoroutines();
        canMove = false;
    }

    /// <summary>The character's own state for the world hash: facing, jumps left and the movement flags.</summary>
    public void AddState(ref WorldHasher hasher)
    {
        hasher.Add(dir_X);
        hasher.Add(m_jumpCount);
        hasher.Add(canMove);
        hasher.Add(wallJumped);
        hasher.Add(wallSlide);
        hasher.Add(isDashing);
        hasher.Add(groundTouch);
        hasher.Add(hasDashed);
    }
}
