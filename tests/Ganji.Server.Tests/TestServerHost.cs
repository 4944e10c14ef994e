/*
 * Runs the server inside the test process and hands out HTTP clients for it. The constructor
 * records the database, settings and service overrides; WebApplicationFactory starts the server
 * when the first client is created. NewPlayerAsync signs up through the public route and returns a
 * client that already carries the new token. The caller owns the database and must keep it alive
 * until this host is disposed.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Ganji.Server.Verification;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;

namespace Ganji.Server.Tests;

/// <summary>The server in the test process, over HTTP, on one test database; settings and services may be replaced.</summary>
public sealed class TestServerHost : IDisposable
{
    /// <summary>
    /// The server's clock stands at noon UTC on this day, which is the day the daily score tests
    /// put in their routes.
    /// </summary>
    public static readonly DateTimeOffset Today = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    private readonly WebApplicationFactory<Program> _factory;

    public TestServerHost(TestDatabase database, IReplayVerifier? verifier = null, Dictionary<string, string>? settings = null)
    {
        _factory = new WebApplicationFactory<Program>().WithWebHostBuilder(web =>
        {
            web.UseSetting("Ganji:Database", database.Backend);
            web.UseSetting("Ganji:ConnectionString", database.ConnectionString);
            // Applied after the database settings, so a caller's entry with the same key wins.
            foreach (var (key, value) in settings ?? []) web.UseSetting(key, value);
            web.ConfigureServices(services =>
            {
                services.AddSingleton<TimeProvider>(new FixedClock(Today));
                // The service type is inferred from the parameter, so this registers under
                // IReplayVerifier whatever class is passed. With null, the server's own
                // registration stays in force.
                if (verifier != null) services.AddSingleton(verifier);
            });
        });
    }

    public HttpClient Client(string? token = null)
    {
        // Each call makes a new client, so one player's default Authorization header never reaches
        // another's requests.
        var client = _factory.CreateClient();
        if (token != null) client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return client;
    }

    /// <summary>Signs a new player in; its id and a client that sends its token.</summary>
    public async Task<(string Id, string Token, HttpClient Client)> NewPlayerAsync()
    {
        var response = await Client().PostAsync("/v1/players", null);
        Assert.Equal(System.Net.HttpStatusCode.Created, response.StatusCode);
        var player = (await response.Content.ReadFromJsonAsync<PlayerJson>())!;
        return (player.Id, player.Token, Client(player.Token));
    }

    public void Dispose() => _factory.Dispose();

    public sealed record PlayerJson(string Id, string Token);

    /// <summary>
    /// Only the wall clock is fixed; timers and timestamps still come from the base TimeProvider
    /// and run in real time.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
