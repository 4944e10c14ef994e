/*
 * Takes daily runs as replays and serves the ranking of a day. Submit checks the day and the body
 * first, then has the verifier replay the run, and stores the verdict's numbers, so nothing the
 * client claims about its score is used. Top reads the best rows and numbers them itself, while a
 * single run's rank comes from the store; the two must agree on what counts as a tie. Both send
 * entries in the shape made by Describe.
 */
using Ganji.Server.Accounts;
using Ganji.Server.Storage;
using Ganji.Server.Verification;
using Ganji.Sim;

namespace Ganji.Server.Routes;

/// <summary>
/// The daily leaderboard. A score is never sent: the client sends the replay of its run, and the
/// server plays it again and ranks what it saw.
/// </summary>
public static class DailyRoutes
{
    public const string SubmitPolicy = "submit";
    public const int MaxTop = 100;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/daily/{day}/scores", Submit).RequireAuthorization().RequireRateLimiting(SubmitPolicy);
        app.MapGet("/v1/daily/{day}/scores", Top);
    }

    private static async Task<IResult> Submit(string day, HttpContext context, IReplayVerifier verifier, ScoreStore scores,
        ServerOptions options, TimeProvider clock, CancellationToken ct)
    {
        if (!DayRoute.TryParse(day, out var date)) return Problem.Of(StatusCodes.Status400BadRequest, $"\"{day}\" is not a day (yyyy-MM-dd)");
        var today = DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);
        // Whole days are compared in UTC, in both directions. With DailyDaysAround at 1, yesterday
        // and tomorrow differ by 1 and pass, and a day two away gets 422.
        if (Math.Abs(date.DayNumber - today.DayNumber) > options.DailyDaysAround)
            return Problem.Of(StatusCodes.Status422UnprocessableEntity, $"scores are taken for today's daily course only ({DayRoute.Text(today)} here), not for {day}");
        var (text, error) = await BodyReader.ReadTextAsync(context.Request, Replay.MaxLength, ct);
        // The error has to be tested first: text is null both for a body that is not UTF-8 and for
        // one that is too long, and just the first of these carries an error.
        if (error != null) return Problem.Of(StatusCodes.Status400BadRequest, error);
        if (text == null) return Problem.TooLarge(Replay.MaxLength);

        var verdict = await verifier.VerifyDailyAsync(date, text, ct);
        if (!verdict.Accepted) return Problem.Of(StatusCodes.Status422UnprocessableEntity, verdict.Reason ?? "the replay is refused");

        var player = TokenAuthentication.PlayerOf(context.User);
        var run = new ScoreStore.Entry { PlayerId = player, Score = verdict.Score, PlayTime = verdict.PlayTime, Deaths = verdict.Deaths, Percent = verdict.Percent };
        // The run just played and the entry the store returns as best may differ, so the answer
        // ranks each on its own.
        var best = await scores.SubmitAsync(day, player, run, text, ct);
        return Results.Ok(new
        {
            day,
            score = verdict.Score,
            time = verdict.PlayTime,
            deaths = verdict.Deaths,
            percent = verdict.Percent,
            rank = await scores.RankOfAsync(day, run, ct),
            best = Describe(best, await scores.RankOfAsync(day, best, ct)),
            players = await scores.CountAsync(day, ct),
        });
    }

    private static async Task<IResult> Top(string day, int? top, HttpContext context, ScoreStore scores, CancellationToken ct)
    {
        if (!DayRoute.TryParse(day, out _)) return Problem.Of(StatusCodes.Status400BadRequest, $"\"{day}\" is not a day (yyyy-MM-dd)");
        var count = top ?? 10;
        if (count is < 1 or > MaxTop) return Problem.Of(StatusCodes.Status400BadRequest, $"top is a number from 1 to {MaxTop}");
        var rows = await scores.TopAsync(day, count, ct);
        var entries = new List<object>(rows.Count);
        // Ranks skip after a tie: three rows of which the first two are equal in score and time
        // get 1, 1 and 3.
        var rank = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            // Runs equal in score and time share a rank, as the rank of one run counts only better runs.
            if (i == 0 || rows[i].Score != rows[i - 1].Score || rows[i].PlayTime != rows[i - 1].PlayTime) rank = i + 1;
            entries.Add(Describe(rows[i], rank));
        }
        // This route does not require signing in, but a valid token still fills in the user. The
        // player's own best is looked up apart from the listed rows, so it appears even when it is
        // below them; it stays null for anonymous callers and players without a run that day.
        object? me = null;
        if (context.User.Identity?.IsAuthenticated == true)
        {
            var mine = await scores.BestAsync(day, TokenAuthentication.PlayerOf(context.User), ct);
            if (mine != null) me = Describe(mine, await scores.RankOfAsync(day, mine, ct));
        }
        return Results.Ok(new { day, players = await scores.CountAsync(day, ct), entries, me });
    }

    private static object Describe(ScoreStore.Entry e, int rank) =>
        new { rank, player = e.PlayerId, score = e.Score, time = e.PlayTime, deaths = e.Deaths, percent = e.Percent };
}
