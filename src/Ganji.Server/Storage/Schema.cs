/*
 * Creates the tables and the ranking index by cutting one script into statements and running them
 * in order over a single connection. Running it again does no harm, since each statement skips
 * what exists. For the same reason, a column changed here does not reach a table that is already
 * there.
 */
using Dapper;

namespace Ganji.Server.Storage;

/// <summary>The tables, made at start when missing. Times are ISO-8601 text, save slots base64 text, so both databases store them alike.</summary>
public static class Schema
{
    /// <summary>
    /// The script is cut at each semicolon, so none may appear inside a statement. Players comes
    /// first because the other tables reference it. The composite keys and the save_slots key are
    /// the ON CONFLICT targets of the stores' upserts, which fail without them.
    /// </summary>
    private const string Statements = """
        CREATE TABLE IF NOT EXISTS players (
            id TEXT PRIMARY KEY,
            token_hash TEXT NOT NULL UNIQUE,
            created_at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS daily_scores (
            day TEXT NOT NULL,
            player_id TEXT NOT NULL REFERENCES players (id),
            score INTEGER NOT NULL,
            play_time DOUBLE PRECISION NOT NULL,
            deaths INTEGER NOT NULL,
            percent INTEGER NOT NULL,
            replay TEXT NOT NULL,
            submitted_at TEXT NOT NULL,
            PRIMARY KEY (day, player_id));
        CREATE INDEX IF NOT EXISTS daily_scores_by_rank ON daily_scores (day, score DESC, play_time ASC);
        CREATE TABLE IF NOT EXISTS save_slots (
            player_id TEXT PRIMARY KEY REFERENCES players (id),
            version INTEGER NOT NULL,
            data TEXT NOT NULL,
            updated_at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS achievements (
            player_id TEXT NOT NULL REFERENCES players (id),
            achievement_id TEXT NOT NULL,
            steps INTEGER NOT NULL,
            unlocked INTEGER NOT NULL,
            updated_at TEXT NOT NULL,
            PRIMARY KEY (player_id, achievement_id));
        """;

    public static async Task CreateAsync(Database database, CancellationToken ct = default)
    {
        await using var connection = await database.OpenAsync(ct);
        // Trimming also drops the blank piece after the last semicolon.
        foreach (var statement in Statements.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // PostgreSQL gets one retry per statement, and a second failure reaches the caller; on
            // SQLite the first does. No transaction spans the loop, so earlier tables stay.
            try
            {
                await connection.ExecuteAsync(new CommandDefinition(statement, cancellationToken: ct));
            }
            catch (System.Data.Common.DbException) when (database.IsPostgres)
            {
                // Two servers starting at once may race on IF NOT EXISTS; the other one made it.
                await connection.ExecuteAsync(new CommandDefinition(statement, cancellationToken: ct));
            }
        }
    }
}
