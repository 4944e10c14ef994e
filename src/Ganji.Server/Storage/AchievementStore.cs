/*
 * Stores achievement progress as one row per player and achievement, and leaves the merging of
 * reports to the database. Both methods open their own connection and dispose it on return, so
 * nothing is held between calls. A report is upserted and then read back, so the caller gets the
 * merged row rather than the values it sent. The player must already exist, because the table
 * references players.
 */
using Dapper;

namespace Ganji.Server.Storage;

/// <summary>A player's achievements: steps made and whether it is unlocked. Steps never go down and an unlock is never taken back.</summary>
public sealed class AchievementStore(Database database, TimeProvider clock)
{
    /// <summary>
    /// Dapper fills this by matching the column aliases in the SELECTs to the property names, so
    /// rename both together.
    /// </summary>
    public sealed class Achievement
    {
        public string Id { get; set; } = "";
        public int Steps { get; set; }
        public bool Unlocked { get; set; }
    }

    public async Task<IReadOnlyList<Achievement>> ListAsync(string playerId, CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        var rows = await c.QueryAsync<Achievement>(new CommandDefinition(
            "SELECT achievement_id AS Id, steps AS Steps, unlocked <> 0 AS Unlocked FROM achievements WHERE player_id = @playerId ORDER BY achievement_id",
            new { playerId }, cancellationToken: ct));
        return rows.AsList();
    }

    /// <summary>Merges what a device reports with what is stored (the larger step count; unlocked once unlocked on any device).</summary>
    public async Task<Achievement> ReportAsync(string playerId, string id, int steps, bool unlocked, CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        // One statement does the merge, so simultaneous reports cannot lose the larger count. With
        // 5 steps and unlocked stored, a report of 3 and not unlocked changes only updated_at.
        await c.ExecuteAsync(new CommandDefinition("""
            INSERT INTO achievements (player_id, achievement_id, steps, unlocked, updated_at)
            VALUES (@playerId, @id, @steps, @unlocked, @now)
            ON CONFLICT (player_id, achievement_id) DO UPDATE SET
                steps = CASE WHEN excluded.steps > achievements.steps THEN excluded.steps ELSE achievements.steps END,
                unlocked = CASE WHEN excluded.unlocked > achievements.unlocked THEN excluded.unlocked ELSE achievements.unlocked END,
                updated_at = excluded.updated_at
            """, new { playerId, id, steps, unlocked = unlocked ? 1 : 0, now = Stamp.Of(clock) }, cancellationToken: ct));
        // QuerySingleAsync throws when no row matches; the upsert above has just ensured one.
        return await c.QuerySingleAsync<Achievement>(new CommandDefinition(
            "SELECT achievement_id AS Id, steps AS Steps, unlocked <> 0 AS Unlocked FROM achievements WHERE player_id = @playerId AND achievement_id = @id",
            new { playerId, id }, cancellationToken: ct));
    }
}
