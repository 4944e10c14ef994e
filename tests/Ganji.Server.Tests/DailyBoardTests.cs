/*
 * Tests the daily board through HTTP: ranking, each player's best run, refused submissions and the
 * limit per minute. Each test makes a TableVerifier and gives it to the host, then sends the text
 * returned by Clears, which the host's verifier judges as a run with that score and time. The same
 * verifier instance must therefore serve both sides. Ranking tests run on each available database,
 * the others on SQLite alone.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Ganji.Server.Tests;

/// <summary>The board's rules, with verdicts set by the test (re-playing itself is tested in <see cref="ReplayVerificationTests"/>).</summary>
public sealed class DailyBoardTests
{
    /// <summary>
    /// The day has to be the one the test host counts as today, or every submission would be
    /// refused.
    /// </summary>
    private const string Route = "/v1/daily/2026-12-24/scores";

    /// <summary>
    /// Checks the status before parsing, so an unexpected refusal is reported as such and not as a
    /// JSON error. Refusals sent through here need a JSON body as well, since it is parsed in
    /// either case.
    /// </summary>
    private static async Task<JsonElement> SubmitAsync(HttpClient client, string replay, HttpStatusCode expected = HttpStatusCode.OK)
    {
        var response = await client.PostAsync(Route, new StringContent(replay));
        Assert.Equal(expected, response.StatusCode);
        return await response.Content.ReadFromJsonAsync<JsonElement>();
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Verified_runs_are_ranked_by_score_then_time_and_a_player_keeps_the_best(string backend)
    {
        var verifier = new TableVerifier();
        using var db = Backends.Create(backend);
        using var host = new TestServerHost(db, verifier);
        var ana = await host.NewPlayerAsync();
        var ben = await host.NewPlayerAsync();
        var cho = await host.NewPlayerAsync();

        var first = await SubmitAsync(ana.Client, verifier.Clears(score: 9000, time: 400));
        Assert.Equal(9000, first.GetProperty("score").GetInt32());
        Assert.Equal(1, first.GetProperty("rank").GetInt32());
        await SubmitAsync(ben.Client, verifier.Clears(score: 9500, time: 420));
        // Ties with Ana on score but is faster, 380 against 400, and so takes the place above her.
        await SubmitAsync(cho.Client, verifier.Clears(score: 9000, time: 380));

        // A worse run later does not replace Ana's best; its own rank is still told.
        var worse = await SubmitAsync(ana.Client, verifier.Clears(score: 100, time: 900));
        // Three stored runs beat this one, Ana's own best among them, which makes it fourth. Her
        // best stays third, behind Ben and Cho.
        Assert.Equal(4, worse.GetProperty("rank").GetInt32());
        Assert.Equal(9000, worse.GetProperty("best").GetProperty("score").GetInt32());
        Assert.Equal(3, worse.GetProperty("best").GetProperty("rank").GetInt32());

        var board = await ana.Client.GetFromJsonAsync<JsonElement>(Route + "?top=10");
        var order = board.GetProperty("entries").EnumerateArray().Select(e => (e.GetProperty("player").GetString(), e.GetProperty("rank").GetInt32())).ToList();
        Assert.Equal([(ben.Id, 1), (cho.Id, 2), (ana.Id, 3)], order);
        // Four runs were sent, but the board counts players.
        Assert.Equal(3, board.GetProperty("players").GetInt32());
        Assert.Equal(3, board.GetProperty("me").GetProperty("rank").GetInt32());

        // A client without a token may read the board. It gets the one entry it asked for and no
        // place of its own.
        var anonymous = await host.Client().GetFromJsonAsync<JsonElement>(Route + "?top=1");
        Assert.Single(anonymous.GetProperty("entries").EnumerateArray());
        Assert.Equal(JsonValueKind.Null, anonymous.GetProperty("me").ValueKind);
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Equal_runs_share_a_rank(string backend)
    {
        var verifier = new TableVerifier();
        using var db = Backends.Create(backend);
        using var host = new TestServerHost(db, verifier);
        // Scores and times must both match for a shared rank, so the time is fixed at 300. The 700
        // comes first and both 500s are second, giving 1, 2, 2.
        foreach (var score in new[] { 500, 700, 500 })
        {
            var player = await host.NewPlayerAsync();
            await SubmitAsync(player.Client, verifier.Clears(score, time: 300));
        }
        var board = await host.Client().GetFromJsonAsync<JsonElement>(Route);
        Assert.Equal([1, 2, 2], board.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("rank").GetInt32()));
    }

    /// <summary>
    /// The first two rows cannot be read as a day and give a bad request. The last two are real
    /// days on which the board takes no scores.
    /// </summary>
    [Theory]
    [InlineData("/v1/daily/2026-13-01/scores", HttpStatusCode.BadRequest)]
    [InlineData("/v1/daily/24-12-2026/scores", HttpStatusCode.BadRequest)]
    [InlineData("/v1/daily/2026-12-21/scores", HttpStatusCode.UnprocessableEntity)]
    [InlineData("/v1/daily/2027-01-01/scores", HttpStatusCode.UnprocessableEntity)]
    public async Task A_day_that_is_no_day_or_not_today_takes_no_score(string route, HttpStatusCode expected)
    {
        var verifier = new TableVerifier();
        using var db = TestDatabase.Sqlite();
        using var host = new TestServerHost(db, verifier);
        var (_, _, client) = await host.NewPlayerAsync();
        Assert.Equal(expected, (await client.PostAsync(route, new StringContent(verifier.Clears(1, 1)))).StatusCode);
    }

    [Fact]
    public async Task A_score_sent_instead_of_a_replay_an_unsigned_submission_and_an_oversize_body_are_refused()
    {
        var verifier = new TableVerifier();
        using var db = TestDatabase.Sqlite();
        using var host = new TestServerHost(db, verifier);
        var (_, _, client) = await host.NewPlayerAsync();

        // The body is judged as a replay, so the score it claims counts for nothing and the error
        // speaks of a missing finish.
        var forged = await SubmitAsync(client, "{\"score\": 999999, \"time\": 1}", HttpStatusCode.UnprocessableEntity);
        Assert.Contains("finish", forged.GetProperty("error").GetString());
        Assert.Equal(HttpStatusCode.Unauthorized, (await host.Client().PostAsync(Route, new StringContent(verifier.Clears(1, 1)))).StatusCode);
        // One byte over the limit is the smallest body that must be refused for its size.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await client.PostAsync(Route, new ByteArrayContent(new byte[Ganji.Sim.Replay.MaxLength + 1]))).StatusCode);
        // 0xC3 opens a two-byte UTF-8 character, but 0x28 cannot continue it, so the body is not
        // valid text.
        Assert.Equal(HttpStatusCode.BadRequest, (await client.PostAsync(Route, new ByteArrayContent([0xC3, 0x28]))).StatusCode);
        // 0 and 101 lie just outside the accepted range for top, which runs from 1 to 100.
        Assert.Equal(HttpStatusCode.BadRequest, (await client.GetAsync(Route + "?top=0")).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await client.GetAsync(Route + "?top=101")).StatusCode);
        // None of the refused submissions may have left a player on the board.
        Assert.Equal(0, (await client.GetFromJsonAsync<JsonElement>(Route)).GetProperty("players").GetInt32());
    }

    [Fact]
    public async Task Submissions_past_the_limit_of_a_minute_are_turned_away()
    {
        var verifier = new TableVerifier();
        using var db = TestDatabase.Sqlite();
        // Lowers the limit to two, so the third submission within the minute is already too many.
        using var host = new TestServerHost(db, verifier, new() { ["Ganji:SubmissionsPerMinute"] = "2" });
        var (_, _, client) = await host.NewPlayerAsync();
        await SubmitAsync(client, verifier.Clears(1, 1));
        await SubmitAsync(client, verifier.Clears(2, 1));
        // Posts directly because only the status matters here; SubmitAsync would also parse the
        // body as JSON.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await client.PostAsync(Route, new StringContent(verifier.Clears(3, 1)))).StatusCode);
        // Another player has a limit of its own.
        var other = await host.NewPlayerAsync();
        await SubmitAsync(other.Client, verifier.Clears(4, 1));
    }
}
