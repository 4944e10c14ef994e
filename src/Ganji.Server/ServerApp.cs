/*
 * Builds the web application: binds the options, registers the stores and the replay verifier as
 * singletons, sets up token sign-in and rate limits, then maps the routes. The stores and options
 * are shared by concurrent requests. Build only assembles the application; the caller runs it, and
 * the tables are made as the host starts.
 */
using System.Threading.RateLimiting;
using Ganji.Server.Accounts;
using Ganji.Server.Routes;
using Ganji.Server.Storage;
using Ganji.Server.Verification;
using Ganji.Sim;
using Microsoft.AspNetCore.Authentication;

namespace Ganji.Server;

/// <summary>The service: players, the daily leaderboard with re-played scores, cloud save slots and achievements.</summary>
public static class ServerApp
{
    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        var options = new ServerOptions();
        // Binding overwrites just the settings found in the configuration; the others keep the
        // values ServerOptions starts with.
        builder.Configuration.GetSection(ServerOptions.Section).Bind(options);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<Database>();
        builder.Services.AddSingleton<PlayerStore>();
        builder.Services.AddSingleton<ScoreStore>();
        builder.Services.AddSingleton<SlotStore>();
        builder.Services.AddSingleton<AchievementStore>();
        builder.Services.AddSingleton<IReplayVerifier, SimReplayVerifier>();
        builder.Services.AddHostedService<SchemaSetup>();

        builder.Services.AddAuthentication(TokenAuthentication.SchemeName)
            .AddScheme<AuthenticationSchemeOptions, TokenAuthentication>(TokenAuthentication.SchemeName, null);
        builder.Services.AddAuthorization();
        builder.Services.AddRateLimiter(limits =>
        {
            limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Requests are counted by remote address, and those without one share the "local"
            // window. A score submission has to pass this limit and its own policy below.
            limits.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                RateLimitPartition.GetFixedWindowLimiter(context.Connection.RemoteIpAddress?.ToString() ?? "local",
                    _ => PerMinute(options.RequestsPerMinute)));
            limits.AddPolicy(DailyRoutes.SubmitPolicy, context =>
                RateLimitPartition.GetFixedWindowLimiter(context.User.FindFirst(TokenAuthentication.PlayerIdClaim)?.Value ?? "anonymous",
                    _ => PerMinute(options.SubmissionsPerMinute)));
        });
        // The largest body any route takes is a replay; the routes hold their own, smaller limits too.
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = Replay.MaxLength);

        var app = builder.Build();
        // The order matters: authentication fills in the user, which authorization checks and the
        // submit policy reads to find the player's window.
        app.UseAuthentication();
        app.UseAuthorization();
        app.UseRateLimiter();

        // Opening a connection is the check itself: "ok" is sent only after the database could be
        // opened.
        app.MapGet("/health", async (Database database, CancellationToken ct) =>
        {
            await using var connection = await database.OpenAsync(ct);
            return Results.Text("ok");
        });
        PlayerRoutes.Map(app);
        DailyRoutes.Map(app);
        SlotRoutes.Map(app);
        AchievementRoutes.Map(app);
        return app;
    }

    /// <summary>
    /// The limiter refuses a permit limit below 1, so a configured 0 or -5 becomes 1. With no
    /// queue, a request over the limit gets 429 at once instead of waiting.
    /// </summary>
    private static FixedWindowRateLimiterOptions PerMinute(int count) => new()
    {
        PermitLimit = Math.Max(1, count),
        Window = TimeSpan.FromMinutes(1),
        QueueLimit = 0,
    };

    /// <summary>Makes the tables before the first request is served.</summary>
    private sealed class SchemaSetup(Database database) : IHostedService
    {
        /// <summary>
        /// The host awaits this task, so a failure to create the tables stops startup.
        /// </summary>
        public Task StartAsync(CancellationToken ct) => Schema.CreateAsync(database, ct);

        public Task StopAsync(CancellationToken ct) => Task.CompletedTask;
    }
}
