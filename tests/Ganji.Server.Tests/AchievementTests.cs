/*
 * Checks through HTTP how the server stores achievement reports. One test sends reports for one
 * player from two clients and reads back the merged list, on each available database; the other
 * sends malformed reports and expects a refusal.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Ganji.Server.Tests;

public sealed class AchievementTests
{
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Reports_from_several_devices_merge_and_never_go_back(string backend)
    {
        using var db = Backends.Create(backend);
        using var host = new TestServerHost(db);
        var (_, token, phone) = await host.NewPlayerAsync();
        // Uses the same token as the phone, so the server sees a second device of the same player.
        var laptop = host.Client(token);

        await phone.PutAsJsonAsync("/v1/players/me/achievements/achievement_hundred_deaths", new { steps = 40, unlocked = false });
        await laptop.PutAsJsonAsync("/v1/players/me/achievements/achievement_hundred_deaths", new { steps = 25, unlocked = false });
        await laptop.PutAsJsonAsync("/v1/players/me/achievements/achievement_first_clear", new { steps = 0, unlocked = true });
        // Sent after the unlock and must not undo it, just as the later 25 steps must not lower
        // the 40.
        await phone.PutAsJsonAsync("/v1/players/me/achievements/achievement_first_clear", new { steps = 0, unlocked = false });

        var list = await phone.GetFromJsonAsync<JsonElement>("/v1/players/me/achievements");
        var byId = list.EnumerateArray().ToDictionary(a => a.GetProperty("id").GetString()!, a => (a.GetProperty("steps").GetInt32(), a.GetProperty("unlocked").GetBoolean()));
        Assert.Equal((40, false), byId["achievement_hundred_deaths"]);
        Assert.Equal((0, true), byId["achievement_first_clear"]);
    }

    /// <summary>
    /// Each row has one fault: a space in the id, a count below zero, or a count just over a
    /// million.
    /// </summary>
    [Theory]
    [InlineData("has%20space", 1)]
    [InlineData("ok_id", -1)]
    [InlineData("ok_id", 1_000_001)]
    public async Task A_bad_id_or_step_count_is_refused(string id, int steps)
    {
        using var db = TestDatabase.Sqlite();
        using var host = new TestServerHost(db);
        var (_, _, client) = await host.NewPlayerAsync();
        var response = await client.PutAsJsonAsync($"/v1/players/me/achievements/{id}", new { steps, unlocked = false });
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }
}
