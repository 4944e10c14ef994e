using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;

namespace Ganji.Engine.Services;

/// <summary>
/// Device services from the operating system's own commands: the clipboard through
/// wl-copy / xclip / xsel (Linux), pbcopy (macOS) or clip (Windows); pages through xdg-open / open / the shell.
/// The desktop host may put a window-system clipboard in front of it.
/// </summary>
public sealed class ProcessDeviceServices : IDeviceServices
{
    public string SystemLanguage
    {
        get
        {
            // LANG=ko_KR.UTF-8 style variables first: .NET's culture may be invariant in a container.
            foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
            {
                var s = Environment.GetEnvironmentVariable(v);
                if (string.IsNullOrEmpty(s) || s is "C" or "POSIX" || s.StartsWith("C.", StringComparison.Ordinal)) continue;
                var name = s.Split('.', ':', '@')[0].Replace('_', '-');
                if (name.Length >= 2) return name;
            }
            var ui = CultureInfo.CurrentUICulture.Name;
            return ui.Length > 0 ? ui : "en-US";
        }
    }

    public bool IsNetworkReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warn("device", $"refusing to open \"{url}\": not a web address");
            return false;
        }
        if (OperatingSystem.IsWindows()) return Run("explorer", [uri.AbsoluteUri], null);
        if (OperatingSystem.IsMacOS()) return Run("open", [uri.AbsoluteUri], null);
        return Run("xdg-open", [uri.AbsoluteUri], null);
    }

    public bool SetClipboardText(string text)
    {
        if (OperatingSystem.IsWindows()) return Run("clip", [], text);
        if (OperatingSystem.IsMacOS()) return Run("pbcopy", [], text);
        if (Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } && Run("wl-copy", [], text)) return true;
        return Run("xclip", ["-selection", "clipboard"], text) || Run("xsel", ["--clipboard", "--input"], text);
    }

    public string? GetClipboardText()
    {
        if (OperatingSystem.IsMacOS()) return Read("pbpaste", []);
        if (OperatingSystem.IsWindows()) return null;
        return Read("xclip", ["-selection", "clipboard", "-o"]) ?? Read("xsel", ["--clipboard", "--output"]);
    }

    public void KeepScreenAwake(bool awake)
    {
        // The desktop host asks the window system; nothing to do without a window.
    }

    private static bool Run(string file, string[] args, string? stdin)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardInput = stdin != null, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return false;
            if (stdin != null)
            {
                p.StandardInput.Write(stdin);
                p.StandardInput.Close();
            }
            // xclip keeps serving the selection in the background; a short wait is enough to know it started.
            if (!p.WaitForExit(1500)) return true;
            return p.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    private static string? Read(string file, string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit(1500);
            return p.ExitCode == 0 ? text : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
