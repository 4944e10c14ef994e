using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Monsters;
using Ganji.Game.Props;

namespace Ganji.Game.Tests.Monsters;

/// <summary>Monsters that act when the character comes into view, with a stand-in for the character.</summary>
public sealed class AttackTests : MonsterTest
{
    /// <summary>
    /// Inactive objects are not found by default, so bombs resting in the pool do not count, only
    /// those in flight or exploding.
    /// </summary>
    private static List<Monster_Bullet_Bomb> LiveBombs() => GameWorld.FindObjectsOfType<Monster_Bullet_Bomb>();

    private static Monster_BombPig Pig(Vector2 at, Monster_BombPig.ATTACK_TYPE type)
    {
        var pig = Place("BombPig", at).GetComponent<Monster_BombPig>()!;
        pig.m_attackType = type;
        HeadlessRunner.Step(1);
        return pig;
    }

    [Fact]
    public void A_bomb_pig_stops_throws_at_half_its_walk_clip_and_stays_until_its_reload_time_after_the_throw()
    {
        Solid(new Vector2(0, -1), new Vector2(60, 1));
        StandIn(new Vector2(-6, 0));
        var pig = Pig(Vector2.Zero, Monster_BombPig.ATTACK_TYPE.PATROL);
        Assert.True(pig.m_isShot);
        var at = At(pig);

        var thrown = FramesUntil(() => LiveBombs().Count > 0);
        Assert.Equal(18, thrown);
        Assert.Equal("Attack", AnimState(pig));
        Assert.Equal(new Vector2(-0.9f, 0.2f), Pos(pig.m_bombStartTrans!) - at);
        var bomb = LiveBombs()[0];
        HeadlessRunner.Step(2);
        // The bounds are loose because gravity has already taken some of the upward speed in the
        // two frames.
        Assert.True(bomb.m_rigidBody!.Velocity.X < -4.9f && bomb.m_rigidBody.Velocity.Y > 7f);

        var freed = FramesUntil(() => !pig.m_isShot, 200);
        Assert.Equal(118, freed);   // 2 s after the throw (two frames were stepped above)
        Assert.Equal(at, At(pig));
        // Still in view: the next throw is set going at once.
        HeadlessRunner.Step(1);
        Assert.True(pig.m_isShot);
        Assert.Equal(at, At(pig));
    }

    [Fact]
    public void A_guard_bomb_pig_never_moves_or_turns_and_throws_only_to_the_side_of_its_end()
    {
        Solid(new Vector2(0, -1), new Vector2(60, 1));
        var behind = StandIn(new Vector2(6, 0));
        var pig = Pig(Vector2.Zero, Monster_BombPig.ATTACK_TYPE.IDLE);
        Assert.False(pig.m_isPatrol);
        // Five seconds with the character on the side the pig does not face. Any patrol, turn or
        // throw would show within that time.
        HeadlessRunner.Step(300);
        Assert.Equal(Vector2.Zero, At(pig));
        Assert.Equal(-1, pig.m_dirX);
        Assert.Empty(LiveBombs());
        Assert.Equal("Guard", AnimState(pig));

        behind.Transform.Position = new Vector3(-6, 0, 0);
        Assert.Equal(19, FramesUntil(() => LiveBombs().Count > 0));   // the frame it sees, then half its 0.6 s guard clip
        HeadlessRunner.Step(2);
        Assert.True(LiveBombs()[0].m_rigidBody!.Velocity.X < 0);
        Assert.Equal(Vector2.Zero, At(pig));
    }

    /// <summary>
    /// Takes a bomb straight from the pool, without a pig, so that its flight can start at a chosen
    /// place. SetDirection must follow, as it gives the bomb its course.
    /// </summary>
    private static Monster_Bullet_Bomb Throw(Vector2 at, Vector2 direction)
    {
        var bomb = (Monster_Bullet_Bomb)BulletPool.Take(Template("Bomb"), new Vector3(at, 0), BulletPool.DEFAULT_COUNT)!;
        bomb.SetDirection(direction);
        return bomb;
    }

