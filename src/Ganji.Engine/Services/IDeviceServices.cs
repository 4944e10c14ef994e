namespace Ganji.Engine.Services;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IDeviceServices
{
    /// <summary>The user's language as a culture name ("ko-KR", "en-US", "pt-BR").</summary>
    string SystemLanguage { get; }

    bool IsNetworkReachable { get; }

    /// <summary>Opens a web page in the default browser; false if none could be started.</summary>
    bool OpenUrl(string url);

    /// <summary>Puts text on the system clipboard; false if there is no clipboard.</summary>
    bool SetClipboardText(string text);

    string? GetClipboardText();

    /// <summary>Keeps the screen from sleeping while playing.</summary>
    void KeepScreenAwake(bool awake);
}
