/*
 * Solves a daily course with the real solver, submits the found run over HTTP and checks its
 * score, its rank and its place on the board. Half of the same run is then submitted by a second
 * player and must be refused.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Ganji.Sim;

namespace Ganji.Server.Tests;

/// <summary>A real clear of the test day's daily course, found by the solver, submitted and ranked end to end.</summary>
public sealed class SolvedDailyTests
{
    [LongFact]
    public async Task A_replay_that_clears_the_days_course_is_ranked_with_the_score_its_replay_gives_and_a_cut_one_is_refused()
    {
        var course = RunRequest.Daily("2026-12-24 09:00", out _)!;
        // The search may take up to 20 minutes, which is why the test is a LongFact.
        var solved = new Solver(course, new Solver.Options { TimeLimit = TimeSpan.FromMinutes(20) }).Solve();
        // The pattern also fails on a null Outcome, and the solver's Failure text becomes the
        // assertion message.
        Assert.True(solved.Outcome is { Cleared: true }, solved.Failure);
        var replay = new Replay(course, ContentVersion.Current, solved.Script);

        using var db = TestDatabase.Sqlite();
        using var host = new TestServerHost(db);
        var (id, _, client) = await host.NewPlayerAsync();
        var response = await client.PostAsync("/v1/daily/2026-12-24/scores", new StringContent(replay.ToText()));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(solved.Outcome!.Score, body.GetProperty("score").GetInt32());
        Assert.Equal(1, body.GetProperty("rank").GetInt32());
        // This client has no token, so the board must be readable without signing in.
        var board = await host.Client().GetFromJsonAsync<JsonElement>("/v1/daily/2026-12-24/scores");
        Assert.Equal(id, board.GetProperty("entries")[0].GetProperty("player").GetString());

        // The same run without its last presses never reaches the finish.
        var cut = new RunScript();
        // Integer division rounds down: of 7 presses the first 3 are kept.
        cut.Presses.AddRange(solved.Script.Presses.Take(solved.Script.Presses.Count / 2));
        var other = await host.NewPlayerAsync();
        // The with expression keeps the course and content version, so the missing presses are the
        // only difference from the accepted replay.
        var refused = await other.Client.PostAsync("/v1/daily/2026-12-24/scores", new StringContent((replay with { Script = cut }).ToText()));
        Assert.Equal(HttpStatusCode.UnprocessableEntity, refused.StatusCode);
    }
}
