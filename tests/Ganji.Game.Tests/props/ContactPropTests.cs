/*
 * Plays the props that react to being touched against real physics, stepping the headless runner
 * at 60 frames a second. ContactPropTests covers boosters, springs, bumpers, portals, crumbling
 * and swap blocks and doors, mostly with the real character running or falling into them.
 * LeverTests moves a motionless dummy on and off a lever and watches the mover it drives. Place
 * copies a part template, and Hero or Dummy also registers the body in the run record, so both
 * come before the frames that need them. Template fields are mostly set before the first step.
 * Expected times and distances are worked out from speeds, with a few frames of slack.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Props;
using Ganji.Game.Tests.Character;

namespace Ganji.Game.Tests.Props;

public sealed class ContactPropTests : LauncherTest
{
    /// <summary>The character held still in the air: it only falls.</summary>
    private static void Drop(Ganji.Game.Character.Movement hero)
    {
        // With canMove off and the velocity cleared, gravity alone brings the character down, so
        // the direction of a later bounce owes nothing to its run.
        hero.canMove = false;
        hero.rb!.Velocity = Vector2.Zero;
    }

    /// <summary>
    /// The power multiplies the normalised direction: (1, 1) at 20 gives 20 / √2 = 14.142 on each
    /// axis. An axis without direction keeps its velocity, except that a standing character gets 6
    /// along its facing.
    /// </summary>
    [Theory]
    // direction, power, velocity before, facing before -> velocity after, facing after
    [InlineData(0f, 1f, 20f, 0f, 0f, 1, 6f, 20f, 1)]       // up, standing still: its facing × 6
    [InlineData(0f, 1f, 20f, 0f, 0f, -1, -6f, 20f, -1)]
    [InlineData(0f, 1f, 20f, 7.5f, -3f, 1, 7.5f, 20f, 1)]  // up while running: x kept
    [InlineData(-1f, 0f, 20f, 7.5f, 2f, 1, -20f, 2f, -1)]  // back against the run: y kept, turns round
    [InlineData(1f, 0f, 15f, 7.5f, 2f, 1, 15f, 2f, 1)]
    [InlineData(1f, 1f, 20f, 7.5f, 2f, 1, 14.142f, 14.142f, 1)] // diagonal: no turn (x not larger than y)
    [InlineData(0f, 0f, 20f, 0f, 5f, -1, -6f, 5f, -1)]     // no direction at all
    public void A_booster_sets_the_speed_as_written_and_gives_the_jumps_back(
        float dx, float dy, float power, float vx, float vy, int facing, float ex, float ey, int eFacing)
    {
        Floor(-20, 20);
        var hero = Hero(new Vector2(0, 0.5f));
        // Forty units up, the booster is out of the character's reach, so the direct call to Boost
        // is the only one that happens.
        var booster = Place<Prop_AddSpeed>("AddSpeed", new Vector2(0, 40));
        HeadlessRunner.Step(2);
        booster.m_direction = new Vector2(dx, dy);
        booster.m_addSpeed = power;
        hero.dir_X = facing;
        // Starting from no jumps proves that the 2 asserted below is given by Boost.
        hero.m_jumpCount = 0;
        hero.rb!.Velocity = new Vector2(vx, vy);
        booster.Boost(hero.GameObject);
        Assert.Equal(ex, hero.rb.Velocity.X, 2);
        Assert.Equal(ey, hero.rb.Velocity.Y, 2);
        Assert.Equal(eFacing, hero.dir_X);
        Assert.Equal(2, hero.m_jumpCount);
        Assert.True(hero.wallJumped);
        Assert.False(hero.canMove);                       // the short lock
        // Seven frames are about 0.12 s, which bounds the length of the lock from above.
        HeadlessRunner.Step(7);
        Assert.True(hero.canMove);
    }

    [Fact]
    public void A_booster_on_the_floor_throws_the_running_character_back_the_other_way()
    {
        Floor(-20, 20);
        var hero = Hero(new Vector2(-4, 0.5f));
        var booster = Place<Prop_AddSpeed>("AddSpeed", new Vector2(0, 0));
        booster.m_direction = new Vector2(-1, 0);
        // The character runs right by itself at 7.5 u/s and needs little more than half a second
        // for the 4 units, well within 120 frames.
        Until(() => hero.dir_X == -1, 120, "the booster");
        // Faster than the 7.5 u/s of a plain run, so turning round alone would not pass.
        Assert.True(hero.rb!.Velocity.X < -10f);
    }

    [Fact]
    public void A_spring_throws_the_character_up_at_its_power_and_plays_its_bounce()
    {
        Floor(-20, 20);
        var hero = Hero(new Vector2(-4, 0.5f));
        var spring = Place<Prop_Spring>("Spring", new Vector2(0, 0));
        // The probe is made before the contact, so a damage message sent by the spring itself
        // would be counted too.
        var ear = new BusProbe();
        Until(() => hero.rb!.Velocity.Y > 20f, 120, "the spring");
        // One frame of gravity takes 58.9 / 60 ≈ 0.98, which leaves about 24.02 as the lowest
        // expected reading.
        Assert.InRange(hero.rb!.Velocity.Y, 24f, 25f);  // 25, less one step of gravity
        Assert.Equal(7.5f, hero.rb.Velocity.X, 1);
        Assert.Equal("Spring", spring.m_animator!.CurrentStateName);
        Until(() => hero.Transform.Position.Y > 5f, 60, "the rise");  // 25²/(2 × 58.9) ≈ 5.3
        Assert.Equal(0, ear.Count(MessageDefine.MSG_ON_DAMAGED));
    }

    [Theory]
    [InlineData(0f, 1.5f)]   // straight below the bumper: up
    [InlineData(-1f, 1f)]    // below and to the left: out to the left
    public void A_bumper_throws_the_character_away_from_its_centre(float dx, float dy)
    {
        var bumper = Place<Prop_ReflectBall>("ReflectBall", new Vector2(0, 10));
        // The row is an offset from the bumper's centre, with positive dy above it. The extra 0.2
        // leaves a gap to fall through: (0, 1.5) starts at (0, 11.7).
        var hero = Hero(new Vector2(dx, 10 + dy + 0.2f));
        Drop(hero);                                        // it only falls onto the bumper
        // The bounce sets wallJumped, which a falling character would not do, so it marks the
        // frame of contact.
        Assert.True(HeadlessRunner.RunUntil(() => hero.wallJumped, 120), "no bounce: " + hero.Transform.Position + " " + hero.rb!.Velocity);
        // The direction is taken from where the character really is at the bounce, not from the
        // row, because it has fallen since it was placed.
        var r = Vector2.Normalize(new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y - 10));
        var v = hero.rb!.Velocity;
        Assert.Equal(bumper.m_reflectPower, v.Length(), 0);
        // A dot product above 0.98 allows about 11 degrees between the velocity and the line from
        // the centre.
        Assert.True(Vector2.Dot(Vector2.Normalize(v), r) > 0.98f);
        Assert.Equal("ReflectBall", bumper.m_animator!.CurrentStateName);
    }

    [Theory]
    // fix x, fix y, out x, out y -> x taken from the arrival point?, y taken from it?, vy after
    [InlineData("FIXUP", "FIXUP", "RIGHT", "UP", true, true, 15f)]
    [InlineData("NONE", "FIXUP", "NONE", "DOWN", false, true, -1f)]
    [InlineData("FIXUP", "NONE", "LEFT", "NONE", true, false, 0f)]
    public void A_portal_puts_the_character_at_the_other_end_with_that_ends_exit_motion(
        string fixX, string fixY, string outX, string outY, bool takesX, bool takesY, float vy)
    {
        var root = Place("Portal", Vector2.Zero);
        var portal = root.GetComponentInChildren<Prop_Portal>()!;
        portal.m_fixUpType_X = Enum.Parse<Prop_Portal.FIXUP_TYPE>(fixX);
        portal.m_fixUpType_Y = Enum.Parse<Prop_Portal.FIXUP_TYPE>(fixY);
        // Index 1 is the end the character comes out of: it enters through trigger 0 and is put at
        // arrival point 1.
        portal.m_outDirection_X[1] = Enum.Parse<Prop_Portal.DIRECTION>(outX);
        portal.m_outDirection_Y[1] = Enum.Parse<Prop_Portal.DIRECTION>(outY);
        Floor(-20, 20);
        var hero = Hero(new Vector2(-3, 0.5f));
        HeadlessRunner.Step(1);
        // Watch the real crossing: where the character was, and what it left with.
        var gate = portal.m_triggers[0]!;
        var teleport = gate.m_onTriggerEnter!;
        Vector3? before = null;
        Vector2 left = default;
        // The handler is wrapped so that the position is read just before the teleport and the
        // velocity just after it. Read after the frame instead, both could already include further
        // movement or gravity.
        gate.m_onTriggerEnter = c =>
        {
            // Only the first crossing sets the position, even if the gate reports another contact.
            before ??= hero.Transform.Position;
            teleport(c);
            left = hero.rb!.Velocity;
        };
        Until(() => before != null, 120, "the gate");
        var arrive = portal.m_arrivePos[1]!.Position;
        var now = hero.Transform.Position;
        // An axis with NONE as its fix-up keeps the coordinate the character had on entering the
        // gate.
        Assert.Equal(takesX ? arrive.X : before!.Value.X, now.X, 3);
        Assert.Equal(takesY ? arrive.Y : before!.Value.Y, now.Y, 3);
        // NONE leaves the heading alone, and the character comes in running right, so it counts as
        // 1 just like RIGHT.
        var dir = outX == "LEFT" ? -1 : 1;
        Assert.Equal(new Vector2(7.5f * dir, vy), left);
        Assert.Equal(dir, hero.dir_X);
        Assert.Equal(2, hero.m_jumpCount);
    }

    [Fact]
    public void A_portal_pair_works_both_ways()
    {
        var portal = Place("Portal", Vector2.Zero).GetComponentInChildren<Prop_Portal>()!;
        Floor(-20, 20);
        var hero = Hero(new Vector2(-3, 0.5f));
        Until(() => hero.Transform.Position.X > 6.5f, 90, "through gate A");
        hero.dir_X = -1;
        // End 0 is now the exit. Its direction is changed after frames have already run, and
        // m_portalDirX is set to match by hand; the test above sets only the enum, before its
        // first step.
        portal.m_outDirection_X[0] = Prop_Portal.DIRECTION.LEFT;
        portal.m_portalDirX[0] = -1;
        // Placed beyond the 6.5 mark and facing left, the character runs back into the second gate
        // by itself.
        hero.Transform.Position = new Vector3(7.2f, 0.5f, 0);
        Until(() => hero.Transform.Position.X < 1.5f, 90, "back through gate B");
        Assert.Equal(-1, hero.dir_X);
    }

    [Fact]
    public void A_crumbling_block_holds_0_2_s_is_gone_at_0_7_s_back_at_2_2_s_and_ignores_touches_meanwhile()
    {
        var block = Place<Prop_Touch_Vanish_Block>("Touch_Vanish_Block", new Vector2(0, 5));
        HeadlessRunner.Step(2);
        var hero = Hero(new Vector2(0, 6.2f));
        Drop(hero);                                         // it drops onto the block
        Until(() => block.m_triggered, 60, "the landing");
        // Holds each time, counted from the landing, at which the block was solid; the three
        // checks below read the whole sequence from this one list.
        var solid = Times(2.4f, () => block.IsSolid);
        // Solid frames divided by 60 give seconds. The range accepts 11 to 13 frames around the
        // expected 12.
        Assert.InRange(solid.Count(t => t < 0.7f) / 60f, 0.17f, 0.22f);   // held for 0.2 s
        Assert.DoesNotContain(solid, t => t > 0.25f && t < 2.15f);         // gone, then back
        Assert.Contains(solid, t => t > 2.15f && t < 2.3f);
    }

    [Fact]
    public void A_crumbling_block_is_whole_again_at_once_after_a_reset()
    {
        var block = Place<Prop_Touch_Vanish_Block>("Touch_Vanish_Block", new Vector2(0, 5));
        HeadlessRunner.Step(2);
        var hero = Hero(new Vector2(0, 6.2f));
        Drop(hero);
        Until(() => block.m_triggered, 60, "the landing");
        // At 0.8 s the block is past its 0.7 s mark, so both its collision and its visible object
        // are off before the reset.
        HeadlessRunner.RunSeconds(0.8f);
        Assert.False(block.IsSolid);
        Assert.False(block.m_blockOBJ!.ActiveSelf);
        block.ResetProp();
        Assert.True(block.IsSolid);
        Assert.True(block.m_blockOBJ.ActiveSelf);
        Assert.False(block.m_triggered);
        Assert.Equal("Vanish_Block_Appear", block.m_animator!.CurrentStateName);
        // This runs to 2.8 s after the touch, beyond the 2.2 s at which the old sequence would
        // have ended.
        HeadlessRunner.RunSeconds(2f);
        Assert.True(block.IsSolid);                          // the old sequence is gone with the reset
    }

    [Fact]
    public void Swap_blocks_toggle_on_every_jump_and_dash_and_a_reset_restores_them()
    {
        Floor(-30, 30);
        var a = Place<Prop_React_SetActive>("React_SetActive_A", new Vector2(0, 20));
        var b = Place<Prop_React_SetActive>("React_SetActive_B", new Vector2(2, 20));
        var hero = Hero(new Vector2(-10, 0.5f));
        // Landing first makes the first OnJump a jump from the ground and the second one the
        // double jump.
        Until(() => hero.groundTouch, 60, "landing");
        var states = new List<(bool, bool)>();
        // Records both blocks as one pair, so the comparison below also shows that they are never
        // on or off together.
        void Note() => states.Add((a.m_reactParentOBJ!.ActiveSelf, b.m_reactParentOBJ!.ActiveSelf));
        Note();
        hero.OnJump();
        HeadlessRunner.Step(10);
        Note();
        hero.OnJump();                                       // the double jump
        HeadlessRunner.Step(10);
        Note();
        hero.Dash();
        HeadlessRunner.Step(2);
        Note();
        Assert.Equal([(true, false), (false, true), (true, false), (false, true)], states);
        // After three toggles the pair stands at (false, true), the opposite of its start, so each
        // reset has something to undo.
        a.ResetProp();
        b.ResetProp();
        Assert.True(a.m_reactParentOBJ!.ActiveSelf);
        Assert.False(b.m_reactParentOBJ!.ActiveSelf);
    }

    [Fact]
    public void Three_jumps_leave_a_block_that_started_solid_gone()
    {
        Floor(-30, 30);
        var a = Place<Prop_React_SetActive>("React_SetActive_A", new Vector2(0, 20));
        var hero = Hero(new Vector2(-10, 0.5f));
        for (var i = 0; i < 3; i++)
        {
            Until(() => hero.groundTouch, 120, "landing");
            hero.OnJump();
            // Three frames let the character leave the ground; otherwise the next wait could
            // accept the old ground contact and spend the double jump.
            HeadlessRunner.Step(3);
        }
        // Three toggles from solid go off, on, off; an even number would end where it began.
        Assert.False(a.m_reactParentOBJ!.ActiveSelf);
    }

    [Fact]
    public void A_door_drops_shut_at_20_behind_the_character_and_opens_on_a_course_reset()
    {
        // The template: a door hanging over the floor drops onto it once the character has run from under it.
        var door = Place("Door", Vector2.Zero).GetComponentInChildren<Prop_Door>()!;
        Floor(-20, 20);
        Box(new Vector2(6.5f, 2), new Vector2(1, 4));
        HeadlessRunner.Step(2);
        var start = MoveStep.XY(door.m_doorOBJ!.Transform.Position);
        var hero = Hero(new Vector2(-3, 0.5f));
        Until(() => hero.Transform.Position.X > 0.1f, 60, "under the door");
        // The door must wait while the character is still beneath it.
        Assert.False(door.m_isTriggered);
        // Collects the times at which the door was shut; the first entry is the moment it closed.
        var shut = Times(0.6f, () => door.IsShut);
        Assert.NotEmpty(shut);
        Assert.InRange(shut[0], 0.1f, 0.25f);              // out of the zone, then 2.2 units at 20 u/s
        Assert.True(MoveStep.Same(start - new Vector2(0, 2.2f), MoveStep.XY(door.m_doorOBJ.Transform.Position)));
        // The shut door is a wall: back from the far wall, the character turns at it.
        Until(() => hero.dir_X == -1, 120, "turning at the far wall");
        Until(() => hero.dir_X == 1, 120, "turning at the door");
        Assert.InRange(hero.Transform.Position.X, 0.3f, 1.5f);
        // The reset goes over the message bus here, not by a direct call, so the door's own
        // subscription is tested as well.
        InGameMessage.Send(MessageDefine.INGAME, MessageDefine.MSG_RESET_PROP);
        HeadlessRunner.Step(2);
        Assert.True(MoveStep.Same(start, MoveStep.XY(door.m_doorOBJ.Transform.Position)));
    }

}

public sealed class LeverTests : LauncherTest
{
    /// <summary>
    /// Returns the lever and the mover of one template copy. Both types are set before the caller's
    /// first step.
    /// </summary>
    private static (Prop_Lever Lever, Prop_Lever_Move Mover) Lever(Prop_Lever_Move.MOVEMENT_TYPE type, Prop_Lever.LOCK_TYPE lockType)
    {
        var root = Place("Lever", Vector2.Zero);
        var lever = root.GetComponentInChildren<Prop_Lever>()!;
        var mover = root.GetComponentInChildren<Prop_Lever_Move>()!;
        mover.m_movementType = type;
        lever.m_lockType = lockType;
        return (lever, mover);
    }

    private static float Y(Component c) => c.Transform.Position.Y;

    /// <summary>
    /// The mover rests at 0.75 and travels 4, hence 4.75 at its end.
    /// </summary>
    [Theory]
    // lock, touches -> lever on, mover at its end (4 up) after the touches
    [InlineData(Prop_Lever.LOCK_TYPE.UNLOCK, 1, true, 4.75f)]
    [InlineData(Prop_Lever.LOCK_TYPE.UNLOCK, 2, false, 0.75f)]
    [InlineData(Prop_Lever.LOCK_TYPE.LOCK, 2, true, 4.75f)]   // a locked lever ignores the second touch
    public void A_lever_sends_its_mover_to_its_end_and_back(Prop_Lever.LOCK_TYPE lockType, int touches, bool on, float y)
    {
        var (lever, mover) = Lever(Prop_Lever_Move.MOVEMENT_TYPE.ONCE, lockType);
        HeadlessRunner.Step(2);
        var body = Dummy(new Vector2(-3, 0.5f));
        for (var i = 0; i < touches; i++)
        {
            Level.Probe.MoveTo(body, new Vector2(0, 0.5f));
            // The trip takes 4 / 3 ≈ 1.33 s, so 2 s lets the mover arrive before the next touch.
            HeadlessRunner.RunSeconds(2f);                   // 4 units at 3 u/s
            // The body has to leave, or the next MoveTo would not be a new touch.
            Level.Probe.MoveTo(body, new Vector2(-3, 0.5f));
        }
        Assert.Equal(on, lever.m_onLever);
        Assert.Equal(y, Y(mover), 3);
        Assert.Equal(on ? "Lever" : "Lever_Reverse", lever.m_animator!.CurrentStateName);
    }

    [Fact]
    public void A_shuttling_mover_runs_while_the_lever_is_on_and_halts_where_it_is_when_off()
    {
        var (lever, mover) = Lever(Prop_Lever_Move.MOVEMENT_TYPE.PINGPONG, Prop_Lever.LOCK_TYPE.UNLOCK);
        HeadlessRunner.Step(2);
        HeadlessRunner.RunSeconds(1);
        Assert.Equal(0.75f, Y(mover));                       // still until the lever is thrown
        var body = Dummy(new Vector2(-3, 0.5f));
        Level.Probe.MoveTo(body, new Vector2(0, 0.5f));
        HeadlessRunner.RunSeconds(1.8f);                     // up 4 at 3 u/s, and on its way back
        // In 1.8 s the mover covers 5.4 units, 4 up and 1.4 back, which puts it near 3.35. The
        // upper bound excludes a mover still waiting at 4.75.
        Assert.InRange(Y(mover), 2.5f, 4.7f);
        Level.Probe.MoveTo(body, new Vector2(-3, 0.5f));
        Level.Probe.MoveTo(body, new Vector2(0, 0.5f));      // off
        // Read without a step in between, so the touch must have switched the lever off within
        // MoveTo itself.
        var halted = Y(mover);
        HeadlessRunner.RunSeconds(1);
        Assert.Equal(halted, Y(mover));
        Assert.False(lever.m_onLever);
    }

    [Fact]
    public void A_reset_lever_is_off_and_can_be_thrown_again()
    {
        var (lever, _) = Lever(Prop_Lever_Move.MOVEMENT_TYPE.ONCE, Prop_Lever.LOCK_TYPE.LOCK);
        HeadlessRunner.Step(2);
        var body = Dummy(new Vector2(0, 0.5f));
        HeadlessRunner.Step(3);
        Assert.True(lever.m_onLever);
        // A locked lever turns its collider off once thrown, which is how it ignores later
        // touches; the reset has to turn it on again.
        Assert.False(lever.m_col!.Enabled);
        lever.ResetProp();
        Assert.False(lever.m_onLever);
        Assert.True(lever.m_col.Enabled);
        // The body already stands on the lever, so it goes out and back in to make a fresh
        // contact.
        Level.Probe.MoveTo(body, new Vector2(-3, 0.5f));
        Level.Probe.MoveTo(body, new Vector2(0, 0.5f));
        Assert.True(lever.m_onLever);
    }
}
