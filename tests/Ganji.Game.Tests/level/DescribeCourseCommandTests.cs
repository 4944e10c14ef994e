/*
 * Drives the describe-course command in process through Run, which captures its exit code and both
 * output streams. The tests cover the tab-separated listing, the refusal of bad arguments and the
 * picture file.
 */
using Ganji.Engine;
using Ganji.Tools.Commands;

namespace Ganji.Game.Tests.Level;

public sealed class DescribeCourseCommandTests : CourseTest
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = new DescribeCourseCommand().Run(args, TextReader.Null, stdout, stderr);
        // Sets the flag again after the command, so the rest of the test runs in play mode
        // whatever the command left behind.
        Application.IsPlaying = true;
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void A_course_is_listed_section_by_section_with_its_coin_total()
    {
        var (code, output, _) = Run("E20240210");
        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("0\tstart\tStart_Tree\t0\t0\t-\t-\t-", lines[0]);
        Assert.Equal("1\tstretch\tStretch_Tree\t0\t12\tFool\t630005\t-", lines[1]);
        Assert.Equal("2\tcheckpoint\tCheckPoint_R\t0\t36\t-\t-\t8", lines[2]);
        // The 31 sections of this course take one line each, and the coin total adds the last.
        Assert.Equal(31 + 1, lines.Length);
        Assert.Matches(@"^coins \d+$", lines[^1]);
    }

    /// <summary>
    /// Some values only fail on range: 1e39 is beyond the largest float, about 3.4e38, 99999999999
    /// does not fit an int, and 30 February is no date. The empty case passes no arguments at all.
    /// </summary>
    [Theory]
    [InlineData("X20240210")]
    [InlineData("E2024021")]
    [InlineData("--daily", "2024-02-30 10:00")]
    [InlineData("--warmingup", "-1")]
    [InlineData()]
    [InlineData("E99991231")]
    [InlineData("E20240210", "--tutorial")]
    [InlineData("E20240210", "--ppu", "0")]
    [InlineData("E20240210", "--ppu", "abc")]
    [InlineData("E20240210", "--strip", "1e39")]
    [InlineData("E20240210", "--sections", "9-2")]
    [InlineData("E20240210", "--nope")]
    [InlineData("--warmingup", "99999999999")]
    public void Bad_course_names_and_switches_exit_2_with_a_message(params string[] args)
    {
        var (code, output, err) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith("describe-course: ", err);
    }

    [Fact]
    public void The_picture_of_a_course_is_written()
    {
        // The unique name keeps parallel runs from writing to the same picture.
        var file = Path.Combine(Path.GetTempPath(), "ganji-course-" + Guid.NewGuid() + ".png");
        try
        {
            var (code, _, _) = Run("--tutorial", "--png", file, "--ppu", "2");
            Assert.Equal(0, code);
            var bytes = File.ReadAllBytes(file);
            // These four bytes open the PNG signature; the picture's content is not compared.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
