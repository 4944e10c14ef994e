using System.Globalization;

namespace Ganji.Engine.Services;

/// <summary>
/// Analytics kept on this machine: one line per event, "universal time, tab, name", appended to
/// analytics.log in the given folder. A write that fails is logged and the event is lost.
/// </summary>
public sealed class LocalAnalyticsLog(string folder) : IAnalyticsService
{
    public const string FileName = "analytics.log";

    public string FilePath { get; } = Path.Combine(Path.GetFullPath(folder), FileName);

    public void LogEvent(string eventName)
    {
        var line = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + "\t"
                   + eventName.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ') + "\n";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("analytics", $"{FilePath}: {e.Message}");
        }
    }
}
