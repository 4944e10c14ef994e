using Dapper;

namespace Ganji.Server.Storage;

/// <summary>
/// The daily leaderboard: one row per player and day holding that player's best verified run
/// (higher score first, then the shorter time, then the earlier submission).
/// </summary>
public sealed class ScoreStore(Database database, TimeProvider clock)
{
    /// <summary>A run on the board (a class with setters, so either database's integer types map onto it).</summary>
    public sealed class Entry
    {
        public string PlayerId { get; set; } = "";
        public int Score { get; set; }
        public double PlayTime { get; set; }
        public int Deaths { get; set; }
        public int Percent { get; set; }
    }

    /// <summary>Keeps the run if it beats the player's best of the day; the best after the call.</summary>
    public async Task<Entry> SubmitAsync(string day, string playerId, Entry run, string replay, CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        await c.ExecuteAsync(new CommandDefinition("""
            INSERT INTO daily_scores (day, player_id, score, play_time, deaths, percent, replay, submitted_at)
            VALUES (@day, @playerId, @Score, @PlayTime, @Deaths, @Percent, @replay, @now)
            ON CONFLICT (day, player_id) DO UPDATE SET
                score = excluded.score, play_time = excluded.play_time, deaths = excluded.deaths,
                percent = excluded.percent, replay = excluded.replay, submitted_at = excluded.submitted_at
            WHERE excluded.score > daily_scores.score
               OR (excluded.score = daily_scores.score AND excluded.play_time < daily_scores.play_time)
            """, new { day, playerId, run.Score, run.PlayTime, run.Deaths, run.Percent, replay, now = Stamp.Of(clock) }, cancellationToken: ct));
        return (await BestAsync(day, playerId, ct))!;
    }

    public async Task<Entry?> BestAsync(string day, string playerId, CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        return await c.QuerySingleOrDefaultAsync<Entry>(new CommandDefinition(
            "SELECT player_id AS PlayerId, score AS Score, play_time AS PlayTime, deaths AS Deaths, percent AS Percent FROM daily_scores WHERE day = @day AND player_id = @playerId",
            new { day, playerId }, cancellationToken: ct));
    }

    /// <summary>1 for the best run of the day; ties in score and time share a rank.</summary>
    public async Task<int> RankOfAsync(string day, Entry entry, CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        var better = await c.ExecuteScalarAsync<long>(new CommandDefinition(
            "SELECT COUNT(*) FROM daily_scores WHERE day = @day AND (score > @Score OR (score = @Score AND play_time < @PlayTime))",
            new { day, entry.Score, entry.PlayTime }, cancellationToken: ct));
        return (int)better + 1;
    }

    public async Task<IReadOnlyList<Entry>> TopAsync(string day, int top, CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        var rows = await c.QueryAsync<Entry>(new CommandDefinition(
            "SELECT player_id AS PlayerId, score AS Score, play_time AS PlayTime, deaths AS Deaths, percent AS Percent FROM daily_scores WHERE day = @day ORDER BY score DESC, play_time ASC, submitted_at ASC LIMIT @top",
            new { day, top }, cancellationToken: ct));
        return rows.AsList();
    }

    public async Task<int> CountAsync(string day, CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        return (int)await c.ExecuteScalarAsync<long>(new CommandDefinition(
            "SELECT COUNT(*) FROM daily_scores WHERE day = @day", new { day }, cancellationToken: ct));
    }
}
