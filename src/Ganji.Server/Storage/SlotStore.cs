using Dapper;

namespace Ganji.Server.Storage;

/// <summary>
/// One cloud save slot per player, with a version that rises on every write. A write names the
/// version it replaces, so two devices that both start from version 3 cannot overwrite each
/// other unseen: the second one is told of the conflict and its player chooses.
/// </summary>
public sealed class SlotStore(Database database, TimeProvider clock)
{
    public sealed class Slot
    {
        public long Version { get; set; }
        public string Data { get; set; } = "";
        public string UpdatedAt { get; set; } = "";
    }

    public async Task<Slot?> GetAsync(string playerId, CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        return await c.QuerySingleOrDefaultAsync<Slot>(new CommandDefinition(
            "SELECT version AS Version, data AS Data, updated_at AS UpdatedAt FROM save_slots WHERE player_id = @playerId",
            new { playerId }, cancellationToken: ct));
    }

    /// <summary>
    /// Writes the slot if its version is still <paramref name="baseVersion"/> (0: no slot yet);
    /// the new version, or null when another write came first.
    /// </summary>
    public async Task<long?> PutAsync(string playerId, long baseVersion, string data, CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        var now = Stamp.Of(clock);
        var changed = baseVersion == 0
            ? await c.ExecuteAsync(new CommandDefinition(
                "INSERT INTO save_slots (player_id, version, data, updated_at) VALUES (@playerId, 1, @data, @now) ON CONFLICT (player_id) DO NOTHING",
                new { playerId, data, now }, cancellationToken: ct))
            : await c.ExecuteAsync(new CommandDefinition(
                "UPDATE save_slots SET version = version + 1, data = @data, updated_at = @now WHERE player_id = @playerId AND version = @baseVersion",
                new { playerId, data, now, baseVersion }, cancellationToken: ct));
        return changed == 1 ? baseVersion + 1 : null;
    }
}
