using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Character;

/// <summary>Feeds the character's state machine from the movement state and mirrors the sprite.</summary>
public class AnimationScript : BaseContainer
{
    public Animator? anim;
    public Movement? move;
    public Collision? coll;
    public Rigidbody2D? rb;
    public SpriteRenderer? sr;

    private static readonly int OnGroundId = Animator.StringToHash("onGround");
    private static readonly int OnWallId = Animator.StringToHash("onWall");
    private static readonly int WallSlideId = Animator.StringToHash("wallSlide");
    private static readonly int CanMoveId = Animator.StringToHash("canMove");
    private static readonly int IsDashingId = Animator.StringToHash("isDashing");
    private static readonly int VelocityYId = Animator.StringToHash("Veclocity_Y");

    protected override void OnStart() => Find();

    protected override void OnUpdate()
    {
        if (anim == null || coll == null || move == null) return;
        var vy = rb?.Velocity.Y ?? 0f;
        // A platform the character is still rising through is not yet ground.
        var grounded = coll.onPlatform ? vy <= 0f : coll.onGround;
        anim.SetBool(OnGroundId, grounded);
        anim.SetBool(OnWallId, coll.onWall);
        anim.SetBool(WallSlideId, move.wallSlide);
        anim.SetBool(CanMoveId, move.canMove);
        anim.SetBool(IsDashingId, move.isDashing);
        anim.SetFloat(VelocityYId, vy);
    }

    public void SetTrigger(string trigger)
    {
        if (anim == null) Find();
        anim?.SetTrigger(trigger);
    }

    /// <summary>Mirrored exactly when <paramref name="side"/> is not 1 (the art faces right).</summary>
    public void Flip(int side)
    {
        if (sr == null) Find();
        if (sr == null) return;
        var flip = side != 1;
        if (move != null && move.wallSlide)
        {
            if (sr.FlipX != flip) sr.FlipX = flip;
            return;
        }
        sr.FlipX = flip;
    }

    // The controller may call in before this behaviour's own start.
    private void Find()
    {
        anim ??= GetComponent<Animator>();
        coll ??= GetComponentInParent<Collision>();
        move ??= GetComponentInParent<Movement>();
        sr ??= GetComponent<SpriteRenderer>();
        rb ??= GetComponent<Rigidbody2D>();
    }
}
