/*
 * Tests how the character's collision component judges what it touches: a monster is stomped,
 * slashed or hurts the character, and a damage zone hurts it. Most tests freeze the character in
 * the air with Held, call OnContact or Sense by hand and read the outcome from a BusProbe or from
 * flags. One test lets it fall and run, so that the physics hooks raise the contacts. The probe
 * has to exist before the contact, because it records only what arrives after it is created.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Core;

namespace Ganji.Game.Tests.Character;

public sealed class CollisionTests : CharacterTest
{
    /// <summary>
    /// Has a layer but no collider, so physics cannot report it and the only contact is the one a
    /// test passes to OnContact.
    /// </summary>
    private static GameObject Monster(Vector2 at)
    {
        var go = new GameObject("Snail") { Layer = Layers.NameToLayer("Monster") };
        go.Transform.Position = new Vector3(at, 0f);
        return go;
    }

    /// <summary>The character held still in the air so contacts can be judged at chosen speeds.</summary>
    private static Movement Held(Vector2 at)
    {
        // Spawn has already run one frame with gravity on, so a test that depends on the velocity
        // sets it after this returns.
        var m = Spawn(at);
        m.canMove = false;
        m.rb!.GravityScale = 0f;
        m.m_betterJumping!.Enabled = false;
        return m;
    }

    [Theory]
    [InlineData(0.5f, -2f, MessageDefine.MSG_ON_ATTACK)]
    [InlineData(0.3f, -2f, MessageDefine.MSG_ON_DAMAGED)]
    [InlineData(0.5f, 4f, MessageDefine.MSG_ON_ATTACK)]
    [InlineData(0.5f, 4.5f, MessageDefine.MSG_ON_DAMAGED)]
    public void Landing_on_a_monster_is_a_stomp_only_from_more_than_0_4_above_and_not_rising_fast(float below, float vy, string expected)
    {
        var probe = new BusProbe();
        var m = Held(new Vector2(0f, 5f));
        var monster = Monster(new Vector2(0.2f, 5f - below));
        m.rb!.Velocity = new Vector2(0f, vy);

        // The first two rows enclose the height limit of 0.4. The last two enclose the speed
        // limit: rising at 4 still counts as a stomp, at 4.5 it is damage.
        m.m_coll!.OnContact(monster);
        HeadlessRunner.Step(1);

        var got = Assert.Single(probe.Received);
        Assert.Equal(expected, got.Message);
        // Only a stomp names the monster; the damage message carries null.
        Assert.Equal(expected == MessageDefine.MSG_ON_ATTACK ? monster : null, got.Data);
    }

    [Theory]
    [InlineData(-0.6f, 0f)]
    [InlineData(0.6f, 0f)]
    [InlineData(0f, 0.6f)]
    [InlineData(0f, -0.6f)]
    public void Dashing_into_a_monster_from_any_side_is_a_slash(float dx, float dy)
    {
        var probe = new BusProbe();
        var m = Held(new Vector2(0f, 5f));
        // Held cleared canMove, so it is restored before the dash. In the last row the monster is
        // 0.6 below, which would be a stomp without the dash; the slash takes precedence.
        m.canMove = true;
        m.Dash();
        var monster = Monster(new Vector2(dx, 5f + dy));
        m.m_coll!.OnContact(monster);
        HeadlessRunner.Step(1);
        var got = Assert.Single(probe.Received, r => r.Message != MessageDefine.MSG_REACT);
        Assert.Equal(MessageDefine.MSG_ON_SLASH, got.Message);
        Assert.Same(monster, got.Data);
    }

    [Fact]
    public void Touches_are_judged_by_the_physics_hooks_for_solid_monsters_and_damage_zones()
    {
        var probe = new BusProbe();
        Floor(-30, 30);
        // The monster covers x 0 to 3 with its top at 0.5, right under the spawn point, so the
        // fall ends in a stomp. The damage zone begins at x 9.5, and the final check of X > 8
        // shows that the damage came from there.
        var monster = Box(new Vector2(1.5f, 0.25f), new Vector2(3f, 0.5f), "Monster");
        Box(new Vector2(10f, 0.5f), new Vector2(1f, 1f), "Damage", trigger: true);
        var m = Spawn(new Vector2(0f, 2f));
        Until(() => probe.Count(MessageDefine.MSG_ON_ATTACK) == 1, 60, "stomp");
        Assert.Same(monster.GameObject, probe.Received.Single(r => r.Message == MessageDefine.MSG_ON_ATTACK).Data);
        Until(() => probe.Count(MessageDefine.MSG_ON_DAMAGED) == 1, 180, "damage");
        Assert.Null(probe.Received.Single(r => r.Message == MessageDefine.MSG_ON_DAMAGED).Data);
        Assert.True(Pos(m).X > 8f);
    }

    [Fact]
    public void Other_layers_are_left_to_the_props()
    {
        var probe = new BusProbe();
        var m = Held(new Vector2(0f, 5f));
        var coin = new GameObject("Coin") { Layer = Layers.NameToLayer("Prop") };
        m.m_coll!.OnContact(coin);
        HeadlessRunner.Step(1);
        Assert.Empty(probe.Received);
    }

    [Theory]
    [InlineData("Platform", 0.5f, false)]
    [InlineData("Platform", -0.5f, true)]
    [InlineData("Platform", 0f, true)]
    [InlineData("Ground", 0.5f, true)]
    [InlineData("Ground", -0.5f, true)]
    public void OnGround_on_a_platform_waits_until_the_character_stops_rising(string layer, float vy, bool expected)
    {
        var m = Held(new Vector2(0f, 0.3f));
        var ground = Box(new Vector2(0f, -0.5f), new Vector2(4f, 1f), layer);
        // As a trigger the box does not hold the body back, yet it is still sensed. onPlatform is
        // therefore true even while rising, and only the animator's flag waits.
        ground.IsTrigger = true;
        m.rb!.Velocity = new Vector2(0f, vy);
        HeadlessRunner.Step(1);
        Assert.Equal(layer == "Platform", m.m_coll!.onPlatform);
        Assert.Equal(expected, m.GetComponent<Animator>()!.GetBool("onGround"));
    }

    [Fact]
    public void The_top_right_circle_alone_sets_both_wall_flags()
    {
        var m = Held(new Vector2(0f, 5f));
        var c = m.m_coll!;
        // Above the right circle (its top is at 0.15) and clear of the top-left one.
        Box(new Vector2(0.5f, 5f + 0.45f), new Vector2(0.4f, 0.5f));
        // The box starts at y 5.2 and the right circle ends at 5.15. Finding nothing here proves
        // that the flags below do not come from that circle.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0f, 5f) + c.m_rightOffset, c.m_collisionRadius, c.m_groundLayer));
        c.Sense();
        Assert.True(c.onWall);
        Assert.True(c.onRightWall);
        Assert.False(c.onLeftWall);
        Assert.False(c.onGround);
    }
}
