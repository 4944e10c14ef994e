/*
 * Settles in the constructor which X display the window tests get, and records either a display
 * name or a reason to skip. A non-empty DISPLAY wins; otherwise, on Linux, an Xvfb found on PATH
 * is started on an unused display number. After construction either Name is non-empty or
 * SkipReason is set, so callers can decide on SkipReason alone. Dispose stops the server only if
 * this object started it.
 */
using System.Diagnostics;

namespace Ganji.Desktop.Tests;

/// <summary>
/// An X display for window tests: the one in DISPLAY, else an Xvfb started here (and stopped
/// after the tests), else none, with the reason the window tests are skipped.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public XDisplay()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing)
        {
            Name = existing;
            return;
        }
        if (!OperatingSystem.IsLinux())
        {
            SkipReason = "no X display: DISPLAY is unset (window tests run on Linux under Xvfb)";
            return;
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            SkipReason = "no X display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)";
            return;
        }
        // Display numbers 90 to 129 are tried in turn. A number whose socket or lock file exists
        // counts as taken, and a server that does not come up is ended before the next number is
        // tried.
        for (var n = 90; n < 130; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi);
            if (p == null) break;
            // Both redirected pipes have to be drained, or Xvfb could block once one of them fills
            // up.
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            // The socket file is the sign that the server is ready. The wait ends early if Xvfb
            // exits, and otherwise gives up after 10 seconds.
            var ready = Stopwatch.StartNew();
            while (!p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && ready.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                _xvfb = p;
                Name = $":{n}";
                return;
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        SkipReason = "no X display: Xvfb is installed but could not be started";
    }

    /// <summary>The display to use ("" when none).</summary>
    public string Name { get; } = "";

    public bool StartedHere => _xvfb != null;

    public string? SkipReason { get; }

    public void Dispose()
    {
        if (_xvfb == null) return;
        // A polite stop lets Xvfb remove its socket and lock file; a kill would leave them behind.
        if (!_xvfb.HasExited && Terminate(_xvfb.Id)) _xvfb.WaitForExit(5000);
        if (!_xvfb.HasExited)
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb.Dispose();
    }

    /// <summary>
    /// Sends SIGTERM through the kill command, because Process.Kill sends SIGKILL on Linux. When
    /// the command is missing, slow or unsuccessful the result is false, and Dispose goes on to the
    /// hard kill.
    /// </summary>
    private static bool Terminate(int pid)
    {
        try
        {
            using var k = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", pid.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false });
            return k != null && k.WaitForExit(5000) && k.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static string? FindOnPath(string file)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var p = Path.Combine(dir, file);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
