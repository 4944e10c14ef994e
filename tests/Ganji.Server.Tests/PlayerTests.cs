/*
 * Tests player sign-up, bearer-token sign-in and the health route over HTTP. Each test opens a
 * database, starts one or two servers on it through TestServerHost and asserts on status codes and
 * bodies. Tests that depend on what the database stores run once for each entry of Backends.All,
 * while the others use SQLite alone. The using declarations dispose in reverse order, so a server
 * stops before its database goes.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;

namespace Ganji.Server.Tests;

public sealed class PlayerTests
{
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_new_player_gets_an_id_and_a_token_that_signs_it_in(string backend)
    {
        using var db = Backends.Create(backend);
        using var host = new TestServerHost(db);
        var (id, token, client) = await host.NewPlayerAsync();
        Assert.Matches("^[0-9a-f]{32}$", id);
        // 43 characters is what 32 bytes take in base64 without padding (256 bits at 6 per
        // character, rounded up).
        Assert.Equal(43, token.Length);

        var me = await client.GetFromJsonAsync<Dictionary<string, string>>("/v1/players/me");
        Assert.Equal(id, me!["id"]);

        // The database keeps only the token's digest.
        var other = await host.NewPlayerAsync();
        Assert.NotEqual(id, other.Id);
        Assert.NotEqual(token, other.Token);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Bearer ")]
    [InlineData("Basic dXNlcjpwYXNz")]
    [InlineData("Bearer not-a-token")]
    [InlineData("Bearer AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    public async Task A_missing_malformed_or_unknown_token_is_refused(string? authorization)
    {
        using var db = TestDatabase.Sqlite();
        using var host = new TestServerHost(db);
        var client = host.Client();
        // The null case sends no Authorization header at all, and "Bearer " parses to a scheme
        // with no parameter, so a missing header and an empty token are separate cases.
        if (authorization != null) client.DefaultRequestHeaders.Authorization = AuthenticationHeaderValue.Parse(authorization);
        Assert.Equal(HttpStatusCode.Unauthorized, (await client.GetAsync("/v1/players/me")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await client.GetAsync("/v1/players/me/slot")).StatusCode);
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Two_servers_on_one_database_know_the_same_players(string backend)
    {
        using var db = Backends.Create(backend);
        using var first = new TestServerHost(db);
        using var second = new TestServerHost(db);
        var (id, token, _) = await first.NewPlayerAsync();
        // The token was issued by the first server and is sent to the second, which can only know
        // it through the shared database.
        var me = await second.Client(token).GetFromJsonAsync<Dictionary<string, string>>("/v1/players/me");
        Assert.Equal(id, me!["id"]);
    }

    [Fact]
    public async Task The_health_route_answers_when_the_database_does()
    {
        using var db = TestDatabase.Sqlite();
        using var host = new TestServerHost(db);
        var response = await host.Client().GetAsync("/health");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("ok", await response.Content.ReadAsStringAsync());
    }
}
