/*
 * Checks that the play command turns down bad arguments before running anything: exit code 2,
 * nothing on standard output, and a message with the usage on standard error.
 */
using Ganji.Game.Tests.Progress;
using Ganji.Tools.Commands;

namespace Ganji.Game.Tests.ToolCommands;

public sealed class PlayCommandTests : ProgressTest
{
    /// <summary>
    /// Some numbers are well formed but too large: 99999999999 exceeds a 32-bit integer, and 1e39
    /// exceeds the float maximum of about 3.4e38. NaN and 0 parse but are no usable length. The
    /// empty case gives no course at all.
    /// </summary>
    [Theory]
    [InlineData("E20240210", "--bot-seed", "abc")]
    [InlineData("E20240210", "--bot-seed", "99999999999")]
    [InlineData("E20240210", "--max-seconds", "1e39")]
    [InlineData("E20240210", "--max-seconds", "NaN")]
    [InlineData("E20240210", "--max-seconds", "0")]
    [InlineData("E20240210", "--trace", "-3")]
    [InlineData("E99991231")]
    [InlineData("E20240210", "H20240210")]
    [InlineData("--warmingup", "1001")]
    [InlineData("--daily", "2024-02-30 10:00")]
    [InlineData("--tutorial", "--unknown")]
    [InlineData()]
    public void A_refused_switch_or_course_is_a_message_and_exit_2_before_anything_runs(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = new PlayCommand().Run(args, TextReader.Null, stdout, stderr);

        Assert.Equal(2, code);
        Assert.Equal("", stdout.ToString());
        Assert.StartsWith("play: ", stderr.ToString());
        Assert.Contains("usage: play", stderr.ToString());
    }
}
