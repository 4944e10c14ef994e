using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Ganji.Server.Storage;

/// <summary>
/// Opens connections to the configured database. SQLite is a file beside the server; PostgreSQL
/// lets several stateless servers share one database. Every statement is the same on both
/// (standard SQL with ON CONFLICT), and every value goes in as a parameter.
/// </summary>
public sealed class Database
{
    private readonly string _connectionString;

    public Database(ServerOptions options)
    {
        IsPostgres = options.Database.Equals("postgres", StringComparison.OrdinalIgnoreCase);
        if (!IsPostgres && !options.Database.Equals("sqlite", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"database \"{options.Database}\" is not known (sqlite or postgres)");
        _connectionString = options.ConnectionString;
        if (!IsPostgres)
        {
            // Many readers beside one writer, and a writer waits for another instead of failing.
            var builder = new SqliteConnectionStringBuilder(_connectionString) { Pooling = true, DefaultTimeout = 30 };
            _connectionString = builder.ToString();
        }
    }

    public bool IsPostgres { get; }

    public async Task<DbConnection> OpenAsync(CancellationToken ct = default)
    {
        DbConnection connection = IsPostgres ? new NpgsqlConnection(_connectionString) : new SqliteConnection(_connectionString);
        await connection.OpenAsync(ct);
        if (!IsPostgres)
        {
            await using var pragma = connection.CreateCommand();
            pragma.CommandText = "PRAGMA journal_mode=WAL; PRAGMA busy_timeout=30000; PRAGMA foreign_keys=ON;";
            await pragma.ExecuteNonQueryAsync(ct);
        }
        return connection;
    }
}
