using System.Globalization;
using Ganji.Engine;

namespace Ganji.Game.Progress;

/// <summary>The time request's address and time limit, read from the content file "Config/TimeServer".</summary>
public sealed class TimeServerConfig
{
    public const string ResourcePath = "Config/TimeServer";
    public const string DefaultAddress = "https://www.google.com/";
    public const float DefaultTimeout = 5f;
    /// <summary>The longest time limit taken; a longer one (or "Infinity") would wait for ever.</summary>
    public const float MaxTimeout = 60f;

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
        foreach (var (lineNumber, name, value, line) in SettingsText.Entries(text))
        {
            switch (name)
            {
                case "address" when Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp):
                    config.m_address = value;
                    break;
                case "timeout" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t > 0f && t <= MaxTimeout:
                    config.m_timeoutSeconds = t;
                    break;
                default:
                    Log.Warn("time", $"{fileName} line {lineNumber}: \"{line}\" is not \"address = http(s) address\" or \"timeout = seconds\" (above 0, at most {MaxTimeout}); ignored");
                    break;
            }
        }
        return config;
    }
}
