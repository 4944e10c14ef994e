using System.Globalization;

namespace Ganji.Server.Storage;

/// <summary>Times as stored: universal time, ISO-8601 to the millisecond, which sorts as text.</summary>
public static class Stamp
{
    public static string Of(TimeProvider clock) => clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}
