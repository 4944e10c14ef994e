using Npgsql;

namespace Ganji.Server.Tests;

/// <summary>
/// The databases the suite runs on: SQLite always; PostgreSQL when GANJI_TEST_POSTGRES names a
/// server (an admin connection string), and always under CI, where a missing one fails the run.
/// </summary>
public static class Backends
{
    public const string PostgresVariable = "GANJI_TEST_POSTGRES";

    public static TheoryData<string> All
    {
        get
        {
            var data = new TheoryData<string> { "sqlite" };
            if (PostgresAdmin != null || Environment.GetEnvironmentVariable("CI") == "true") data.Add("postgres");
            return data;
        }
    }

    public static string? PostgresAdmin => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } s ? s : null;

    /// <summary>A new, empty database of the backend; disposing drops it.</summary>
    public static TestDatabase Create(string backend) => backend == "postgres" ? TestDatabase.Postgres() : TestDatabase.Sqlite();
}

public sealed class TestDatabase : IDisposable
{
    private readonly Action _drop;

    private TestDatabase(string backend, string connectionString, Action drop)
    {
        Backend = backend;
        ConnectionString = connectionString;
        _drop = drop;
    }

    public string Backend { get; }

    public string ConnectionString { get; }

    public static TestDatabase Sqlite()
    {
        var folder = Directory.CreateTempSubdirectory("ganji-server-test").FullName;
        return new TestDatabase("sqlite", $"Data Source={Path.Combine(folder, "server.db")}", () =>
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        });
    }

    public static TestDatabase Postgres()
    {
        var admin = Backends.PostgresAdmin ?? throw new InvalidOperationException(
            $"{Backends.PostgresVariable} names no PostgreSQL server; CI must start one (see .ci/run)");
        var name = "ganji_test_" + Guid.NewGuid().ToString("N");
        Run(admin, $"CREATE DATABASE {name}");
        var connection = new NpgsqlConnectionStringBuilder(admin) { Database = name }.ToString();
        return new TestDatabase("postgres", connection, () =>
        {
            NpgsqlConnection.ClearAllPools();
            Run(admin, $"DROP DATABASE IF EXISTS {name} WITH (FORCE)");
        });
    }

    public void Dispose() => _drop();

    // The name is made here from a GUID, never from input: it cannot be a parameter in DDL.
    private static void Run(string connectionString, string sql)
    {
        using var c = new NpgsqlConnection(connectionString);
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
