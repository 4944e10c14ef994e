/*
 * Pins down how a date becomes a course. MapGenerator.Terms turns the date into a string of
 * characters, each character selects a main record, and the build places sections from these
 * records, the day and the difficulty. The tests read the result from m_sectionInfo and m_mapList,
 * which share one index, and from m_checkPointList, which holds indexes into them. A test that
 * builds two courses saves the first as text and resets the world before the second build.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Play;
using Ganji.Game.Props;
using Ganji.Sim;

namespace Ganji.Game.Tests.Level;

public sealed class MapGeneratorTests : CourseTest
{
    [Fact]
    public void E20240210_is_built_from_its_terms_as_written()
    {
        var (terms, dayGan) = MapGenerator.Terms(new DateTime(2024, 2, 10), withYear: true);
        Assert.Equal("甲辰丙寅甲辰", terms);
        Assert.Equal("甲", dayGan);
        // The ten stems take 1 to 10 and the twelve branches 11 to 22, added to 200000. 甲 is the
        // first stem, giving 200001, and 辰 is the fifth branch, giving 10 + 5 = 15 and so 200015.
        Assert.Equal([200001, 200015, 200003, 200013, 200001, 200015], MapGenerator.GetMainMapIndexList(terms));

        var g = Challenge("E20240210");
        var s = g.m_sectionInfo;
        Assert.Equal("Start_Tree", s[0].Template); // record 100003
        // The finish is the last section, so the boss is the last but one.
        Assert.Equal("Boss_Tree", s[^2].Template); // record 500003
        Assert.Equal(("Fool", 630005), (s[1].PropFamily, s[1].PropCode));
        Assert.Equal(("Simple", 630028), (s[3].PropFamily, s[3].PropCode));
        // Pillar 0: Simple 10, Rest 1, Simple 11 on main record 200001 (tree).
        Assert.Equal([("main", 630010), ("rest", 630001), ("main", 630011)], s.Skip(5).Take(3).Select(x => (x.Kind, x.PropCode)));
        Assert.Equal(("Simple", 630026), (s[^2].PropFamily, s[^2].PropCode));
        // Checkpoint records 400002, 400001, ... after the two opening ones (400001).
        Assert.Equal(["CheckPoint_R", "CheckPoint_R", "CheckPoint_L", "CheckPoint_R", "CheckPoint_L", "CheckPoint_R", "CheckPoint_L", "CheckPoint_R"],
            Of(g, "checkpoint").Select(x => x.Template));
        Assert.Equal(31, s.Count);
    }

    [Fact]
    public void H20240210_uses_the_month_and_day_terms_in_four_pillars()
    {
        Assert.Equal("丙寅甲辰", MapGenerator.Terms(new DateTime(2024, 2, 10), withYear: false).Terms);
        var g = Challenge("H20240210");
        // Two checkpoints belong to the opening, and each of the four pillars adds two.
        Assert.Equal(2 + 4 * 2, Of(g, "checkpoint").Count);
        Assert.Equal(4, Of(g, "sub").Count);
        // The numbers 03, 13, 01 and 15 follow the terms 丙寅甲辰 in order. Replacing Rest with Main
        // lets either variant of a template match, since only the number matters here.
        Assert.Equal(["Main_03", "Main_13", "Main_01", "Main_15"], Of(g, "sub").Select(x => x.Template.Replace("Rest", "Main")));
    }

    [Fact]
    public void The_same_inputs_build_the_same_course()
    {
        var first = Lines(Challenge("N20230517"));
        // The first course is already plain text, so clearing the world does not affect the
        // comparison.
        GameWorld.Reset();
        var second = Lines(Challenge("N20230517"));
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_hard_course_repeats_in_a_year_with_the_same_month_and_day_terms_and_day()
    {
        var a = new DateTime(2024, 2, 10);
        var terms = MapGenerator.Terms(a, withYear: false).Terms;
        // The month terms come back every 5 years and the day terms every 60 days.
        var b = Enumerable.Range(1, 200).Select(y => a.AddYears(-y)).First(d => MapGenerator.Terms(d, withYear: false).Terms == terms);
        // The year terms must differ, or the equal courses would not show that a hard course
        // ignores the year.
        Assert.NotEqual(MapGenerator.Terms(a, true).Terms, MapGenerator.Terms(b, true).Terms);

        var first = Lines(Challenge("H" + a.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture)));
        GameWorld.Reset();
        var second = Lines(Challenge("H" + b.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(first, second);
    }

    [Fact]
    public void An_empty_road_slot_places_nothing_but_moves_the_prop_selector_on()
    {
        // Pillar 2 takes road layout 800003: slot 0 empty, slot 1 the shaft (three prop sets).
        var g = Challenge("N20240211");
        // Three road sections come before the one wanted, so it is the fourth in course order.
        var pillar2 = g.m_sectionInfo.Where(x => x.Kind == "road").Skip(3).First();
        var prevCheckPoint = g.m_sectionInfo[pillar2.MapIndex - 1];
        Assert.Equal("checkpoint", prevCheckPoint.Kind);
        Assert.Equal("Road_Shaft", pillar2.Template);
        Assert.Equal("rest", g.m_sectionInfo[pillar2.MapIndex + 1].Kind);
        const int day = 11;
        // For day 11 this is 11 + 4 + 4 = 19, and 19 % 3 + 1 = 2 gives Road2_2. Without the empty
        // slot's advance it would be 15 % 3 + 1 = 1, or Road2_1. The two names differ, so the test
        // can tell the cases apart.
        var selector = day + 2 * 2 + day % 7; // advanced past the empty slot
        Assert.Equal($"Road2_{selector % 3 + 1}", pillar2.PropName);
        Assert.NotEqual($"Road2_{(day + 4) % 3 + 1}", pillar2.PropName);
        // Pillar 1 turned right (W = 16): placed at dx = W x dir_x with dir_x 1, one checkpoint height up.
        Assert.Equal(prevCheckPoint.Position + new System.Numerics.Vector2(16, 12), pillar2.Position);
    }

    [Theory]
    [InlineData("E20240210", 8)]
    [InlineData("N20240210", 8)]
    [InlineData("H20240210", 10)]
    public void Checkpoint_numbers_count_down_to_one_and_indexes_count_up(string code, int checkpoints)
    {
        var g = Challenge(code);
        Assert.Equal(checkpoints + 1, g.m_checkPointList.Count);
        // Entry 0 is the start section, which is why the list is one longer than the number of
        // checkpoints and the loop begins at 1.
        Assert.Equal(0, g.m_checkPointList[0]);
        for (var k = 1; k < g.m_checkPointList.Count; k++)
        {
            var cp = g.m_mapList[g.m_checkPointList[k]].GetComponent<MapInfo_CheckPoint>()!;
            // With 8 checkpoints, k = 1 gives number 8 and k = 8 gives number 1, while the index
            // simply follows k.
            Assert.Equal((checkpoints + 1 - k, k), (cp.m_checkPointNumber, cp.m_checkPointIndex));
            Assert.Equal(E_MAP_TYPE.CHECKPOINT_FREE, cp.m_mapType);
            Assert.Equal(g.m_checkPointList[k], cp.MapIndex);
            // Both flags show the number and only it.
            var flag = cp.m_checkPoinFlag_1!;
            // Number objects are stored from zero, so checkpoint 8 has only entry 7 active.
            Assert.Equal([cp.m_checkPointNumber - 1], flag.m_numbers.Select((n, i) => (n, i)).Where(p => p.n!.ActiveSelf).Select(p => p.i));
        }
    }

    [Fact]
    public void A_daily_course_from_half_past_eleven_takes_the_next_days_terms_but_todays_day()
    {
        // One minute separates the two times, which fixes the switch at exactly 23:30.
        var before = MapGenerator.Terms(new DateTime(2025, 3, 5, 23, 29, 0), true);
        var after = MapGenerator.Terms(new DateTime(2025, 3, 5, 23, 30, 0), true);
        var nextDay = MapGenerator.Terms(new DateTime(2025, 3, 6, 12, 0, 0), true);
        Assert.NotEqual(before, after);
        // Characters 0 to 3 are the year and month terms, so the slice from 4 leaves the two of
        // the day.
        Assert.Equal(nextDay.Terms[4..], after.Terms[4..]);
        Assert.Equal(nextDay.DayGan, after.DayGan);

        var late = CourseBuild.Build(E_GAMEMODE.DAILY, E_DIFFICULTY.HARD, new DateTime(2025, 3, 5, 23, 30, 0));
        Assert.Null(late.m_buildError);
        var lateLines = Lines(late);
        // day 5 of the month: Fool variant 5 whatever the terms.
        Assert.Equal(5, late.m_sectionInfo[1].PropCode % 10000);
        Assert.Equal(14 + 1, late.m_checkPointList.Count);
        GameWorld.Reset();
        // The calendar day is the same as in the late build, so only the changed terms can make
        // the two courses differ.
        var early = CourseBuild.Build(E_GAMEMODE.DAILY, E_DIFFICULTY.HARD, new DateTime(2025, 3, 5, 23, 0, 0));
        Assert.NotEqual(Lines(early), lateLines);
    }

    [Fact]
    public void Coin_total_counts_every_coin_of_non_boss_sets_and_none_of_the_boss_set()
    {
        var g = Challenge("E20240210");
        var boss = g.m_mapList[^2];
        var bossCoins = boss.GetComponentsInChildren<Prop_Coin>(includeInactive: true);
        // Assert.All passes on an empty list, so the boss set must first be shown to have coins.
        Assert.NotEmpty(bossCoins);
        Assert.All(bossCoins, c => Assert.False(c.GameObject.ActiveSelf));
        // Leaving out the last two sections drops the boss and the finish. Inactive coins are
        // included because the total counts them too.
        var others = g.m_mapList.Take(g.m_mapList.Count - 2).SelectMany(m => m.GetComponentsInChildren<Prop_Coin>(includeInactive: true)).ToList();
        Assert.Equal(others.Count, InGameDB.GetInstance()!.TotalCoinCount);
        // Copies of the coin template point at their own look.
        Assert.All(others, c => Assert.Same(c.Transform, c.m_coin_OBJ!.Transform.Parent));
    }

    [Theory]
    [InlineData(E_GAMEMODE.TUTORIAL, 0)]
    [InlineData(E_GAMEMODE.WARMINGUP, 0)]
    [InlineData(E_GAMEMODE.WARMINGUP, 7)]
    public void Short_courses_have_their_seven_sections(E_GAMEMODE mode, int clears)
    {
        // The clear count has to be set before the build, which picks the start template from it:
        // 0 gives Start_Fire, while 7 reaches the limit of 4 and gives Start_Iron. The tutorial
        // gives Start_Iron even at 0.
        Ganji.Game.Progress.OutGameDB.GetInstance()!.WarmingUpClearCount = clears;
        var g = CourseBuild.Build(mode, E_DIFFICULTY.NONE, DateTime.MinValue);
        Assert.Null(g.m_buildError);
        Assert.Equal(["start", "stretch", "checkpoint", "stretch", "checkpoint", "boss", "finish"], g.m_sectionInfo.Select(s => s.Kind));
        Assert.Equal(mode == E_GAMEMODE.TUTORIAL || clears >= 4 ? "Start_Iron" : "Start_Fire", g.m_sectionInfo[0].Template);
        if (mode == E_GAMEMODE.TUTORIAL)
        {
            Assert.NotNull(g.m_mapList[1].GetComponentInChildren<PropsCombine_Info_Tutorial>());
            Assert.Equal(("Fool", 640002), (g.m_sectionInfo[5].PropFamily, g.m_sectionInfo[5].PropCode));
        }
    }

    /// <summary>
    /// The last case shows the fallback: a character that is neither stem nor branch gives number
    /// 0, so 200000, and no exception.
    /// </summary>
    [Theory]
    [InlineData("甲", E_MAP_ATTRIBUTE.TREE, 200001)]
    [InlineData("亥", E_MAP_ATTRIBUTE.WATER, 200022)]
    [InlineData("辰", E_MAP_ATTRIBUTE.GROUND, 200015)]
    [InlineData("x", E_MAP_ATTRIBUTE.NONE, 200000)]
    public void A_character_gives_its_attribute_and_section_number(string c, E_MAP_ATTRIBUTE attribute, int code)
    {
        Assert.Equal(attribute, MapGenerator.GetGanJiAttribute(c));
        Assert.Equal([code], MapGenerator.GetMainMapIndexList(c));
    }

    [Fact]
    public void A_missing_record_stops_the_build_with_one_named_warning()
    {
        var g = new GameObject("MapGenerator").AddComponent<MapGenerator>();
        // The x maps to record 200000, which the main table does not hold. The build must report
        // that number in m_buildError and name the table in the log.
        g.GenerateMap(new GameObject("GamePlayOBJ").Transform, "甲x", "甲", 10, E_DIFFICULTY.EASY);
        Assert.Contains("200000", g.m_buildError);
        Assert.Contains(LogLines, l => l.Contains("map_data_main"));
    }
}
