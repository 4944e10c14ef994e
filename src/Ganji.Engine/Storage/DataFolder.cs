namespace Ganji.Engine.Storage;

/// <summary>
/// The user's data folder for saves, profiles and logs: GANJI_HOME if set (tests and extra
/// profiles use their own), else $XDG_DATA_HOME/ganji, else ~/.local/share/ganji (the local
/// application-data folder on Windows and macOS). Read anew each time so a changed variable counts.
/// A world may have a folder of its own (<see cref="UseForWorld"/>), as tests running side by side do.
/// </summary>
public static class DataFolder
{
    public const string HomeVariable = "GANJI_HOME";

    public static string Path => EngineWorld.Current.DataFolderPath ?? Resolve(Environment.GetEnvironmentVariable);

    /// <summary>Gives the current world its own data folder (null: back to the environment's).</summary>
    public static void UseForWorld(string? path) =>
        EngineWorld.Current.DataFolderPath = path == null ? null : System.IO.Path.GetFullPath(path);

    /// <summary>The folder for the given environment, without creating it.</summary>
    public static string Resolve(Func<string, string?> env)
    {
        if (env(HomeVariable) is { Length: > 0 } home) return System.IO.Path.GetFullPath(home);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "ganji");
        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        if (env("XDG_DATA_HOME") is { Length: > 0 } xdg && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, "ganji");
        var userHome = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(userHome, ".local", "share", "ganji");
    }

    /// <summary>The folder, created if missing.</summary>
    public static string Ensure()
    {
        var path = Path;
        Directory.CreateDirectory(path);
        return path;
    }
}
