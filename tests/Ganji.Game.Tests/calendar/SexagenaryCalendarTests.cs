/*
 * Checks the calendar arithmetic of SAJU_UTIL: the sixty-cycle terms of a moment, day and minute
 * differences, the day of the year and the anchor day totals. The table-driven theory hands each
 * row's text to a small helper, which parses it, calls the calendar and returns text to compare
 * with the expected string. Two further tests compare the calendar with arithmetic done here: year
 * lengths added one by one, and a day number in closed form. Both depend on IsPlainLeap, so a
 * change of leap rule has to be made there as well as in the calendar.
 */
using System.Globalization;
using Ganji.Game.Calendar;

namespace Ganji.Game.Tests.Calendar;

public class SexagenaryCalendarTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees a calendar
    /// object used by another.
    /// </summary>
    private readonly SAJU_UTIL _saju = new();

    // kind, input, expected. Term rows past the five worked moments were cross-checked with a separate
    // implementation that counts days in closed form instead of year by year.
    public static TheoryData<string, string, string> Cases => new()
    {
        // The five worked moments.
        { "terms", "1996-02-04 22:09", "丙子庚寅辛未己亥" },
        { "terms", "1996-02-04 22:08", "乙亥戊寅辛未己亥" }, // reference minute: earlier year, but its minute 0 → 寅 month
        { "terms", "2023-12-31 23:29", "癸卯甲子癸亥癸亥" },
        { "terms", "2023-12-31 23:30", "癸卯甲子甲子甲子" }, // day 59 rolls to 0 from 23:30
        { "terms", "2024-02-10 12:00", "甲辰丙寅甲辰庚午" },

        // One minute before the reference: still 乙亥, in its last (丑) month.
        { "terms", "1996-02-04 22:07", "乙亥己丑辛未己亥" },
        // Exactly one 525 949-minute year before the reference, and a minute either side of it.
        { "terms", "1995-02-04 16:18", "甲戌丁丑丙寅丙申" },
        { "terms", "1995-02-04 16:19", "甲戌丙寅丙寅丙申" },
        { "terms", "1995-02-04 16:20", "乙亥戊寅丙寅丙申" },

        // Hour branches change at half past the odd hours.
        { "terms", "2024-02-10 00:00", "甲辰丙寅甲辰甲子" },
        { "terms", "2024-02-10 01:29", "甲辰丙寅甲辰甲子" },
        { "terms", "2024-02-10 01:30", "甲辰丙寅甲辰乙丑" },
        { "terms", "2024-02-10 21:29", "甲辰丙寅甲辰甲戌" },
        { "terms", "2024-02-10 21:30", "甲辰丙寅甲辰乙亥" },

        // Far from the reference, on both sides of every anchor and of year 0.
        { "terms", "1900-01-01 00:00", "己亥丙子甲戌甲子" },
        { "terms", "9999-12-31 23:59", "己亥丙子丙辰戊子" },
        { "terms", "0000-01-01 00:00", "己未丙子甲戌甲子" },
        { "terms", "-0001-12-31 23:59", "己未丙子甲戌甲子" },
        { "terms", "-0001-01-01 00:00", "戊午甲子己巳甲子" },
        { "terms", "-2000-03-01 12:00", "庚子戊寅己丑庚午" },
        { "terms", "-4713-01-01 12:00", "丙戌庚子戊子戊午" },
        { "terms", "-9500-06-15 06:45", "庚子壬午戊午乙卯" },

        // Day differences: date 1 minus date 2.
        { "dayGap", "2024-02-10 2024-02-10", "0" },
        { "dayGap", "1996-02-04 2024-01-01", "-10193" },
        { "dayGap", "2024-01-01 1996-02-04", "10193" },
        { "dayGap", "0000-01-01 -0001-12-31", "1" },
        { "dayGap", "0001-01-01 0000-01-01", "365" }, // year 0 is divisible by 4000: a common year
        { "dayGap", "1901-01-01 1900-01-01", "365" },
        { "dayGap", "2001-01-01 2000-01-01", "366" },
        { "dayGap", "4001-01-01 4000-01-01", "365" },

        // Minute difference: moment u minus moment 1.
        { "minGap", "1996-02-04 22:08 1996-02-04 22:09", "-1" },
        { "minGap", "2024-01-01 00:00 2023-12-31 23:59", "1" },

        // Leap rules.
        { "dayOfYear", "2000-03-01", "61" },
        { "dayOfYear", "1900-03-01", "60" },
        { "dayOfYear", "4000-03-01", "60" },
        { "dayOfYear", "-0004-03-01", "61" },
        { "dayOfYear", "2024-12-31", "366" },
        { "dayOfYear", "2023-01-17", "17" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Calendar_matches_the_worked_values(string kind, string input, string expected)
    {
        // The number of parts depends on the kind: one date for dayOfYear, two parts for terms and
        // dayGap, four for minGap. An unknown kind throws, so a mistyped row fails instead of
        // passing unnoticed.
        var parts = input.Split(' ');
        string actual = kind switch
        {
            "terms" => Terms(parts[0], parts[1]),
            "dayGap" => DayGap(parts[0], parts[1]),
            "minGap" => MinGap(parts[0], parts[1], parts[2], parts[3]),
            "dayOfYear" => DayOfYear(parts[0]),
            _ => throw new ArgumentException(kind),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Ganji_table_and_day_stem_and_branch_agree_with_the_term_string()
    {
        Assert.Equal(60, _saju.Ganji.Length);
        Assert.Equal("甲子", _saju.Ganji[0]);
        Assert.Equal("丙子", _saju.Ganji[12]);
        Assert.Equal("癸亥", _saju.Ganji[59]);

        var v = _saju.GetTotalSolarValue(2024, 2, 10, 12, 0);
        // The terms are indices into the sixty-entry table. 40 is 甲辰, because 40 mod 10 = 0 picks
        // the stem 甲 and 40 mod 12 = 4 picks the branch 辰; GetDayGan and GetDayJi must return
        // those same two halves.
        Assert.Equal((40, 2, 40, 6), (v.solarYear, v.solarMonth, v.solarDay, v.solarHour));
        Assert.Equal("甲", _saju.GetDayGan(2024, 2, 10, 12, 0));
        Assert.Equal("辰", _saju.GetDayJi(2024, 2, 10, 12, 0));
        // solarBase drops from 1 to 0 between 22:08 and 22:09, the same minute at which the year
        // term in the table above moves from 乙亥 to 丙子.
        Assert.Equal(1, _saju.GetTotalSolarValue(1996, 2, 4, 22, 8).solarBase);
        Assert.Equal(0, _saju.GetTotalSolarValue(1996, 2, 4, 22, 9).solarBase);
    }

    [Fact]
    public void Anchor_constants_are_sums_of_year_lengths()
    {
        int[] anchors =
        [
            -9000, -8000, -7000, -6000, -5000, -4000, -3000, -2000, -1750, -1500, -1250, -1000,
            -750, -500, -250, 0, 250, 500, 750, 1000, 1250, 1500, 1750,
        ];
        foreach (int a in anchors)
        {
            int plain = 0;
            // Both ends count: the total runs from 1 January of the anchor year through the last
            // day of 1990.
            for (int y = a; y <= 1990; y++) plain += PlainYearLength(y);
            Assert.Equal(plain, SAJU_UTIL.DaysFromAnchorTo1990(a));
        }
        // Neither of these years is an anchor; one lies just past the summed range and one just
        // before the first anchor, and both must give 0.
        Assert.Equal(0, SAJU_UTIL.DaysFromAnchorTo1990(1991));
        Assert.Equal(0, SAJU_UTIL.DaysFromAnchorTo1990(-9001));
    }

    [Fact]
    public void Day_gap_with_anchor_shortcut_equals_a_closed_form_day_count()
    {
        // Later years on both sides of 1992 (shortcut on and off), earlier years across all anchors.
        int[] others = [-12000, -9000, -4000, -1, 0, 1, 1750, 1899, 1990, 1991, 1992, 1996, 2024, 4000, 12000];
        (int m, int d)[] dates = [(1, 1), (2, 29), (3, 1), (12, 31)];
        // The step of 37 leaves remainder 1 when divided by 4, so every fourth sampled year is
        // divisible by 4 and 29 February gets tested on both sides of year 0.
        for (int y = -12011; y <= 12011; y += 37)
        {
            foreach (int other in others)
            {
                foreach (var (m, d) in dates)
                {
                    // 29 February is skipped in common years, since DayNumber would count it as 1
                    // March.
                    if (d == 29 && !IsPlainLeap(y)) continue;
                    int expected = DayNumber(y, m, d) - DayNumber(other, 7, 15);
                    Assert.Equal(expected, _saju.GetDayGapValue(y, m, d, other, 7, 15));
                    // Swapping the two dates must only flip the sign, whichever of them is the
                    // earlier and whether or not an anchor is used.
                    Assert.Equal(-expected, _saju.GetDayGapValue(other, 7, 15, y, m, d));
                }
            }
        }
    }

    private string Terms(string date, string time)
    {
        var (y, mo, d) = ParseDate(date);
        var (h, mi) = ParseTime(time);
        // The indices are checked before the string is built, so a remainder left negative for an
        // early date is reported as a range failure.
        var v = _saju.GetTotalSolarValue(y, mo, d, h, mi);
        Assert.InRange(v.solarYear, 0, 59);
        Assert.InRange(v.solarMonth, 0, 59);
        Assert.InRange(v.solarDay, 0, 59);
        Assert.InRange(v.solarHour, 0, 59);
        return _saju.GetTotalGanji(y, mo, d, h, mi);
    }

    private string DayGap(string a, string b)
    {
        var (y1, m1, d1) = ParseDate(a);
        var (y2, m2, d2) = ParseDate(b);
        return _saju.GetDayGapValue(y1, m1, d1, y2, m2, d2).ToString(CultureInfo.InvariantCulture);
    }

    private string MinGap(string da, string ta, string db, string tb)
    {
        // The first moment in the row is the one subtracted from: 22:08 followed by 22:09 gives
        // -1.
        var (uy, um, ud) = ParseDate(da);
        var (uh, umin) = ParseTime(ta);
        var (y1, m1, d1) = ParseDate(db);
        var (h1, min1) = ParseTime(tb);
        return _saju.GetMinGapValue(uy, um, ud, uh, umin, y1, m1, d1, h1, min1).ToString(CultureInfo.InvariantCulture);
    }

    private string DayOfYear(string date)
    {
        var (y, m, d) = ParseDate(date);
        return _saju.GetYearTotalDayValue(y, m, d).ToString(CultureInfo.InvariantCulture);
    }

    private static (int, int, int) ParseDate(string s)
    {
        // The leading minus has to be taken off before splitting, because '-' also separates the
        // fields: "-0004-03-01" becomes sign -1 and the parts 0004, 03, 01.
        int sign = s.StartsWith('-') ? -1 : 1;
        var p = s.TrimStart('-').Split('-');
        return (sign * int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture));
    }

    private static (int, int) ParseTime(string s)
    {
        var p = s.Split(':');
        return (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Works for negative years too, since a C# remainder of an exact multiple is 0 whatever the
    /// sign. Year 0 and year 4000 are divisible by 4000 and so are common years, while 2000 is a
    /// leap year.
    /// </summary>
    private static bool IsPlainLeap(int y) => (y % 4 == 0 && y % 100 != 0) || (y % 400 == 0 && y % 4000 != 0);

    private static int PlainYearLength(int y) => IsPlainLeap(y) ? 366 : 365;

    /// <summary>
    /// Rounds down, where C# integer division rounds toward zero. For -1 and 4 it gives -1 instead
    /// of 0, which keeps the leap count right for year 0 and earlier.
    /// </summary>
    private static int FloorDiv(int a, int b) => (int)Math.Floor(a / (double)b);

    /// <summary>Days since a fixed origin, leap years counted in closed form rather than year by year.</summary>
    private static int DayNumber(int y, int m, int d)
    {
        // p counts the whole years before y. For year 0 it is -1 and the four leap terms cancel
        // out, so 0000-01-01 is -364 and 0001-01-01 is 1, the 365 days expected in the table.
        int p = y - 1;
        int[] monthDays = [31, IsPlainLeap(y) ? 29 : 28, 31, 30, 31, 30, 31, 31, 30, 31, 30, 31];
        int dayOfYear = d;
        for (int i = 0; i < m - 1; i++) dayOfYear += monthDays[i];
        return 365 * p + FloorDiv(p, 4) - FloorDiv(p, 100) + FloorDiv(p, 400) - FloorDiv(p, 4000) + dayOfYear;
    }
}
