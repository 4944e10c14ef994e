using Ganji.Engine;
using Ganji.Game.Data;

namespace Ganji.Game.UI;

/// <summary>
/// The web pages the settings, terms and rating popups open, read from the content file
/// "Config/Links" ("name = address" lines; "#" starts a comment). A missing or bad entry leaves
/// that page empty, and opening an empty page does nothing.
/// </summary>
public sealed class LinkConfig
{
    public const string ResourcePath = "Config/Links";

    public string m_terms_KR = "";
    public string m_terms_EN = "";
    public string m_privacy_KR = "";
    public string m_privacy_EN = "";
    public string m_store = "";

    private static readonly WorldSetting<LinkConfig?> s_current = new(static () => null);

    /// <summary>The content file's pages, read once per world.</summary>
    public static LinkConfig Current => s_current.Value ??= Load();

    public static void Reset() => s_current.Value = null;

    public string Terms(E_LANGUAGE_TYPE language) => language == E_LANGUAGE_TYPE.KR ? m_terms_KR : m_terms_EN;

    public string Privacy(E_LANGUAGE_TYPE language) => language == E_LANGUAGE_TYPE.KR ? m_privacy_KR : m_privacy_EN;

    /// <summary>Opens a page in the device's browser; an empty address (one log line) opens nothing.</summary>
    public static void Open(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Warn("links", $"no address for this page in \"{ResourcePath}\"");
            return;
        }
        if (!Device.Services.OpenUrl(url)) Log.Warn("links", $"could not open {url}");
    }

    public static LinkConfig Load()
    {
        if (ResourceStore.Load(ResourcePath) is not TextAsset asset)
        {
            Log.Warn("links", $"no \"{ResourcePath}\" in the content: no web pages to open");
            return new LinkConfig();
        }
        return Parse(asset.Text, asset.Name);
    }

    public static LinkConfig Parse(string text, string fileName)
    {
        var config = new LinkConfig();
        foreach (var (lineNumber, name, value, line) in SettingsText.Entries(text))
        {
            if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            {
                Log.Warn("links", $"{fileName} line {lineNumber}: \"{line}\" is not \"name = http(s) address\"; ignored");
                continue;
            }
            switch (name)
            {
                case "terms_kr": config.m_terms_KR = value; break;
                case "terms_en": config.m_terms_EN = value; break;
                case "privacy_kr": config.m_privacy_KR = value; break;
                case "privacy_en": config.m_privacy_EN = value; break;
                case "store": config.m_store = value; break;
                default:
                    Log.Warn("links", $"{fileName} line {lineNumber}: no page is called \"{name}\"; ignored");
                    break;
            }
        }
        return config;
    }
}
