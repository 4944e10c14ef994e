/*
 * Tests how a prop group counts its coins, resets its props and stops them at the finish, plus the
 * tutorial's pause. Section builds a small section by hand with a mover, a mushroom and three
 * coins, then initialises the group over them. Tests advance the world with HeadlessRunner, send
 * messages on the game bus and compare positions read through At. The coin total and the time
 * scale are shared by the whole process, so tests set or restore them.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Monsters;
using Ganji.Game.Play;
using Ganji.Game.Props;

namespace Ganji.Game.Tests.Level;

/// <summary>Prop groups on hand-made sections: a mover, a mushroom and coins, some of them inactive.</summary>
public sealed class PropGroupTests : WorldTest
{
    public override void Dispose()
    {
        // The dash lesson leaves time stopped, which would freeze tests that run later.
        Time.TimeScale = 1f;
        base.Dispose();
    }

    private static (GameObject Section, PropsCombine_Info Group, Prop_Move_Basic Mover, Monster_Mushroom Mushroom) Section(float y, bool isBoss = false)
    {
        var section = new GameObject("Section");
        section.Transform.Position = new Vector3(0, y, 0);
        var set = new GameObject("Props");
        // With false the child keeps its local position, so the whole set sits at the section's
        // height and a prop at rest is at (0, y).
        set.Transform.SetParent(section.Transform, false);

        var mover = new GameObject("Mover");
        mover.Transform.SetParent(set.Transform, false);
        var end = new GameObject("Mover_B");
        end.Transform.SetParent(set.Transform, false);
        end.Transform.LocalPosition = new Vector3(5, 0, 0);
        var move = mover.AddComponent<Prop_Move_Basic>();
        move.m_movementType = Prop_Move_Basic.MOVEMENT_TYPE.PINGPONG;
        move.m_targetTrans = end.Transform;

        var mush = new GameObject("Mushroom");
        mush.Transform.SetParent(set.Transform, false);
        var mEnd = new GameObject("Mushroom_B");
        mEnd.Transform.SetParent(set.Transform, false);
        mEnd.Transform.LocalPosition = new Vector3(-4, 0, 0);
        var mushroom = mush.AddComponent<Monster_Mushroom>();
        mushroom.m_moveTarget = mEnd.Transform;

        for (var i = 0; i < 3; i++)
        {
            var coin = new GameObject("Coin_" + i);
            coin.Transform.SetParent(set.Transform, false);
            coin.AddComponent<Prop_Coin>();
            // The third coin is inactive, to tell counts that include hidden coins from those that
            // do not.
            if (i == 2) coin.SetActive(false);
        }
        // The group comes last because Init gathers the props and coins beneath it, which must
        // already exist.
        var group = set.AddComponent<PropsCombine_Info>();
        group.Init(3, isBoss);
        return (section, group, move, mushroom);
    }

    private static Vector2 At(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    [Fact]
    public void Coins_count_into_the_total_inactive_ones_too_and_boss_coins_are_hidden()
    {
        // Each Init adds to the shared total, so it starts from zero here.
        InGameDB.GetInstance()!.TotalCoinCount = 0;
        var plain = Section(0);
        var boss = Section(50, isBoss: true);
        // The plain set adds 3, its inactive coin included, and the boss set adds nothing.
        Assert.Equal(3, InGameDB.GetInstance()!.TotalCoinCount);
        Assert.All(boss.Section.GetComponentsInChildren<Prop_Coin>(true), c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Equal(2, plain.Section.GetComponentsInChildren<Prop_Coin>().Count);
        Assert.Single(plain.Group.m_movePropList);
        Assert.Single(plain.Group.m_monsterList);
        Assert.Equal(3, plain.Group.Attribute);
    }

    [Fact]
    public void A_reset_puts_back_only_the_props_of_active_sections_the_others_when_they_come_back()
    {
        var a = Section(0);
        var b = Section(50);
        HeadlessRunner.RunSeconds(1);
        // Proves the mover has left its start, or the reset check below would pass without a
        // reset.
        Assert.NotEqual(new Vector2(0, 0), At(a.Mover));
        b.Section.SetActive(false);
        // Positions are taken after the section is switched off, so they show exactly where its
        // props were left.
        var bMover = At(b.Mover);
        var bMushroom = At(b.Mushroom);

        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_RESET_PROP);
        HeadlessRunner.Step();
        Assert.Equal(new Vector2(0, 0), At(a.Mover));
        Assert.Equal(new Vector2(0, 0), At(a.Mushroom));
        // The message passes over the inactive section, whose props keep their old places for now.
        Assert.Equal(bMover, At(b.Mover));
        Assert.Equal(bMushroom, At(b.Mushroom));

        // No step follows, so the missed reset has to happen during activation itself. The props
        // return to local zero, which is world height 50 for this section.
        b.Section.SetActive(true);
        Assert.Equal(new Vector2(0, 50), At(b.Mover));
        Assert.Equal(new Vector2(0, 50), At(b.Mushroom));
    }

    [Fact]
    public void After_the_finish_every_monster_and_mover_stands_still()
    {
        var a = Section(0);
        HeadlessRunner.RunSeconds(0.5f);
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_CHECK_FINISH);
        // One step lets the finish take effect before the resting positions are recorded.
        HeadlessRunner.Step();
        var mover = At(a.Mover);
        var mushroom = At(a.Mushroom);
        HeadlessRunner.RunSeconds(1);
        Assert.Equal(mover, At(a.Mover));
        Assert.Equal(mushroom, At(a.Mushroom));
        Assert.True(a.Mushroom.m_gameEnd);
        Assert.False(a.Mushroom.canMove);
        Assert.True(a.Mover.m_gameEnd);
    }

    [Fact]
    public void The_dash_lesson_pauses_the_game_once_and_only_for_the_character()
    {
        var set = new GameObject("PropsCombine_Tutorial_1");
        var groupObj = new GameObject("Group_1");
        groupObj.Transform.SetParent(set.Transform, false);
        var zone = new GameObject("TutoTrigger_Dash");
        zone.Transform.SetParent(groupObj.Transform, false);
        zone.AddComponent<BoxCollider2D>().Size = new Vector2(4, 1);
        zone.AddComponent<Prop_Trigger>();
        var tutorial = set.AddComponent<PropsCombine_Info_Tutorial>();
        // Init runs after the zone is in place under Group_1, so the lesson can find it by its
        // place in the set.
        tutorial.Init(4, true);
        Assert.Null(tutorial.m_checkPointTutoTrigger);
        HeadlessRunner.Step();
        Assert.True(zone.GetComponent<BoxCollider2D>()!.IsTrigger);

        // The monster enters first: it overlaps the zone just as the character will, so the
        // unchanged time scale shows that the layer decides.
        Probe.Body("Monster", Vector2.Zero);
        HeadlessRunner.Step(4);
        Assert.Equal(1f, Time.TimeScale);
        Probe.Body("Character", Vector2.Zero);
        HeadlessRunner.Step(4);
        Assert.Equal(0f, Time.TimeScale);
        // The zone is switched off once used, so a later touch cannot pause the game again.
        Assert.False(zone.ActiveSelf);
    }
}
