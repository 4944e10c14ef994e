/*
 * Checks how the text of a challenge code or a daily moment becomes a run request. Accepted text
 * must give the right mode and date; refused text must give a null request and an error that helps
 * the user correct it. The last test goes below the request, to the two moment readers, which
 * differ in the years they accept.
 */
using Ganji.Game.Core;
using Ganji.Game.Progress;
using Ganji.Sim;

namespace Ganji.Game.Tests.Sim;

/// <summary>Command-line runs read codes with the progress rules' reader and moments with the one moment reader.</summary>
public sealed class RunRequestTests
{
    /// <summary>
    /// A code is one difficulty letter and eight date digits. The refused ones have an unknown
    /// letter, seven or nine digits, month 13, or, as in "E2024-2-1", the right length but dashes
    /// among the digits.
    /// </summary>
    [Theory]
    [InlineData("E20240210", E_DIFFICULTY.EASY, "2024-02-10")]
    [InlineData("N18730307", E_DIFFICULTY.NORMAL, "1873-03-07")]
    [InlineData("H10000229", E_DIFFICULTY.NONE, null)] // 1000 is no leap year
    [InlineData("H20240229", E_DIFFICULTY.HARD, "2024-02-29")]
    [InlineData("X20240210", E_DIFFICULTY.NONE, null)]
    [InlineData("E2024021", E_DIFFICULTY.NONE, null)]
    [InlineData("E202402100", E_DIFFICULTY.NONE, null)]
    [InlineData("E20241301", E_DIFFICULTY.NONE, null)]
    [InlineData("E2024-2-1", E_DIFFICULTY.NONE, null)]
    [InlineData("", E_DIFFICULTY.NONE, null)]
    public void Challenge_codes_are_read_by_the_progress_rules(string code, E_DIFFICULTY difficulty, string? date)
    {
        var request = RunRequest.Challenge(code, out var error);
        // The same code goes to the progress reader, which must agree on whether it is valid. The
        // difficulty and date checked below come from this call.
        Assert.Equal(date != null, OutGameDB.TryReadCode(code, out var d, out var at));
        if (date == null)
        {
            Assert.Null(request);
            Assert.Contains(code, error);
            return;
        }
        Assert.Equal(E_GAMEMODE.CHALLENGE, request!.Mode);
        Assert.Equal(difficulty, d);
        Assert.Equal(DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture), at);
    }

    /// <summary>
    /// Extra spaces around and between the parts are accepted, and a date alone means midnight.
    /// Digits must be padded, and the date and time must exist: 24:00 and 30 February are refused,
    /// as are years outside 0001 to 9999.
    /// </summary>
    [Theory]
    [InlineData("2024-09-04 08:30", "2024-09-04 08:30")]
    [InlineData(" 2024-09-04  08:30 ", "2024-09-04 08:30")]
    [InlineData("2024-09-04", "2024-09-04 00:00")]
    [InlineData("0001-01-01 00:00", "0001-01-01 00:00")]
    [InlineData("2024-02-30 10:00", null)]
    [InlineData("2024-09-04 24:00", null)]
    [InlineData("2024-09-04 08:60", null)]
    [InlineData("2024-9-4 08:30", null)]
    [InlineData("2024-09-04 8:30", null)]
    [InlineData("0000-01-01 00:00", null)]
    [InlineData("-0001-01-01 00:00", null)]
    [InlineData("12024-01-01 00:00", null)]
    [InlineData("", null)]
    public void Daily_moments_take_the_moment_shape_or_a_date_alone(string text, string? expected)
    {
        var request = RunRequest.Daily(text, out var error);
        if (expected == null)
        {
            Assert.Null(request);
            // The error must show the expected shape, whatever was wrong with the text.
            Assert.Contains("YYYY-MM-DD HH:mm", error);
            return;
        }
        Assert.Equal(E_GAMEMODE.DAILY, request!.Mode);
        Assert.Equal(expected, request.Date.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_moment_reader_keeps_years_outside_the_course_dates_for_the_calendar()
    {
        var saju = new Ganji.Game.Calendar.SAJU_UTIL();
        // The return value is the error, so null means the text was read. Year -100 passes here,
        // but the DateTime reader below must refuse it, as DateTime starts at year 1.
        Assert.Null(MomentText.ParseMoment("-0100-03-01 12:00", saju, out var y, out _, out _, out _, out _));
        Assert.Equal(-100, y);
        Assert.NotNull(MomentText.ParseDateTime("-0100-03-01 12:00", timeOptional: false, out _));
        // A date alone, fine for a daily run, is refused when the time is not optional.
        Assert.NotNull(MomentText.ParseDateTime("2024-09-04", timeOptional: false, out _));
    }
}
