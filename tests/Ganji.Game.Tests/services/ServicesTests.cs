/*
 * Checks the service managers against what they leave behind locally. The catalog test compares
 * the shipped achievements with the id list; the report test signs in, sends progress and a score
 * through the manager, then reads them back with a second service object on the same Home folder.
 * The last two tests cover the events that ask for platform screens and the analytics log file.
 * Each manager is initialised before it is used, and reports are sent only after the sign-in has
 * completed.
 */
using Ganji.Engine;
using Ganji.Game.Services;
using Ganji.Game.Tests.Progress;

namespace Ganji.Game.Tests.Services;

public sealed class ServicesTests : ProgressTest
{
    /// <summary>
    /// The ids that must have a step count above zero; each achievement not listed here must have
    /// none, so a new incremental one has to be added.
    /// </summary>
    private static readonly string[] Incremental =
    [
        GPGSIds.achievement_dungeon_explorer, GPGSIds.achievement_dungeon_lover, GPGSIds.achievement_the_king_of_acrobatics,
        GPGSIds.achievement_the_god_of_acrobatics, GPGSIds.achievement_a_bowl_of_soup, GPGSIds.achievement_greedy,
        GPGSIds.achievement_im_alive, GPGSIds.achievement_player_vs_developer, GPGSIds.achievement_unbreakable,
        GPGSIds.achievement_stomper, GPGSIds.achievement_tap_dance, GPGSIds.achievement_sweeper, GPGSIds.achievement_slayer,
        GPGSIds.achievement_fireworks, GPGSIds.achievement_pyromaniac,
    ];

    [Fact]
    public void The_shipped_catalog_has_every_achievement_in_five_languages_with_steps_for_the_incremental_ones()
    {
        // ToDictionary throws on a repeated key, so a duplicate id in the catalog fails here.
        var catalog = GPGSManager.LoadCatalog().ToDictionary(a => a.Id);

        Assert.Equal(36, GPGSIds.Achievements.Distinct().Count());
        // Comparing both sorted lists finds ids missing from the catalog as well as extra ones.
        Assert.Equal(GPGSIds.Achievements.Order(), catalog.Keys.Order());
        foreach (var id in GPGSIds.Achievements)
        {
            var a = catalog[id];
            foreach (var lang in new[] { "KR", "EN", "JP", "SP", "PO" })
            {
                Assert.False(string.IsNullOrWhiteSpace(a.Titles.GetValueOrDefault(lang)), $"{id} title {lang}");
                Assert.False(string.IsNullOrWhiteSpace(a.Descriptions.GetValueOrDefault(lang)), $"{id} description {lang}");
            }
            // The comparison with zero binds tighter than ==, so this checks both directions:
            // listed ids have steps, and the others have none.
            Assert.True(Incremental.Contains(id) == a.TotalSteps > 0, $"{id} has {a.TotalSteps} steps");
        }
    }

    [Fact]
    public async Task Reports_through_the_manager_reach_the_local_profile()
    {
        var gpgs = GPGSManager.GetInstance()!;
        gpgs.Init();
        gpgs.Login();
        // The sign-in does not have to be complete when Login returns, so the test pumps until the
        // flag is set.
        Assert.True(Pump(() => gpgs.IsSignedIn));

        gpgs.UnlockAchievement(GPGSIds.achievement_baw);
        gpgs.IncrementAchievement(GPGSIds.achievement_fireworks, 50);
        gpgs.IncrementAchievement(GPGSIds.achievement_pyromaniac, 50);
        gpgs.ReportScore(GPGSIds.leaderboard_daily_run_rank, 4200);

        // A new object holds nothing from the manager's memory, so what it returns was stored
        // under Home.
        var fresh = new LocalGameServices(Home, GPGSManager.LoadCatalog());
        Assert.True(await fresh.SignInAsync());
        var states = fresh.GetAchievements("JP").ToDictionary(a => a.Id);
        Assert.True(states[GPGSIds.achievement_baw].IsUnlocked);
        Assert.True(states[GPGSIds.achievement_fireworks].IsUnlocked);
        // The same 50 steps that unlock fireworks leave this one locked at 50 of 500.
        Assert.Equal((50, 500, false), (states[GPGSIds.achievement_pyromaniac].CurrentSteps, states[GPGSIds.achievement_pyromaniac].TotalSteps, states[GPGSIds.achievement_pyromaniac].IsUnlocked));
        Assert.Equal("よちよち歩き", states[GPGSIds.achievement_baw].Title);
        Assert.Equal(4200, Assert.Single(fresh.GetScores(GPGSIds.leaderboard_daily_run_rank, DateOnly.FromDateTime(DateTime.Now))).Score);
    }

    [Fact]
    public void The_platform_screens_are_asked_for_by_event()
    {
        var gpgs = GPGSManager.GetInstance()!;
        gpgs.Init();
        var asked = new List<GameServiceScreen>();
        // The handler only collects the requests, so the list shows both the screens and their
        // order.
        GPGSManager.Platform.ScreenRequested += asked.Add;

        gpgs.ShowAchievement();
        gpgs.ShowLeaderBoard();

        Assert.Equal([GameServiceScreen.Achievements, GameServiceScreen.Leaderboard], asked);
        Assert.Equal("qv_save", gpgs.m_saveFileName);
    }

    [Fact]
    public void Analytics_events_are_written_with_a_time_to_the_local_log()
    {
        var analytics = AnalyticsManager.GetInstance()!;
        analytics.Init();
        // The second of slack allows for a log time that is coarser than the clock.
        var before = DateTime.UtcNow.AddSeconds(-1);

        analytics.SetCustomEvent("Clear_Challenge_Easy");
        analytics.SetCustomEvent("Clear_Daily");

        var lines = File.ReadAllLines(Path.Combine(Home, LocalAnalyticsLog.FileName));
        // A line is the time, a tab and the event name, in the order of the calls.
        Assert.Equal(["Clear_Challenge_Easy", "Clear_Daily"], lines.Select(l => l.Split('\t')[1]));
        // AdjustToUniversal gives a UTC time, which the comparison with UtcNow needs.
        var at = DateTime.Parse(lines[0].Split('\t')[0], System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal);
        Assert.InRange(at, before, DateTime.UtcNow);
    }
}
