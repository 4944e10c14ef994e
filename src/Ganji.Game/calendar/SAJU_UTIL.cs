using System.Collections.Immutable;

namespace Ganji.Game.Calendar;

/// <summary>
/// Sexagenary terms of a civil moment, by plain minute arithmetic from a fixed reference moment
/// (1996-02-04 22:08, start of the solar year 丙子) with a fixed solar year of 525 949 minutes.
/// Immutable; inputs are not checked, but no input indexes outside the tables.
/// </summary>
public sealed partial class SAJU_UTIL
{
    public const int unityear = 1996;
    public const int unitmonth = 2;
    public const int unitday = 4;
    public const int unithour = 22;
    public const int unitmin = 8;
    public const int unitsec = 0;

    /// <summary>365 days 5 hours 49 minutes; equals the last entry of <see cref="monthArray"/>.</summary>
    private const int SolarYearMinutes = 525949;

    private const string Stems = "甲乙丙丁戊己庚辛壬癸";
    private const string Branches = "子丑寅卯辰巳午未申酉戌亥";

    // One-character strings made once, so the day stem and branch lookups allocate nothing.
    private static readonly string[] StemStrings = Split(Stems);
    private static readonly string[] BranchStrings = Split(Branches);

    /// <summary>The 60 terms: entry k is stem k mod 10 followed by branch k mod 12.</summary>
    public ImmutableArray<string> Ganji { get; }

    /// <summary>
    /// Minute offsets of the 24 solar terms within a solar year, the year's length last. Only the even
    /// entries (month starts) are read; the mid-month terms are kept for completeness.
    /// </summary>
    public ImmutableArray<int> monthArray { get; } =
    [
        0, 21355, 42843, 64498, 86335, 108366, 130578, 152958, 175471, 198077, 220728, 243370, 265955,
        288432, 310767, 332928, 354903, 376685, 398290, 419736, 441060, 462295, 483493, 504693, 525949,
    ];

    public SAJU_UTIL()
    {
        var ganji = ImmutableArray.CreateBuilder<string>(60);
        for (int k = 0; k < 60; k++) ganji.Add(string.Concat(StemStrings[k % 10], BranchStrings[k % 12]));
        Ganji = ganji.MoveToImmutable();
    }

    /// <summary>Day of the year, 1 for 1 January.</summary>
    public int GetYearTotalDayValue(int year, int month, int day)
    {
        int total = day;
        for (int m = 1; m < month; m++) total += MonthLength(year, m);
        return total;
    }

    /// <summary>Date 1 minus date 2 in days; negative when date 1 is earlier.</summary>
    public int GetDayGapValue(int y1, int m1, int d1, int y2, int m2, int d2)
    {
        if (y1 == y2) return GetYearTotalDayValue(y1, m1, d1) - GetYearTotalDayValue(y2, m2, d2);

        bool firstEarlier = y1 < y2;
        int earlyYear = firstEarlier ? y1 : y2;
        int lateYear = firstEarlier ? y2 : y1;
        int earlyDayOfYear = firstEarlier ? GetYearTotalDayValue(y1, m1, d1) : GetYearTotalDayValue(y2, m2, d2);
        int lateDayOfYear = firstEarlier ? GetYearTotalDayValue(y2, m2, d2) : GetYearTotalDayValue(y1, m1, d1);

        int days = YearLength(earlyYear) - earlyDayOfYear + WholeYearsBetween(earlyYear, lateYear) + lateDayOfYear;
        return firstEarlier ? -days : days;
    }

    /// <summary>Moment u minus moment 1 in minutes.</summary>
    public long GetMinGapValue(int uy, int umm, int ud, int uh, int umin, int y1, int mo1, int d1, int h1, int mm1)
    {
        return (long)GetDayGapValue(uy, umm, ud, y1, mo1, d1) * 1440 + (umin - mm1) + (uh - h1) * 60;
    }

