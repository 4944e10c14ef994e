namespace Ganji.Desktop.Tests;

/// <summary>
/// Skips a window test that cannot run here, except under CI (CI=true), where a missing or
/// unusable X display fails the test: the build machine must prove the window works.
/// </summary>
public static class WindowSkip
{
    public static bool UnderCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static void If(bool cannotRun, string? reason)
    {
        if (!cannotRun) return;
        if (UnderCi) Assert.Fail("window tests must run under CI, but: " + reason);
        Skip.If(true, reason);
    }
}
