/*
 * Checks which folder DataFolder.Resolve picks, passing the variables through a lookup so the
 * process environment stays untouched.
 */
namespace Ganji.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// An empty GANJI_HOME counts as unset, and a relative XDG_DATA_HOME is passed over for HOME.
    /// </summary>
    [Theory]
    [InlineData("/tmp/ganji-home", "/xdg", "/home/u", "/tmp/ganji-home")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/ganji")]
    [InlineData("", "/xdg", "/home/u", "/xdg/ganji")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/ganji")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/ganji")]
    public void The_folder_follows_GANJI_HOME_then_XDG_then_home(string? home, string? xdg, string userHome, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["GANJI_HOME"] = home, ["XDG_DATA_HOME"] = xdg, ["HOME"] = userHome };

        Assert.Equal(expected, DataFolder.Resolve(k => env.GetValueOrDefault(k)));
    }
}
