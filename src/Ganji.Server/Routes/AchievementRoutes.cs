/*
 * Lists a signed-in player's achievements and takes progress reports for one achievement at a
 * time. Both routes take the player from the token's claim, not from the URL, so callers reach
 * just their own records.
 */
using Ganji.Server.Accounts;
using Ganji.Server.Storage;

namespace Ganji.Server.Routes;

/// <summary>A player's achievements, merged from every device that reports them.</summary>
public static class AchievementRoutes
{
    public const int MaxSteps = 1_000_000;

    public sealed record Report(int Steps, bool Unlocked);

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/v1/players/me/achievements", async (HttpContext context, AchievementStore store, CancellationToken ct) =>
            Results.Ok(await store.ListAsync(TokenAuthentication.PlayerOf(context.User), ct))).RequireAuthorization();

        app.MapPut("/v1/players/me/achievements/{id}", async (string id, Report report, HttpContext context, AchievementStore store, CancellationToken ct) =>
        {
            if (!IsId(id)) return Problem.Of(StatusCodes.Status400BadRequest, "an achievement id is 1 to 64 letters, digits or _");
            // Both ends are allowed: 0 and 1000000 pass, while -1 and 1000001 get 400.
            if (report.Steps is < 0 or > MaxSteps) return Problem.Of(StatusCodes.Status400BadRequest, $"steps are 0 to {MaxSteps}");
            return Results.Ok(await store.ReportAsync(TokenAuthentication.PlayerOf(context.User), id, report.Steps, report.Unlocked, ct));
        }).RequireAuthorization();
    }

    /// <summary>
    /// Letters outside ASCII are refused, and so is a hyphen: "first_win" passes, "first-win" does
    /// not.
    /// </summary>
    private static bool IsId(string id) => id.Length is >= 1 and <= 64 && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
