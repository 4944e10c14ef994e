/*
 * Posts replay texts to the daily score route and checks that bad ones come back as 422 with a
 * telling reason. No verifier is handed to TestServerHost, so the server's own one judges the
 * text. One test sends well-formed replays that do not count for the day, the other sends texts
 * that fail while being read.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Ganji.Sim;

namespace Ganji.Server.Tests;

/// <summary>Submissions re-played by the real simulation, through the HTTP API.</summary>
public sealed class ReplayVerificationTests
{
    private const string Route = "/v1/daily/2026-12-24/scores";

    /// <summary>
    /// Only the named parts vary, so a refusal can be traced to the one argument a case changes. A
    /// null content means the current version, which keeps the content check from hiding the reason
    /// under test.
    /// </summary>
    private static string ReplayOf(string course, string? content = null, string presses = "3 jump\n40 jump\n") =>
        $"ganji-replay 1\ncontent {content ?? ContentVersion.Current}\ncourse {course}\nstart fresh\npresses\n{presses}";

    /// <summary>
    /// Each case breaks one condition: the day before the route's day, a course that is no daily, a
    /// foreign content version, and lastly a matching course whose two default jumps do not clear
    /// it.
    /// </summary>
    [Theory]
    [InlineData("daily 2026-12-23 09:00", null, "not of 2026-12-24")]
    [InlineData("challenge E20240210", null, "not of a daily course")]
    [InlineData("daily 2026-12-24 09:00", "0123456789abcdef", "content 0123456789abcdef")]
    [InlineData("daily 2026-12-24", null, "does not reach the finish")]
    public async Task A_replay_that_is_not_a_clear_of_that_days_course_is_refused_with_its_reason(string course, string? content, string reason)
    {
        using var db = TestDatabase.Sqlite();
        using var host = new TestServerHost(db);
        var (_, _, client) = await host.NewPlayerAsync();
        var response = await client.PostAsync(Route, new StringContent(ReplayOf(course, content)));
        Assert.Equal(HttpStatusCode.UnprocessableEntity, response.StatusCode);
        Assert.Contains(reason, (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
        // A refusal must leave no trace on the board, so the player count is still 0.
        Assert.Equal(0, (await client.GetFromJsonAsync<JsonElement>(Route)).GetProperty("players").GetInt32());
    }

    [Theory]
    [InlineData("ganji-replay 2\n", "format \"2\"")]
    [InlineData("ganji-replay 1\ncontent zz\n", "not a content version")]
    [InlineData("ganji-replay 1\ncontent 00\ncourse daily 2026-12-24 09:00\nstart fresh\npresses\n12 fly\n", "replay:6")]
    public async Task A_damaged_replay_is_refused_naming_its_line(string text, string reason)
    {
        using var db = TestDatabase.Sqlite();
        using var host = new TestServerHost(db);
        var (_, _, client) = await host.NewPlayerAsync();
        var response = await client.PostAsync(Route, new StringContent(text));
        Assert.Equal(HttpStatusCode.UnprocessableEntity, response.StatusCode);
        Assert.Contains(reason, (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
    }
}
