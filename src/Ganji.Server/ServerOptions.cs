namespace Ganji.Server;

/// <summary>
/// The server's settings, from appsettings.json, environment variables (GANJI_SERVER__…) or the
/// command line (--Database=…). Without any it runs on a SQLite file in the working folder.
/// </summary>
public sealed class ServerOptions
{
    public const string Section = "Ganji";

    /// <summary>"sqlite" (default) or "postgres".</summary>
    public string Database { get; set; } = "sqlite";

    /// <summary>The SQLite file, or the PostgreSQL connection string.</summary>
    public string ConnectionString { get; set; } = "Data Source=ganji-server.db";

    /// <summary>Requests per minute from one address, over every route.</summary>
    public int RequestsPerMinute { get; set; } = 600;

    /// <summary>Score submissions per minute of one player (each one is re-played).</summary>
    public int SubmissionsPerMinute { get; set; } = 20;

    /// <summary>Replays re-played at once; more wait their turn.</summary>
    public int VerificationWorkers { get; set; } = Environment.ProcessorCount;

    /// <summary>The largest cloud save slot taken, in bytes.</summary>
    public int MaxSlotBytes { get; set; } = 256 * 1024;

    /// <summary>Days before and after the server's own date whose daily course takes scores (time zones).</summary>
    public int DailyDaysAround { get; set; } = 1;
}
