namespace Ganji.Game.Calendar;

// The ten stars of characters against a day stem, and the strength of a birth chart.
public sealed partial class SAJU_UTIL
{
    /// <summary>
    /// Classes every character of <paramref name="totalGanji"/> against <paramref name="dayGan"/> (its first
    /// character, which must be a stem); position 4, the chart's own day stem, is skipped when asked.
    /// </summary>
    public TenStar GetTenStarInfo(string? totalGanji, string? dayGan, bool exceptDayGan)
    {
        var result = new TenStar();
        if (!string.IsNullOrEmpty(dayGan)) AddStars(result, totalGanji, dayGan[0], exceptDayGan);
        return result;
    }

    /// <summary>The birth chart's own stars: its eight characters against its day stem, without that stem.</summary>
    public TenStar GetTenStar_In_SAJU(int solarYear, int solarMonth, int solarDay, int solarHour, int solarMin)
    {
        var v = GetTotalSolarValue(solarYear, solarMonth, solarDay, solarHour, solarMin);
        var result = new TenStar();
        AddStars(result, ChartCharacters(v, stackalloc char[8]), Stems[v.solarDay % 10], exceptDayGan: true);
        return result;
    }

    /// <summary>The year, month and day terms of a day (taken at 08:00) against a birth day stem.</summary>
    public TenStar GetDayTenStar_FromDayGan(string? dayGan, int daySolarYear, int daySolarMonth, int daySolarDay)
    {
        var result = new TenStar();
        if (string.IsNullOrEmpty(dayGan)) return result;
        var v = GetTotalSolarValue(daySolarYear, daySolarMonth, daySolarDay, 8, 0);
        AddStars(result, ChartCharacters(v, stackalloc char[8])[..6], dayGan[0], exceptDayGan: false);
        return result;
    }

    /// <summary>Support: a companion or a resource star is present.</summary>
    public bool IsGetPower(TenStar tenStar) =>
        tenStar.Bi_Gyun > 0 || tenStar.Gup_Jae > 0 || tenStar.Jung_In > 0 || tenStar.Pyun_In > 0;

    public SAJU_Power GetSAJU_Power(int solarYear, int solarMonth, int solarDay, int solarHour, int solarMin)
    {
        var v = GetTotalSolarValue(solarYear, solarMonth, solarDay, solarHour, solarMin);
        ReadOnlySpan<char> chart = ChartCharacters(v, stackalloc char[8]);
        char dayGan = chart[4];

        var monthBranch = new TenStar();
        AddStars(monthBranch, chart.Slice(3, 1), dayGan, exceptDayGan: false);
        var dayBranch = new TenStar();
        AddStars(dayBranch, chart.Slice(5, 1), dayGan, exceptDayGan: false);
        var whole = new TenStar();
        AddStars(whole, chart, dayGan, exceptDayGan: true);

        var result = new SAJU_Power
        {
            Is_Deuk_Ryung = IsGetPower(monthBranch),
            Is_Deuk_Ji = IsGetPower(dayBranch),
            Is_Deuk_Se = whole.Bi_Gyun + whole.Gup_Jae + whole.Jung_In + whole.Pyun_In > 2,
        };
        _ = result.Power;
        return result;
    }

    private static void AddStars(TenStar into, ReadOnlySpan<char> characters, char dayGan, bool exceptDayGan)
    {
        if (!Stems.Contains(dayGan)) return;
        TryStarClass(dayGan, out int self, out bool selfYang);
        for (int i = 0; i < characters.Length; i++)
        {
            if (exceptDayGan && i == 4) continue;
            if (!TryStarClass(characters[i], out int element, out bool yang)) continue;
            bool same = yang == selfYang;
            switch ((element - self + 5) % 5)
            {
                case 0: if (same) into.Bi_Gyun++; else into.Gup_Jae++; break;
                case 1: if (same) into.Sik_Sin++; else into.Sang_Guan++; break;     // the day stem feeds it
                case 2: if (same) into.Pyun_Jae++; else into.Jung_Jae++; break;    // the day stem controls it
                case 3: if (same) into.Pyun_Guan++; else into.Jung_Guan++; break;  // it controls the day stem
                default: if (same) into.Pyun_In++; else into.Jung_In++; break;     // it feeds the day stem
            }
        }
    }

    /// <summary>The eight characters of a moment written into a caller's buffer.</summary>
    private Span<char> ChartCharacters(SolarValue v, Span<char> buffer)
    {
        Ganji[v.solarYear].AsSpan().CopyTo(buffer);
        Ganji[v.solarMonth].AsSpan().CopyTo(buffer[2..]);
        Ganji[v.solarDay].AsSpan().CopyTo(buffer[4..]);
        Ganji[v.solarHour].AsSpan().CopyTo(buffer[6..]);
        return buffer;
    }
}