    [Fact]
    public void A_bomb_explodes_on_the_floor_it_lands_on_and_in_mid_air_only_by_its_fuse()
    {
        Solid(new Vector2(0, -1), new Vector2(60, 1));
        var onFloor = Throw(new Vector2(0, 0.5f), new Vector2(1, 1.5f));
        var landed = FramesUntil(() => onFloor.m_isHit);
        Assert.InRange(landed, 20, 90);
        // The radius grows from 0.4 to 0.8 for the blast and must be 0.4 again once the bomb is
        // inactive, since the pool hands the same object out for a later throw.
        Assert.Equal(0.8f, onFloor.m_col!.Radius);
        Assert.True(onFloor.m_rigidBody!.IsKinematic);
        Assert.InRange(At(onFloor).Y, -0.9f, 0.2f);
        // The body is kinematic by now, so ten frames of physics must not move the blast from
        // where it landed.
        var blastAt = At(onFloor);
        HeadlessRunner.Step(10);
        Assert.Equal(blastAt, At(onFloor));
        // The ten frames stepped above are added back: 14 counted here and 10 before make 24,
        // which is 0.4 s of blast.
        Assert.Equal(24, FramesUntil(() => !onFloor.GameObject.ActiveSelf) + 10);
        Assert.Equal(0.4f, onFloor.m_col.Radius);

        var inAir = Throw(new Vector2(0, 100), new Vector2(1, 1.5f));
        // A radius above 0.5 marks the blast, as it lies between 0.4 in flight and 0.8 exploding.
        // m_isHit cannot serve here because it stays false when the fuse sets the bomb off.
        var fuse = FramesUntil(() => inAir.m_col!.Radius > 0.5f, 200);
        Assert.Equal(121, fuse);   // its first flight frame, then 2 s
        Assert.False(inAir.m_isHit);
        Assert.True(At(inAir).Y > 10, "far above the floor");
        Assert.Equal(24, FramesUntil(() => !inAir.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_touch_during_a_fuse_blast_starts_the_blast_again_from_that_touch()
    {
        var bomb = Throw(new Vector2(0, 100), new Vector2(0, 0));
        FramesUntil(() => bomb.m_col!.Radius > 0.5f, 200);
        // The bomb is stopped so that it stays near the spot where the body is placed next.
        bomb.m_rigidBody!.Velocity = Vector2.Zero;
        HeadlessRunner.Step(12);
        // The body's centre is 0.9 away, just outside the blast radius of 0.8, so its own size
        // makes the contact.
        Level.Probe.Body("Character", At(bomb) + new Vector2(0.9f, 0));
        HeadlessRunner.Step(1);
        Assert.True(bomb.m_isHit);
        // Of the 24 frames of blast 13 have passed, so without a new start only 11 would be left.
        var left = FramesUntil(() => !bomb.GameObject.ActiveSelf);
        Assert.InRange(left, 22, 24);   // 0.4 s from the touch, not from the fuse (12 frames before)
    }

    [Fact]
    public void A_seed_fired_at_a_wall_3_units_away_is_gone_after_about_0_6_s_and_the_pool_stays_flat()
    {
        Solid(new Vector2(-4.2f, 0), new Vector2(1, 6));   // its face 3 units beyond the muzzle
        StandIn(new Vector2(-3.5f, 0));
        var plant = Spawn<Monster_Plant>("Plant", Vector2.Zero);
        Assert.Equal(-1, plant.m_dirX);
        var shot = FramesUntil(() => GameWorld.FindObjectsOfType<Monster_Bullet_PlantSeed>().Count > 0);
        Assert.Equal(36, shot);   // one idle clip (0.6 s) after it saw the character
        var seed = GameWorld.FindObjectsOfType<Monster_Bullet_PlantSeed>()[0];
        var gone = FramesUntil(() => !seed.GameObject.ActiveSelf);
        Assert.InRange(gone, 33, 37);   // 3 units at 5 a second, less the seed's own radius

        // The first ten seconds let the pool fill before the count is taken. After that a minute
        // of shooting must add no object at all, which holds only if seeds are used again.
        HeadlessRunner.RunSeconds(10);
        var count = Props.WorldCount.Objects();
        HeadlessRunner.RunSeconds(60);
        Assert.Equal(count, Props.WorldCount.Objects());
        Assert.Equal(BulletPool.DEFAULT_COUNT, PoolManager.GetPoolListCnt("Monster_Bullet_PlantSeed"));
    }

    [Fact]
    public void A_trunk_stops_spits_at_half_its_walk_clip_and_walks_on_at_its_end()
    {
        StandIn(new Vector2(-8, 0));
        var trunk = Spawn<Monster_Trunk>("Trunk", Vector2.Zero);
        Assert.True(trunk.m_isShot);
        Assert.Equal(18, FramesUntil(() => GameWorld.FindObjectsOfType<Monster_Bullet_Trunk>().Count > 0));
        var pellet = GameWorld.FindObjectsOfType<Monster_Bullet_Trunk>()[0];
        Assert.Equal(-0.9f, At(pellet).X, 2);
        Assert.Equal(-0.2f, At(pellet).Y, 2);
        // 18 frames to the spit and 18 after it make the whole 0.6 s clip, and the trunk is
        // released at its end.
        Assert.Equal(18, FramesUntil(() => !trunk.m_isShot));
        HeadlessRunner.Step(5);
        // The pellet has flown 18 + 5 = 23 frames at 5 units a second, about 1.92 to the left of
        // the muzzle at -0.9.
        Assert.Equal(-5f / 60f * 23, At(pellet).X + 0.9f, 2);
    }

    [Fact]
    public void A_chameleon_shows_its_tongue_from_0_6_to_1_of_its_walk_clip_and_a_hit_takes_it_away()
    {
        StartTestRun();
        var cham = Spawn<Monster_Chameleon>("Chameleon", new Vector2(0, 60));
        var tongue = cham.m_attackOBJ!;
        Assert.False(tongue.ActiveSelf);
        StandIn(new Vector2(-4, 60));
        var shown = FramesUntil(() => tongue.ActiveSelf);
        Assert.Equal(27, shown);   // 0.6 × 0.72 s
        Assert.Equal(new Vector2(-2.5f, -0.5f), Pos(tongue.Transform) - At(cham));
        Assert.Equal("Attack", AnimState(cham));
        Assert.Equal(18, FramesUntil(() => !tongue.ActiveSelf));   // 0.4 × 0.72 s, on the frame after it is due

        // Waits for the next attack so that the hit falls while the tongue is out.
        HeadlessRunner.RunUntil(() => tongue.ActiveSelf, 120);
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_ON_ATTACK, cham.GameObject);
        HeadlessRunner.Step(1);
        Assert.False(tongue.ActiveSelf);
        // A second is longer than the 0.72 s clip, so an attack that went on after the hit would
        // show the tongue again.
        HeadlessRunner.Step(60);
        Assert.False(tongue.ActiveSelf);
    }

    [Fact]
    public void A_spike_turtle_in_view_stands_harmful_and_unstompable_and_walks_on_0_5_s_after_the_view_clears()
    {
        var who = StandIn(new Vector2(-3, 0));
        var turtle = Spawn<Monster_SpikeTurtle>("SpikeTurtle", Vector2.Zero);
        Assert.Equal(Layers.NameToLayer("Damage"), turtle.GameObject.Layer);
        Assert.True(turtle.m_isSpikeOn);
        HeadlessRunner.Step(60);
        Assert.Equal(Vector2.Zero, At(turtle));
        Assert.Equal("Spiked", AnimState(turtle));

        who.Transform.Position = new Vector3(-3, 4, 0);   // out of its 20° cone
        // The spikes are off in the first frame out of view, yet the layer stays Damage for
        // another 30 frames. Until then the turtle still harms whoever touches it.
        HeadlessRunner.Step(1);
        Assert.False(turtle.m_isSpikeOn);
        Assert.Equal(Layers.NameToLayer("Damage"), turtle.GameObject.Layer);
        var free = FramesUntil(() => turtle.GameObject.Layer == Layers.NameToLayer("Monster"));
        Assert.Equal(30, free);
        HeadlessRunner.Step(2);
        Assert.True(At(turtle).X < 0);

        // Back in view before the spikes are in: it stays harmful.
        who.Transform.Position = new Vector3(At(turtle).X - 3, 0, 0);
        HeadlessRunner.Step(1);
        who.Transform.Position = new Vector3(-3, 4, 0);
        HeadlessRunner.Step(20);
        who.Transform.Position = new Vector3(At(turtle).X - 3, 0, 0);
        // The wait of 30 frames had run for 20 when the character came back. Had it not been
        // called off, it would end ten frames into this step and the layer would be Monster.
        HeadlessRunner.Step(30);
        Assert.Equal(Layers.NameToLayer("Damage"), turtle.GameObject.Layer);
        Assert.True(turtle.m_isTriggered);
    }

    /// <summary>
    /// The coordinates are world positions and the bat hangs at (0, 5). So (0.5, -3) is 8 below and
    /// 0.5 aside, about 4° off straight down, and (0, -4.9) is 9.9 below and still in range, while
    /// (1, -12) is 17 below and out of it.
    /// </summary>
    [Theory]
    [InlineData(4f, 5f, false)]     // beside it under the same ceiling
    [InlineData(-6f, 2f, false)]    // below and aside, 45° off
    [InlineData(0.5f, -3f, true)]   // below it within the cone
    [InlineData(0f, -4.9f, true)]
    [InlineData(1f, -12f, false)]   // below, but too far
    public void A_bat_under_its_ceiling_ignores_a_character_beside_it_and_swoops_on_one_below(float x, float y, bool swoops)
    {
        Solid(new Vector2(0, 6), new Vector2(20, 1));
        StandIn(new Vector2(x, y));
        var bat = Spawn<Monster_Bat>("Bat", new Vector2(0, 5));
        HeadlessRunner.Step(1);
        Assert.Equal(swoops, bat.m_isFlight);
        Assert.Equal(!swoops, bat.m_isLanding);
        if (swoops)
        {
            var v = bat.m_rigidBody!.Velocity;
            // The speed is 3 whatever the direction. The parts of the aim are compared to two
            // decimals only, as the aim is worked out from where the bat is after its first frame.
            Assert.Equal(3f, v.Length(), 3);
            var aim = Vector2.Normalize(new Vector2(x, y) - At(bat));
            Assert.Equal(aim.X, v.X / 3f, 2);
            Assert.Equal(aim.Y, v.Y / 3f, 2);
            HeadlessRunner.Step(10);
            Assert.Equal("Fly", AnimState(bat));
        }
        else
        {
            Assert.Equal(Vector2.Zero, bat.m_rigidBody!.Velocity);
            HeadlessRunner.Step(60);
            Assert.Equal(new Vector2(0, 5), At(bat));
            Assert.Equal("Hang", AnimState(bat));
        }
    }

    [Fact]
    public void A_bouncer_sent_off_at_1_1_in_a_square_box_goes_corner_to_corner_at_its_speed_per_axis()
    {
        // The blocks are 1 thick and centred 3.5 out, so their inner faces lie at 3 on each side
        // and the box is 6 by 6.
        Solid(new Vector2(-3.5f, 0), new Vector2(1, 8));
        Solid(new Vector2(3.5f, 0), new Vector2(1, 8));
        Solid(new Vector2(0, 3.5f), new Vector2(8, 1));
        Solid(new Vector2(0, -3.5f), new Vector2(8, 1));
        var b = Spawn<Monster_Move_Reflected>("Move_Reflected", Vector2.Zero);
        Assert.Equal(new Vector2(1, 1), b.m_startDirection);
        var corners = new List<Vector2>();
        var last = b.m_direction;
        var prev = At(b);
        // Ten seconds at 2 units a second are 20 units on each axis, enough for the four turns
        // asked for below.
        for (var i = 0; i < 600; i++)
        {
            HeadlessRunner.Step(1);
            // Checked in the frames of a turn too: a bounce must not cost any of that frame's
            // movement, or the path would leave the diagonal.
            var step = At(b) - prev;
            prev = At(b);
            Assert.Equal(2f / 60f, MathF.Abs(step.X), 4);
            Assert.Equal(2f / 60f, MathF.Abs(step.Y), 4);
            if (b.m_direction != last)
            {
                // Both components turn together: it meets the walls only in the corners.
                Assert.Equal(-last, b.m_direction);
                corners.Add(At(b));
                last = b.m_direction;
            }
        }
        Assert.True(corners.Count >= 4);
        foreach (var c in corners) Assert.Equal(MathF.Abs(c.X), MathF.Abs(c.Y), 2);
        Assert.Contains(corners, c => c.X > 2);
        Assert.Contains(corners, c => c.X < -2);
    }

    [Fact]
    public void A_plant_looking_right_keeps_its_look_after_a_reset()
    {
        var plant = Place("Plant", Vector2.Zero).GetComponent<Monster_Plant>()!;
        // The plant takes its direction from the side on which the detector sits, so it is moved
        // before the first frame. A reset must keep the direction found then.
        plant.m_detector!.LocalPosition = new Vector3(1, 0, 0);
        HeadlessRunner.Step(1);
        Assert.Equal(1, plant.m_dirX);
        Assert.Equal(new Vector2(1, 0), plant.m_direction);
        Assert.True(plant.m_spriteRenderer!.FlipX);
        plant.ResetMonster();
        Assert.True(plant.m_spriteRenderer.FlipX);
    }

    [Fact]
    public void A_chasing_bat_stops_where_it_is_at_the_finish()
    {
        StandIn(new Vector2(0, -3));
        var bat = Spawn<Monster_Bat>("Bat", Vector2.Zero);
        HeadlessRunner.Step(10);
        Assert.True(bat.m_isFlight);
        bat.SetGameEnd();
        // One frame is allowed for the stop to take effect. From then on the position must be
        // exactly the same for half a second.
        HeadlessRunner.Step(1);
        var at = At(bat);
        HeadlessRunner.Step(30);
        Assert.Equal(at, At(bat));
        Assert.Equal(Vector2.Zero, bat.m_rigidBody!.Velocity);
    }
}
