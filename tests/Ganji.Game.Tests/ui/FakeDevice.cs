using Ganji.Engine;

namespace Ganji.Game.Tests.UI;

/// <summary>A device whose language and network the test sets, recording pages opened and text copied.</summary>
public sealed class FakeDevice : IDeviceServices
{
    public string SystemLanguage { get; set; } = "en-US";
    public bool IsNetworkReachable { get; set; } = true;
    public readonly List<string> Opened = new();
    public string? Clipboard;
    public bool Awake;

    public bool OpenUrl(string url)
    {
        Opened.Add(url);
        return true;
    }

    public bool SetClipboardText(string text)
    {
        Clipboard = text;
        return true;
    }

    public string? GetClipboardText() => Clipboard;

    public void KeepScreenAwake(bool awake) => Awake = awake;
}
