/*
 * Checks that a checkpoint section and a finish section react to the character's body, each zone
 * once, and that the results reach the message system and InGameDB. The constructor builds the
 * checkpoint section for each test and an ear that records the messages sent. Tests then put a
 * body into a zone, step some frames, and take it out and back in to try a second entry. The
 * body's coordinates choose the zone: (5, 2.5) is the map check, (10.5, 2.5) the time trigger and
 * (0, 2) the beacon.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Play;
using Ganji.Game.Props;

namespace Ganji.Game.Tests.Level;

/// <summary>The shipped checkpoint section with its zones, beacon and flags, driven by bodies in the physics world.</summary>
public sealed class SectionTests : CourseTest
{
    private readonly Probe.Ear _ear;
    private readonly MapInfo_CheckPoint _cp;

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with its own section and ear. The
    /// numbers given here come back in the assertions: map index 3 as the value of MSG_MAP_CHECK
    /// and as CheckPointMapIndex, and 2 as CheckPointIndex.
    /// </summary>
    public SectionTests()
    {
        _ear = new Probe.Ear();
        var template = FileLoader.LoadPrefab(MapGenerator.TILEMAP_FOLDER, "CheckPoint_R")!;
        var section = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        _cp = section.AddComponent<MapInfo_CheckPoint>();
        _cp.Init(3, E_MAP_TYPE.CHECKPOINT_FREE);
        _cp.SetCheckPointFlag(5, 2);
        HeadlessRunner.Step();
    }

    public static TheoryData<string> NotTheCharacter => new() { "Monster", "Projectile", "Default" };

    [Theory]
    [MemberData(nameof(NotTheCharacter))]
    public void Other_colliders_in_the_zones_send_nothing_and_leave_them_shown(string layer)
    {
        // The body visits both zones in turn, so one empty message list covers the map check and
        // the time trigger.
        var body = Probe.Body(layer, new Vector2(5, 2.5f));
        HeadlessRunner.Step(4);
        Probe.MoveTo(body, new Vector2(10.5f, 2.5f));
        Assert.Empty(_ear.Heard);
        Assert.True(_cp.m_mapChecker!.GameObject.ActiveSelf);
        Assert.True(_cp.m_timeTrigger!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_map_check_fires_once_until_a_reset_and_again_after_it()
    {
        var db = InGameDB.GetInstance()!;
        db.CurCoinCount = 4;
        var body = Probe.Body("Character", new Vector2(5, 2.5f));
        HeadlessRunner.Step(4);
        Assert.Equal([(MessageDefine.MSG_MAP_CHECK, (object?)3)], _ear.Heard);
        Assert.False(_cp.m_mapChecker!.GameObject.ActiveSelf);
        Assert.Equal(4, _cp.m_coinCount);

        // The count is changed before the second entry. Were the zone still live, it would send a
        // second message; after the reset, the new entry must take over the 6.
        db.CurCoinCount = 6;
        Probe.MoveTo(body, new Vector2(100, 0));
        Probe.MoveTo(body, new Vector2(5, 2.5f));
        Assert.Equal(1, _ear.Count(MessageDefine.MSG_MAP_CHECK));

        // The body leaves before the reset, so the zone comes back with nobody in it and the
        // second message is due to a fresh entry.
        Probe.MoveTo(body, new Vector2(100, 0));
        InGameMessage.Send(MessageDefine.ALL, MessageDefine.MSG_RESET_PROP);
        HeadlessRunner.Step();
        Assert.True(_cp.m_mapChecker.GameObject.ActiveSelf);
        Probe.MoveTo(body, new Vector2(5, 2.5f));
        Assert.Equal(2, _ear.Count(MessageDefine.MSG_MAP_CHECK));
        Assert.Equal(6, _cp.m_coinCount);
    }

    [Fact]
    public void The_time_trigger_fires_once_for_the_character()
    {
        var body = Probe.Body("Character", new Vector2(10.5f, 2.5f));
        HeadlessRunner.Step(4);
        Probe.MoveTo(body, new Vector2(100, 0));
        Probe.MoveTo(body, new Vector2(10.5f, 2.5f));
        Assert.Equal(1, _ear.Count(MessageDefine.MSG_TIME_TRIGGER));
        Assert.False(_cp.m_timeTrigger!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Taking_the_checkpoint_keeps_the_coins_counted_at_entry_and_sets_the_respawn_point()
    {
        var db = InGameDB.GetInstance()!;
        db.CurCoinCount = 4;
        var body = Probe.Body("Character", new Vector2(5, 2.5f));
        HeadlessRunner.Step(4);
        // These coins come after the map check. The saved count must stay at the 4 noted on entry,
        // so what is picked up between entry and beacon is not saved.
        db.CurCoinCount = 9;
        Probe.MoveTo(body, new Vector2(0, 2f));

        Assert.Equal(1, _ear.Count(MessageDefine.MSG_SET_CHECK_POINT));
        Assert.True(_cp.m_isTriggered);
        Assert.Equal(4, db.CoinSavedCount);
        Assert.Same(_cp.StartTrans, db.CurCheckPointTrans);
        Assert.Equal((3, 2), (db.CheckPointMapIndex, db.CheckPointIndex));
        var beacon = _cp.m_checkPointBeacon_Free!;
        Assert.True(beacon.m_isTriggered);
        Assert.True(beacon.m_beaconFire!.ActiveSelf);
        Assert.Same(beacon.m_beaconSprite[0], beacon.m_beaconRenderer!.Sprite);

        Probe.MoveTo(body, new Vector2(100, 0));
        Probe.MoveTo(body, new Vector2(0, 2f));
        Assert.Equal(1, _ear.Count(MessageDefine.MSG_SET_CHECK_POINT));
    }

    [Fact]
    public void The_finish_beacon_ends_the_course_once()
    {
        var template = FileLoader.LoadPrefab(MapGenerator.TILEMAP_FOLDER, "Finish_Fire")!;
        // The section stands 100 above the one from the constructor. The body at (0, 102) is thus
        // 2 above this section's origin, the same offset that reaches the beacon in the checkpoint
        // test.
        var section = GameObject.Instantiate(template, new Vector3(0, 100, 0), Quaternion.Identity);
        var finish = section.AddComponent<MapInfo_Finish>();
        finish.Init(9, E_MAP_TYPE.FINISH);
        HeadlessRunner.Step();
        var body = Probe.Body("Character", new Vector2(0, 102));
        HeadlessRunner.Step(4);
        Probe.MoveTo(body, new Vector2(100, 0));
        Probe.MoveTo(body, new Vector2(0, 102));
        Assert.Equal(1, _ear.Count(MessageDefine.MSG_CHECK_FINISH));
        Assert.True(finish.m_isTriggered);
        Assert.Equal(Prop_CheckPointBeacon.CHECK_TYPE.FINISH, finish.m_checkPointBeacon_Finish!.m_checkType);
    }
}
