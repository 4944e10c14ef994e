/*
 * Checks the life cycle that monsters have in common: hits by stomp and slash, the death fall, the
 * reset, the patrol and the stop at the finish. Most tests start a run, place a monster 60 units
 * up, out of the running character's way, and send the hit as a message with the monster's object,
 * so it passes through the same rules as in play. Frames are then counted to the turn-over, the
 * disappearance or the next strike. Resets are called on the monster directly and checked in part
 * before another frame runs.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Monsters;
using Ganji.Game.Play;

namespace Ganji.Game.Tests.Monsters;

/// <summary>What every monster shares: the killing hit, the death fall, reset and the finish, through the run rules.</summary>
public sealed class MonsterLifeTests : MonsterTest
{
    // Template, whether it falls when killed.
    public static TheoryData<string, bool> OneLife => new()
    {
        { "Mushroom", true }, { "BlueBird", true }, { "Slime", true }, { "Ghost_Vanish", true }, { "GhostHead", false },
        { "BombPig", true }, { "Trunk", true }, { "Plant", true }, { "Chameleon", true }, { "SpikeTurtle", true },
        { "Bat", true }, { "Move_Reflected", false }, { "Ghost_Reflected", true }, { "Skull_Reflected", true },
    };

    [Theory]
    [MemberData(nameof(OneLife))]
    public void A_stomp_kills_at_once_turns_it_over_after_0_2_s_and_it_is_gone_1_7_s_after_the_hit(string name, bool falls)
    {
        StartTestRun();
        var m = Spawn<Monster_Base>(name, new Vector2(0, 60));
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_ON_ATTACK, m.GameObject);
        HeadlessRunner.Step(1);
        Assert.False(m.m_collider!.Enabled);
        Assert.False(m.canMove);
        Assert.True(m.onDamaged);
        Assert.Equal(0, m.m_lifeCount);
        Assert.Equal("Hit", AnimState(m));

        var hitAt = At(m);
        var top = hitAt.Y;
        // The highest point is noted inside the condition because it is tested frame by frame. The
        // peak lies between the two events waited for and could not be read afterwards.
        var flip = FramesUntil(() =>
        {
            top = MathF.Max(top, At(m).Y);
            return m.m_spriteRenderer!.FlipY;
        });
        Assert.Equal(12, flip);
        var gone = flip + FramesUntil(() =>
        {
            top = MathF.Max(top, At(m).Y);
            return !m.GameObject.ActiveSelf;
        });
        // 12 frames to the turn-over and 90 more make 102, which is 1.7 s.
        Assert.Equal(102, gone);
        if (falls)
        {
            // 8 up under 25 down: about 1.28 above the hit, then far below it.
            Assert.InRange(top - hitAt.Y, 1.2f, 1.3f);
            // After 1.7 s the fall is 8 × 1.7 - 12.5 × 1.7², about 22 below the hit, so 15 leaves
            // a wide margin.
            Assert.True(At(m).Y < hitAt.Y - 15f);
        }
        else Assert.Equal(hitAt, At(m));
    }

    [Theory]
    [InlineData("Snail", 1)]
    [InlineData("Trunk", 0)]
    [InlineData("Ghost_Reflected", 0)]
    public void A_slash_freezes_the_game_for_0_2_s_of_real_time_and_strikes_the_monster_after_it(string name, int livesLeft)
    {
        StartTestRun();
        var m = Spawn<Monster_Base>(name, new Vector2(0, 60));
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_ON_SLASH, m.GameObject);
        HeadlessRunner.Step(1);
        Assert.Equal(0f, Time.TimeScale);
        var at = At(m);
        // Eleven frames have now passed, one short of 0.2 s, so the strike must still be pending.
        // It may land one to three frames later. The frames go on counting real time although the
        // time scale is 0.
        HeadlessRunner.Step(10);
        Assert.Equal(m.m_defaultLifeCount, m.m_lifeCount);
        Assert.Equal(at, At(m));   // frozen with everything else
        Assert.InRange(FramesUntil(() => m.m_lifeCount < m.m_defaultLifeCount), 1, 3);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(livesLeft, m.m_lifeCount);
        // The collider goes off only with the last life: the snail has one left and can still be
        // hit.
        Assert.Equal(livesLeft > 0, m.m_collider!.Enabled);
    }

    [Theory]
    [InlineData("Snail", 1f, 10f)]
    [InlineData("AngryPig", 3f, 8f)]
    public void Two_lives_run_faster_after_the_first_hit_die_at_the_second_and_a_reset_brings_both_back(string name, float speed, float lastLife)
    {
        StartTestRun();
        // The angry pig is read as a Monster_Snail too, so one test covers both with their own
        // speeds.
        var m = Spawn<Monster_Snail>(name, new Vector2(0, 60));
        Assert.Equal(speed, m.m_speed);
        Assert.Equal(2, m.m_animator!.GetInteger("LifeCount"));

        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_ON_ATTACK, m.GameObject);
        HeadlessRunner.Step(1);
        Assert.Equal(1, m.m_lifeCount);
        Assert.Equal(1, m.m_animator.GetInteger("LifeCount"));
        Assert.Equal(lastLife, m.m_speed);
        Assert.True(m.canMove);
        Assert.True(m.m_collider!.Enabled);
        // Half a second lets the hit animation pass into the run before the state and the speed
        // are read.
        HeadlessRunner.Step(30);
        Assert.Equal("Run", AnimState(m));
        var before = At(m);
        HeadlessRunner.Step(1);
        // The distance of a single frame gives the speed: 10 units a second make about 0.167 for
        // the snail, and 8 make about 0.133 for the pig.
        Assert.Equal(lastLife / 60f, Vector2.Distance(before, At(m)), 4);

        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_ON_ATTACK, m.GameObject);
        HeadlessRunner.Step(1);
        Assert.Equal(0, m.m_lifeCount);
        Assert.False(m.m_collider.Enabled);

        // The reset comes while the monster is dying, so it must undo the raised speed and the
        // animator's life count as well as the death.
        m.ResetMonster();
        HeadlessRunner.Step(20);
        Assert.Equal(speed, m.m_speed);
        Assert.Equal(2, m.m_lifeCount);
        Assert.Equal(2, m.m_animator.GetInteger("LifeCount"));
        Assert.Equal("Walk", AnimState(m));
    }

    [Theory]
    [InlineData("Mushroom")]
    [InlineData("Snail")]
    [InlineData("BombPig")]
    [InlineData("SpikeTurtle")]
    [InlineData("Chameleon")]
    public void A_reset_during_the_death_fall_puts_it_back_whole_facing_its_start_and_walking_to_its_end(string name)
    {
        StartTestRun();
        var m = Spawn<Monster_Base>(name, new Vector2(0, 60));
        var start = m.m_startPos;
        HeadlessRunner.Step(200);   // turned once at least: the end is 3 or 4 units away
        // Templates differ in lives: the snail needs two hits and the mushroom one. The step in
        // each round lets the hit take effect before the count is read again.
        while (m.m_lifeCount > 0)
        {
            InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_ON_ATTACK, m.GameObject);
            HeadlessRunner.Step(1);
        }
        // 30 frames after the last hit lie between the turn-over at 12 and the disappearance at
        // 102, so the reset catches the monster in mid-fall.
        HeadlessRunner.Step(30);
        Assert.True(m.m_spriteRenderer!.FlipY);

        m.ResetMonster();
        // No frame is stepped before these checks, so the reset must have done all of this by the
        // time it returns.
        Assert.Equal(start, At(m));
        Assert.True(m.GameObject.ActiveSelf);
        Assert.True(m.m_collider!.Enabled);
        Assert.True(m.m_spriteRenderer.Enabled);
        Assert.False(m.m_spriteRenderer.FlipY);
        Assert.Equal(m.m_defaultLifeCount, m.m_lifeCount);
        Assert.Equal(m.m_startDirX, m.m_dirX);
        Assert.True(m.canMove);
        // These frames show that nothing of the death carries on after the reset: a leftover
        // turn-over or fall would flip the sprite or keep the monster from walking left.
        HeadlessRunner.Step(40);
        Assert.True(At(m).X < start.X, "every template's end lies to the left");
        Assert.False(m.m_spriteRenderer.FlipY);
        Assert.NotEqual("Hit", AnimState(m));
        Assert.Equal(0, m.m_afterDamageVelocity.X);
    }

    [Fact]
    public void A_ghost_head_drifts_one_way_and_starts_over_from_its_start_in_the_frame_after_arriving()
    {
        var g = Spawn<Monster_GhostHead>("GhostHead", Vector2.Zero);
        Assert.Equal(new Vector2(5, 0), g.m_targetPos);
        Assert.False(g.m_spriteRenderer!.FlipX);   // its art faces right
        HeadlessRunner.RunUntil(() => At(g) == g.m_targetPos, 400);
        HeadlessRunner.Step(1);
        // The jump back and the first step happen in the same frame, so x is already 1/60 and the
        // ghost does not rest at its start.
        Assert.Equal(1f / 60f, At(g).X, 4);
        Assert.Equal(1, g.m_dirX);
        Assert.False(g.m_spriteRenderer.FlipX);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_spiked_turtle_kills_a_character_that_dashes_into_it_and_lives_on(bool spikesOut)
    {
        StartTestRun();
        var hero = InGameDB.GetInstance()!.CharOBJ!.GetComponent<Ganji.Game.Character.Movement>()!;
        // Ahead of the running character; looking away from it unless its spikes are to be out.
        var turtle = Place("SpikeTurtle", new Vector2(6, 0.35f)).GetComponent<Monster_SpikeTurtle>()!;
        // The end decides which way the turtle looks, so it is moved before the first frame. The
        // character comes from the left: an end at -3 makes the turtle face it, one at 3 makes it
        // look away.
        turtle.Transform.Find("End")!.LocalPosition = new Vector3(spikesOut ? -3 : 3, 0, 0);
        // The dash starts with the character less than 2.8 units from the turtle at x = 6, close
        // enough to reach it within the 30 frames that follow.
        HeadlessRunner.RunUntil(() => hero.Transform.Position.X > 3.2f, 120);
        Assert.Equal(spikesOut, turtle.m_isSpikeOn);
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_DASH);
        HeadlessRunner.Step(30);
        var db = InGameDB.GetInstance()!;
        // Exactly one of the two dies: the character if the spikes are out, otherwise the turtle.
        Assert.Equal(spikesOut ? 1 : 0, db.DeathCount);
        Assert.Equal(spikesOut ? 1 : 0, turtle.m_lifeCount);
    }

    [Fact]
    public void The_finish_stops_a_walking_monster_where_it_is_and_lets_a_dead_one_fall_and_vanish()
    {
        StartTestRun();
        var set = new GameObject("Set");
        var walker = Place("Snail", new Vector2(0, 60), set.Transform).GetComponent<Monster_Snail>()!;
        var dead = Place("Mushroom", new Vector2(10, 60), set.Transform).GetComponent<Monster_Mushroom>()!;
        set.AddComponent<PropsCombine_Info>().Init(1, false);
        HeadlessRunner.Step(30);
        // The mushroom is hit before the finish, so its fall is already under way when the stop is
        // sent.
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_ON_ATTACK, dead.GameObject);
        HeadlessRunner.Step(2);
        var deadY = At(dead).Y;

        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_CHECK_FINISH);
        HeadlessRunner.Step(1);
        var stopped = At(walker);
        HeadlessRunner.Step(60);
        Assert.Equal(stopped, At(walker));
        Assert.True(walker.m_gameEnd);
        Assert.False(walker.m_animator!.GetBool("canMove"));
        Assert.Equal("Still", AnimState(walker));
        Assert.True(At(dead).Y < deadY);
        // With these, 2 + 1 + 60 + 60 = 123 frames have passed since the hit, more than the 102 a
        // dead monster takes to vanish.
        HeadlessRunner.Step(60);
        Assert.False(dead.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_patrol_lands_exactly_on_its_end_turns_on_the_next_frame_and_comes_back_at_the_same_speed()
    {
        var m = Spawn<Monster_Mushroom>("Mushroom", new Vector2(0, 0));
        var end = m.m_targetPos;
        Assert.Equal(new Vector2(-3, 0), end);
        Assert.Equal(-1, m.m_dirX);
        Assert.False(m.m_spriteRenderer!.FlipX);
        // The added 1 is the frame that has already run in Spawn. 3 units at 1.5 a second are 2 s,
        // or 120 frames.
        var frames = FramesUntil(() => At(m) == end) + 1;
        Assert.InRange(frames, 119, 120);   // 3 units at 1.5 a second, the last step within rounding
        Assert.Equal(-1, m.m_dirX);
        HeadlessRunner.Step(1);
        Assert.Equal(1, m.m_dirX);
        Assert.True(m.m_spriteRenderer.FlipX);
        Assert.Equal(1.5f / 60f, At(m).X - end.X, 4);
        // One frame of the way back is already done, so about 119 are left. An equal count both
        // ways shows the same speed in each direction.
        Assert.InRange(FramesUntil(() => At(m) == Vector2.Zero), 119, 120);
        HeadlessRunner.Step(1);
        Assert.Equal(-1, m.m_dirX);
    }
}
