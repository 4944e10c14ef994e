namespace Ganji.Game.Calendar;

/// <summary>The four term indexes (0–59 into <see cref="SAJU_UTIL.Ganji"/>) of one moment; new per call, owned by the caller.</summary>
public sealed class SolarValue
{
    /// <summary>Signed count of solar-year boundaries between the moment and the reference, before reduction; kept for inspection.</summary>
    public int solarBase;
    public int solarYear;
    public int solarMonth;
    public int solarDay;
    public int solarHour;
}
