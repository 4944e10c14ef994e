/*
 * Covers the par time of a course: solved once, kept as a line in a file in the data folder, and
 * read back from there on the next request. The constructor points the data folder at a temporary
 * directory, which is deleted only after the base class has torn down.
 */
using Ganji.Sim;

namespace Ganji.Game.Tests.Sim;

public sealed class ParTimeTests : WorldTest
{
    private readonly string _home = Directory.CreateTempSubdirectory("ganji-par").FullName;

    public ParTimeTests() => DataFolder.UseForWorld(_home);

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_home, true);
    }

    [Fact]
    public void A_par_is_the_solvers_clear_time_kept_per_content_and_course_and_a_damaged_line_is_solved_again()
    {
        var course = RunRequest.WarmingUp(null, out _)!;
        var file = Path.Combine(_home, ParTime.FileName);
        // The second line has the current content and the right course, so only its NaN value
        // rules it out.
        File.WriteAllText(file, "garbage\n" + ContentVersion.Current + " warmingup NaN\n");

        var par = ParTime.Of(course, out var failure, new Solver.Options { Workers = 4, Trials = 24 });
        Assert.Null(failure);
        Assert.True(par > 0);
        Assert.Contains(ContentVersion.Current + " warmingup ", File.ReadAllText(file));

        // Kept: another content's or course's line is not taken, this one is, without a search.
        File.AppendAllText(file, "0000000000000000 warmingup 1\n" + ContentVersion.Current + " tutorial 2\n");
        // With no time to search, an equal par must come from the kept line. The appended lines
        // would give 1 or 2 if content or course were ignored.
        Assert.Equal(par, ParTime.Of(course, out _, new Solver.Options { TimeLimit = TimeSpan.Zero }));
    }

    /// <summary>
    /// Rounding up comes before the split: 59.2 becomes 60 and carries to 01:00. Minutes do not
    /// wrap into hours: 6001 seconds is 100:01.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.2f, "01:00")]
    [InlineData(84.57f, "01:25")]
    [InlineData(6000.5f, "100:01")]
    public void A_par_reads_in_minutes_and_seconds_rounded_up(float seconds, string text) => Assert.Equal(text, ParTime.Text(seconds));
}
