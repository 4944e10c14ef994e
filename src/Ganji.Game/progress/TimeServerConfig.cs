using System.Globalization;
using Ganji.Engine;

namespace Ganji.Game.Progress;

/// <summary>The time request's address and time limit, read from the content file "Config/TimeServer".</summary>
public sealed class TimeServerConfig
{
    public const string ResourcePath = "Config/TimeServer";
    public const string DefaultAddress = "https://www.google.com/";
    public const float DefaultTimeout = 5f;

    public string m_address = DefaultAddress;
    public float m_timeoutSeconds = DefaultTimeout;

    /// <summary>The content file's settings; the defaults (and one log line) for a missing or bad file.</summary>
    public static TimeServerConfig Load()
    {
        if (ResourceStore.Load(ResourcePath) is not TextAsset asset)
        {
            Log.Warn("time", $"no \"{ResourcePath}\" in the content: using {DefaultAddress}");
            return new TimeServerConfig();
        }
        return Parse(asset.Text, asset.Name);
    }

    public static TimeServerConfig Parse(string text, string fileName)
    {
        var config = new TimeServerConfig();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var eq = line.IndexOf('=');
            var name = eq < 0 ? line : line[..eq].Trim();
            var value = eq < 0 ? "" : line[(eq + 1)..].Trim();
            switch (name)
            {
                case "address" when Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp):
                    config.m_address = value;
                    break;
                case "timeout" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t > 0f:
                    config.m_timeoutSeconds = t;
                    break;
                default:
                    Log.Warn("time", $"{fileName} line {n + 1}: \"{line}\" is not \"address = http(s) address\" or \"timeout = seconds\"; ignored");
                    break;
            }
        }
        return config;
    }
}