    /// <summary>Year, month, day and hour term indexes of the moment.</summary>
    public SolarValue GetTotalSolarValue(int solarYear, int solarMonth, int solarDay, int solarHour, int solarMin)
    {
        // Reference moment minus the given moment: positive for moments before the reference.
        int dayGap = GetDayGapValue(unityear, unitmonth, unitday, solarYear, solarMonth, solarDay);
        long minGap = (long)dayGap * 1440 + (unitmin - solarMin) + (unithour - solarHour) * 60;

        // Year: C# '/' truncates and '%' takes the dividend's sign, as the rule is written. The reference
        // minute itself (and every whole year before it) therefore counts to the earlier solar year.
        int n = (int)(minGap / SolarYearMinutes) + (minGap >= 0 ? 1 : 0);
        int r = n % 60;
        int year = r > 12 ? 72 - r : r <= -48 ? -48 - r : 12 - r;

        // Minutes since the start of the solar year holding the moment, 0 to 525 948.
        int q = (int)(minGap % SolarYearMinutes);
        int t = SolarYearMinutes - q;
        if (t >= SolarYearMinutes) t = -q;

        // Month j runs from monthArray[2j] to monthArray[2j+2]; month 0 is the 寅 month.
        int j = 0;
        while (j < 11 && t >= monthArray[2 * j + 2]) j++;
        int month = (year % 10 % 5) * 12 + 2 + j;
        if (month >= 60) month -= 60;

        int g = dayGap % 60;
        int dayIndex = g > 7 ? 67 - g : g <= -53 ? -53 - g : 7 - g;

        // Hour branches change at half past the odd hours; from 23:30 the next day's 子 hour begins.
        int minuteOfDay = solarHour * 60 + solarMin;
        int branch;
        if (minuteOfDay < 90) branch = 0;
        else if (minuteOfDay >= 23 * 60 + 30)
        {
            branch = 0;
            dayIndex = dayIndex == 59 ? 0 : dayIndex + 1;
        }
        else branch = (minuteOfDay + 30) / 120;
        int hour = (dayIndex % 10 % 5) * 12 + branch;

        return new SolarValue
        {
            solarBase = n,
            solarYear = year,
            solarMonth = month,
            solarDay = dayIndex,
            solarHour = hour,
        };
    }

    /// <summary>The eight characters: year, month, day and hour terms.</summary>
    public string GetTotalGanji(int solarYear, int solarMonth, int solarDay, int solarHour, int solarMin)
    {
        var v = GetTotalSolarValue(solarYear, solarMonth, solarDay, solarHour, solarMin);
        return string.Concat(Ganji[v.solarYear], Ganji[v.solarMonth], Ganji[v.solarDay], Ganji[v.solarHour]);
    }

    /// <summary>Character 4 of <see cref="GetTotalGanji"/>: the day stem.</summary>
    public string GetDayGan(int solarYear, int solarMonth, int solarDay, int solarHour, int solarMin)
    {
        var v = GetTotalSolarValue(solarYear, solarMonth, solarDay, solarHour, solarMin);
        return StemStrings[v.solarDay % 10];
    }

    /// <summary>Character 5 of <see cref="GetTotalGanji"/>: the day branch.</summary>
    public string GetDayJi(int solarYear, int solarMonth, int solarDay, int solarHour, int solarMin)
    {
        var v = GetTotalSolarValue(solarYear, solarMonth, solarDay, solarHour, solarMin);
        return BranchStrings[v.solarDay % 12];
    }

    /// <summary>1900 and 4000 are common years, 2000 is a leap year; year 0 and below follow the same tests.</summary>
    private static bool IsLeapYear(int year)
    {
        // Same tests as "divisible by 4 and not by 100, or by 400 and not by 4000", cheapest first:
        // three years in four leave at the low two bits (also for negative years).
        if ((year & 3) != 0) return false;
        if (year % 100 != 0) return true;
        return year % 400 == 0 && year % 4000 != 0;
    }

    private static int MonthLength(int year, int month) => month switch
    {
        2 => IsLeapYear(year) ? 29 : 28,
        4 or 6 or 9 or 11 => 30,
        _ => 31,
    };

    private static int YearLength(int year) => IsLeapYear(year) ? 366 : 365;

    /// <summary>
    /// Lengths of the years strictly between the two, one by one; once the running year meets an anchor
    /// (and the later year is 1992 or later) the days from the anchor to the end of 1990 go in one step.
    /// </summary>
    private static int WholeYearsBetween(int earlyYear, int lateYear)
    {
        bool useAnchors = lateYear >= 1992;
        int days = 0;
        for (int y = earlyYear + 1; y < lateYear; y++)
        {
            // Every anchor is a multiple of 250 at or below 1750.
            int anchorDays = useAnchors && y <= 1750 && y % 250 == 0 ? DaysFromAnchorTo1990(y) : 0;
            if (anchorDays > 0)
            {
                days += anchorDays;
                y = 1990; // the loop goes on with 1991
                continue;
            }
            days += YearLength(y);
        }
        return days;
    }

    /// <summary>Days from the start of an anchor year to the end of 1990; 0 for any other year.</summary>
    internal static int DaysFromAnchorTo1990(int year) => year switch
    {
        -9000 => 4014377,
        -8000 => 3649135,
        -7000 => 3283893,
        -6000 => 2918651,
        -5000 => 2553408,
        -4000 => 2188166,
        -3000 => 1822924,
        -2000 => 1457682,
        -1750 => 1366371,
        -1500 => 1275060,
        -1250 => 1183750,
        -1000 => 1092439,
        -750 => 1001128,
        -500 => 909818,
        -250 => 818507,
        0 => 727197,
        250 => 635887,
        500 => 544576,
        750 => 453266,
        1000 => 361955,
        1250 => 270644,
        1500 => 179334,
        1750 => 88023,
        _ => 0,
    };

    private static string[] Split(string characters)
    {
        var result = new string[characters.Length];
        for (int i = 0; i < characters.Length; i++) result[i] = characters[i].ToString();
        return result;
    }
}
