/*
 * Tests the character's movement frame by frame: wall jumps, double jumps, dashes, movement locks,
 * death and return, portals and jump height. Each test builds a floor or walls, spawns the
 * character, which runs by itself in the direction of dir_X, then calls an input method and steps
 * the world. A frame is 1/60 s, so times turn into exact counts: 0.1 s is 6 frames and 0.15 s is
 * 9. Many tests check the frame just before a limit as well as the limit itself, so changing a
 * duration means changing the step counts too.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Play;

namespace Ganji.Game.Tests.Character;

public sealed class MovementTests : CharacterTest
{
    private static Animator AnimatorOf(Movement m) => m.GetComponent<Animator>()!;

    /// <summary>The character sliding down a tall wall on its right, in the air.</summary>
    private static Movement Sliding()
    {
        // The wall's left face is at x = 0 and it reaches up to y = 20, so a character spawned at
        // height 8 meets it well before the floor.
        Floor(-20, 20);
        Box(new Vector2(0.5f, 10f), new Vector2(1f, 20f));
        var m = Spawn(new Vector2(-0.5f, 8f));
        Until(() => m.wallSlide, 60, "wall slide");
        HeadlessRunner.Step(2);
        return m;
    }

    [Fact]
    public void A_wall_jump_pushes_off_at_5_75_and_up_at_23_and_leaves_the_double_jump()
    {
        var m = Sliding();
        // While sliding, the character already faces away from the wall and has both jumps back.
        // The wall jump follows dir_X, which is why its sideways speed is negative.
        Assert.Equal(-1, m.dir_X);
        Assert.Equal(2, m.m_jumpCount);

        m.OnJump();

        Assert.Equal(new Vector2(-5.75f, 23f), m.rb!.Velocity);
        Assert.Equal(1, m.m_jumpCount);
        Assert.True(m.wallJumped);
        Assert.False(m.canMove);

        // Locked for 0.1 s, then one more jump remains, shown as a double jump.
        HeadlessRunner.Step(7);
        Assert.True(m.canMove);
        Assert.False(m.m_coll!.onWall);
        var anim = AnimatorOf(m);
        anim.ResetTrigger("Jump");
        m.OnJump();
        Assert.True(anim.IsTriggerSet("DoubleJump"));
        Assert.Equal(23f, m.rb.Velocity.Y);
        Assert.Equal(0, m.m_jumpCount);
    }

    [Fact]
    public void A_second_air_jump_is_a_double_jump_and_a_third_does_nothing()
    {
        Floor(-50, 50);
        var m = Spawn(new Vector2(0f, 0.45f));
        Until(() => m.groundTouch, 30, "landing");
        var anim = AnimatorOf(m);

        m.OnJump();
        Assert.True(anim.IsTriggerSet("Jump"));
        Until(() => !m.m_coll!.onGround && !m.m_coll.onPlatform, 30, "leaving the ground");
        HeadlessRunner.Step(5);

        m.OnJump();
        Assert.True(anim.IsTriggerSet("DoubleJump"));
        Assert.Equal(23f, m.rb!.Velocity.Y);
        // The ten frames let the animator use up the DoubleJump trigger. Otherwise the last check
        // could not tell an old trigger from one set by the third press.
        HeadlessRunner.Step(10);
        Assert.False(anim.IsTriggerSet("DoubleJump"));

        var before = m.rb.Velocity;
        m.OnJump();
        Assert.Equal(before, m.rb.Velocity);
        Assert.Equal(0, m.m_jumpCount);
        Assert.False(anim.IsTriggerSet("Jump"));
        Assert.False(anim.IsTriggerSet("DoubleJump"));
    }

    [Fact]
    public void An_air_dash_comes_back_only_by_landing_or_a_wall_slide()
    {
        Floor(-60, 60);
        Box(new Vector2(8.5f, 10f), new Vector2(1f, 20f));
        var m = Spawn(new Vector2(0f, 12f));

        m.OnDash();
        Assert.True(m.hasDashed);
        Assert.Equal(new Vector2(38f, 0f), m.rb!.Velocity);
        // 20 frames are 0.33 s, more than twice the 0.15 s after which a dash on the ground is
        // available again. The dash is still spent, so time alone does not return it in the air.
        HeadlessRunner.Step(20);
        Assert.True(m.hasDashed);
        var v = m.rb.Velocity;
        m.OnDash();
        Assert.Equal(v, m.rb.Velocity);

        // Running on, the character meets the wall and slides: the dash is given back.
        Until(() => m.wallSlide, 120, "wall slide");
        Assert.False(m.hasDashed);
    }

    [Fact]
    public void An_air_dash_is_given_back_by_landing()
    {
        Floor(-60, 60);
        var m = Spawn(new Vector2(0f, 4f));
        m.OnDash();
        HeadlessRunner.Step(20);
        Assert.True(m.hasDashed);
        Until(() => m.groundTouch, 120, "landing");
        Assert.False(m.hasDashed);
    }

    [Fact]
    public void On_the_ground_a_dash_can_follow_0_15_s_after_the_last()
    {
        Floor(-60, 60);
        var m = Spawn(new Vector2(0f, 0.45f));
        Until(() => m.groundTouch, 30, "landing");

        m.OnDash();
        Assert.True(m.isDashing);
        // Eight frames are just short of 0.15 s, and the ninth both ends the dash and makes the
        // next one possible.
        HeadlessRunner.Step(8);
        Assert.True(m.hasDashed);
        HeadlessRunner.Step(1);
        Assert.False(m.hasDashed);
        Assert.False(m.isDashing);
        m.OnDash();
        Assert.True(m.isDashing);
        Assert.Equal(new Vector2(38f, 0f), m.rb!.Velocity);
    }

    [Fact]
    public void A_dash_covers_about_five_units_in_0_15_s_without_falling()
    {
        Floor(-60, 60);
        var m = Spawn(new Vector2(0f, 5f));
        var start = Pos(m);
        m.OnDash();
        HeadlessRunner.Step(9);
        var moved = Pos(m) - start;
        // 38 units a second for 0.15 s would be 5.7, so the range allows some slowing during the
        // dash but no extra distance.
        Assert.InRange(moved.X, 5f, 5.7f);
        Assert.Equal(0f, moved.Y, 3);
    }

    [Fact]
    public void Two_locks_0_05_s_apart_hold_until_0_1_s_after_the_second()
    {
        Floor(-60, 60);
        var m = Spawn(new Vector2(0f, 0.45f));
        m.DisableMovement();
        HeadlessRunner.Step(3);
        Assert.False(m.canMove);
        m.DisableMovement();
        // This is frame 8 after the first lock, whose own 0.1 s ended at frame 6. Movement is
        // still locked because the second call started the time again; frame 6 after that call
        // releases it.
        HeadlessRunner.Step(5);
        Assert.False(m.canMove);
        HeadlessRunner.Step(1);
        Assert.True(m.canMove);
    }

    [Fact]
    public void After_a_death_it_reappears_at_the_checkpoint_after_0_7_s_facing_right_and_moves_0_3_s_later()
    {
        Floor(-60, 60);
        var checkpoint = new GameObject("StartOBJ");
        checkpoint.Transform.Position = new Vector3(-5f, 2f, 0f);
        var db = InGameDB.GetInstance()!;
        // The checkpoint is set before the database is initialised and before the character runs
        // its first frame.
        db.CurCheckPointTrans = checkpoint.Transform;
        db.InitGameDB(true);
        var m = Spawn(new Vector2(3f, 0.45f));
        // Facing left before the death makes the later check of dir_X meaningful: the return has
        // to turn the character.
        m.dir_X = -1;
        HeadlessRunner.Step(10);

        m.OnDamaged();
        Assert.False(m.canMove);
        Assert.False(m.m_colider2D!.Enabled);
        var deathPlace = Pos(m);
        // 0.7 s is 42 frames, so after 41 the character is still where it died and one more moves
        // it. The 0.3 s that follow are 18 frames, split below into 17 and 1 in the same way.
        HeadlessRunner.Step(41);
        Assert.Equal(deathPlace, Pos(m));
        HeadlessRunner.Step(1);
        Assert.Equal(new Vector2(-5f, 2f), Pos(m));
        Assert.False(m.canMove);
        Assert.Equal(1, m.dir_X);

        HeadlessRunner.Step(17);
        Assert.False(m.canMove);
        HeadlessRunner.Step(1);
        Assert.True(m.canMove);
        Assert.True(m.m_colider2D.Enabled);
        HeadlessRunner.Step(30);
        Assert.True(Pos(m).X > -5f, "runs to the right");
        Assert.False(m.GetComponent<SpriteRenderer>()!.FlipX);
    }

    [Theory]
    [InlineData(1f, 15f)]
    [InlineData(-1f, -1f)]
    [InlineData(0f, 0f)]
    public void A_portal_exit_launches_by_its_vertical_direction(float dirY, float expectedVy)
    {
        var m = Spawn(new Vector2(0f, 20f));
        // Dashing first gives the portal something to undo: dash flags, gravity and jump count
        // must all be back to normal on exit. Only an upward exit gets the strong launch of 15.
        m.OnDash();
        m.EnterPortal(-1f, dirY);
        Assert.Equal(new Vector2(-7.5f, expectedVy), m.rb!.Velocity);
        Assert.Equal(-1, m.dir_X);
        Assert.False(m.isDashing || m.hasDashed || m.wallSlide);
        Assert.Equal(3f, m.rb.GravityScale);
        Assert.Equal(2, m.m_jumpCount);
    }

    [Fact]
    public void Running_into_a_wall_on_the_ground_turns_at_once()
    {
        Floor(-60, 60);
        Box(new Vector2(3.5f, 1f), new Vector2(1f, 2f));
        var m = Spawn(new Vector2(0f, 0.45f));
        Until(() => m.dir_X == -1, 60, "turning");
        Assert.False(m.wallSlide);
        // dir_X turns first; one more frame is run before the velocity and the sprite are checked
        // for the new direction.
        HeadlessRunner.Step(1);
        Assert.Equal(-7.5f, m.rb!.Velocity.X);
        Assert.True(m.GetComponent<SpriteRenderer>()!.FlipX);
    }

    [Fact]
    public void One_jump_rises_about_4_5_units_and_a_second_at_the_apex_as_much_again()
    {
        Floor(-200, 200);
        var m = Spawn(new Vector2(0f, 0.45f));
        Until(() => m.groundTouch, 30, "landing");
        var ground = Pos(m).Y;
        m.OnJump();
        var top = ground;
        Until(() =>
        {
            // The height is recorded before the speed is tested, so the frame that ends the rise
            // is counted as well.
            top = MathF.Max(top, Pos(m).Y);
            return m.rb!.Velocity.Y <= 0f;
        }, 60, "apex");
        Assert.InRange(top - ground, 4.2f, 4.7f);
        // Pressed at the apex, where the first jump's height is fully used, so the two rises add
        // up: about 4.5 + 4.5 gives the range 8.5 to 9.3.
        m.OnJump();
        var top2 = top;
        Until(() =>
        {
            top2 = MathF.Max(top2, Pos(m).Y);
            return m.rb!.Velocity.Y <= 0f;
        }, 60, "second apex");
        Assert.InRange(top2 - ground, 8.5f, 9.3f);
    }
}

public sealed class ShaftTests : CharacterTest
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(8, false)]
    public void Narrow_shafts_can_be_climbed_by_wall_jumps_and_wide_ones_cannot(int width, bool climbs)
    {
        Floor(-20, 20);
        // The inner faces of the walls are at x = 0 and x = width, and both walls are 50 high, so
        // the 20 that counts as climbed is reached well below their tops.
        Box(new Vector2(-0.5f, 25f), new Vector2(1f, 50f));
        Box(new Vector2(width + 0.5f, 25f), new Vector2(1f, 50f));
        var m = Spawn(new Vector2(width / 2f, 0.45f));
        Until(() => m.groundTouch, 30, "landing");
        m.OnJump();
        var top = 0f;
        for (var frame = 0; frame < 600; frame++)
        {
            // Jump off every wall as soon as the slide lets go of the lock.
            if (m.wallSlide && m.canMove) m.OnJump();
            HeadlessRunner.Step(1);
            top = MathF.Max(top, m.Transform.Position.Y);
        }
        // A jump and a double jump from the floor rise at most 9.3, so passing 20 within these 600
        // frames takes repeated wall jumps. Presses come only during a slide, so no double jump
        // helps to cross a wide shaft.
        Assert.Equal(climbs, top > 20f);
    }
}
