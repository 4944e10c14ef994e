/*
 * Checks by counting frames how long a slime's trail drops live and when the two ghosts vanish and
 * return. Monsters come from Spawn, which has already run one frame, so the counts from
 * FramesUntil start after that frame. At 60 frames a second, 0.8 s is 48 frames and 2 s is 120.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Monsters;

namespace Ganji.Game.Tests.Monsters;

public sealed class TrailAndVanishTests : MonsterTest
{
    private static List<Monster_Slime_Attack> Trail(bool active = true) =>
        GameWorld.FindObjectsOfType<Monster_Slime_Attack>(includeInactive: !active);

    [Fact]
    public void A_slime_drops_its_trail_behind_and_below_it_and_each_drop_lives_0_8_s_from_every_hand_out()
    {
        var slime = Spawn<Monster_Slime>("Slime", new Vector2(0, 0));
        // 0.4 s is 24 frames and Spawn has run the first, so 23 remain.
        Assert.Equal(23, FramesUntil(() => Trail().Count > 0));   // 0.4 s of crawling
        var drop = Trail()[0];
        Assert.Equal(At(slime).X + 0.8f, At(drop).X, 4);
        Assert.Equal(-0.9f, At(drop).Y, 4);
        Assert.Equal(Monster_Slime.TRAIL_POOL_SIZE + 1, Trail(active: false).Count);

        Assert.Equal(49, FramesUntil(() => !drop.GameObject.ActiveSelf));   // from its first frame (its start)
        // The pool hands the same objects out again; each lives its 0.8 s anew.
        HeadlessRunner.RunSeconds(10);
        var again = Trail().First(t => t.m_isCreated);
        // This drop may be anywhere in its life, so 1 to 48 frames all pass; the -1 of FramesUntil
        // for a drop that stays falls outside the range and fails.
        Assert.InRange(FramesUntil(() => !again.GameObject.ActiveSelf), 1, 48);
        // Taken once the pool is in use: a further minute of crawling must add no objects.
        var count = Props.WorldCount.Objects();
        HeadlessRunner.RunSeconds(60);
        Assert.Equal(count, Props.WorldCount.Objects());
        Assert.InRange(Trail().Count, 1, 2);   // two drops at most overlap: 0.8 s of life, one every 0.4 s
    }

    [Fact]
    public void A_drop_of_trail_on_the_floor_kills_the_character_running_into_it()
    {
        StartTestRun();
        var drop = Place("SlimeTrail", new Vector2(3, -0.4f));   // as dropped by a slime crawling on this floor
        // Thirty frames are fewer than the drop's 48, so it must still be active, even after the
        // kill.
        HeadlessRunner.Step(30);
        Assert.True(drop.ActiveSelf);
        Assert.Equal(1, Ganji.Game.Play.InGameDB.GetInstance()!.DeathCount);
    }

    [Fact]
    public void A_dead_slime_drops_no_more_trail()
    {
        var slime = Spawn<Monster_Slime>("Slime", new Vector2(0, 0));
        // The slime is hit before its first drop is due, and the second that follows would hold
        // two drops.
        slime.OnDamaged();
        HeadlessRunner.RunSeconds(1);
        Assert.Empty(Trail());
    }

    [Theory]
    [InlineData("Ghost_Vanish")]
    [InlineData("Ghost_Reflected")]
    public void A_ghost_is_there_for_2_s_gone_for_1_5_s_and_a_reset_starts_its_cycle_again(string name)
    {
        var ghost = Spawn<Monster_Base>(name, new Vector2(0, 0));
        Assert.Equal(120, FramesUntil(() => !ghost.m_collider!.Enabled));
        Assert.Equal("Disappear", AnimState(ghost));
        Assert.Equal(90, FramesUntil(() => ghost.m_collider!.Enabled));
        HeadlessRunner.Step(2);
        Assert.Equal("Appear", AnimState(ghost));

        // By the reset, 102 of the 120 visible frames have passed. A cycle that merely went on
        // would switch the collider off about 18 frames later, not 120.
        HeadlessRunner.Step(100);
        ghost.ResetMonster();
        Assert.True(ghost.m_collider!.Enabled);
        Assert.Equal(120, FramesUntil(() => !ghost.m_collider!.Enabled));
    }
}
