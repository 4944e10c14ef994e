using Ganji.Engine;

namespace Ganji.Desktop;

/// <summary>
/// The log file in the user's data folder ($GANJI_HOME, else $XDG_DATA_HOME/ganji, else
/// ~/.local/share/ganji; the local application data folder elsewhere) and a copy on stderr.
/// </summary>
public static class DesktopLog
{
    private static StreamWriter? _file;
    private static bool _closed;

    public static string DataFolder()
    {
        if (Environment.GetEnvironmentVariable("GANJI_HOME") is { Length: > 0 } home) return home;
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(xdg)) xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(xdg, "ganji");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "ganji");
    }

    /// <summary>Adds the sinks; returns the log file's path, or null when it could not be opened (stderr only then).</summary>
    public static string? Install()
    {
        Log.AddProgramSink(static line => Console.Error.WriteLine(line));
        var path = Path.Combine(DataFolder(), "ganji.log");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // A fresh file each start: the log tells about this run.
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            var file = _file;
            Log.AddProgramSink(line =>
            {
                lock (file)
                {
                    if (!_closed) file.WriteLine(DateTime.Now.ToString("HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture) + line);
                }
            });
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warn("host", $"cannot write the log file {path}: {e.Message}");
            return null;
        }
    }

    public static void Close()
    {
        if (_file == null) return;
        lock (_file)
        {
            _closed = true;
            _file.Dispose();
        }
    }
}
