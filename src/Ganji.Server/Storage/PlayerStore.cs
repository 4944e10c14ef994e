using Dapper;

namespace Ganji.Server.Storage;

/// <summary>Players: an id anyone may see and the hash of the secret token only its holder knows.</summary>
public sealed class PlayerStore(Database database, TimeProvider clock)
{
    public async Task AddAsync(string id, string tokenHash, CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        await c.ExecuteAsync(new CommandDefinition(
            "INSERT INTO players (id, token_hash, created_at) VALUES (@id, @tokenHash, @now)",
            new { id, tokenHash, now = Stamp.Of(clock) }, cancellationToken: ct));
    }

    /// <summary>The player whose token has this hash, or null.</summary>
    public async Task<string?> FindByTokenHashAsync(string tokenHash, CancellationToken ct)
    {
        await using var c = await database.OpenAsync(ct);
        return await c.QuerySingleOrDefaultAsync<string>(new CommandDefinition(
            "SELECT id FROM players WHERE token_hash = @tokenHash", new { tokenHash }, cancellationToken: ct));
    }
}
