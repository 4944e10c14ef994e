using Ganji.Engine;

namespace Ganji.Desktop.Platform;

/// <summary>
/// Device services of the desktop: the window system's clipboard and screen saver through SDL,
/// everything else (and the clipboard when SDL cannot) from the operating system's commands.
/// </summary>
internal sealed class DesktopDeviceServices : IDeviceServices
{
    private readonly IDeviceServices _process;

    public DesktopDeviceServices(IDeviceServices process) => _process = process;

    public string SystemLanguage => _process.SystemLanguage;

    public bool IsNetworkReachable => _process.IsNetworkReachable;

    public bool OpenUrl(string url) => _process.OpenUrl(url);

    public bool SetClipboardText(string text) => Sdl.SetClipboardText(text) || _process.SetClipboardText(text);

    public string? GetClipboardText() => Sdl.Available ? Sdl.GetClipboardText() : _process.GetClipboardText();

    public void KeepScreenAwake(bool awake)
    {
        if (!Sdl.SetScreenSaver(!awake)) _process.KeepScreenAwake(awake);
    }
}
