namespace Ganji.Game.Calendar;

/// <summary>Strength of a birth chart: three kinds of support and the grade they give.</summary>
public sealed class SAJU_Power
{
    public enum SAJU_POWER
    {
        Strongest = 1,
        Stronger = 2,
        Strong = 3,
        NotWeak = 4,
        NotStrong = 5,
        Weak = 6,
        Weaker = 7,
        Weakest = 8,
        MAX = 9,
    }

    /// <summary>The month branch supports the day stem.</summary>
    public bool Is_Deuk_Ryung;

    /// <summary>The day branch supports the day stem.</summary>
    public bool Is_Deuk_Ji;

    /// <summary>More than two characters of the chart support the day stem.</summary>
    public bool Is_Deuk_Se;

    private SAJU_POWER m_power = SAJU_POWER.MAX;

    /// <summary>The grade from the three flags, worked out on first read and kept.</summary>
    public SAJU_POWER Power
    {
        get
        {
            if (m_power == SAJU_POWER.MAX) m_power = Grade(Is_Deuk_Ryung, Is_Deuk_Ji, Is_Deuk_Se);
            return m_power;
        }
    }

    private static SAJU_POWER Grade(bool ryung, bool ji, bool se) => (ryung, ji, se) switch
    {
        (true, true, true) => SAJU_POWER.Strongest,
        (true, false, true) => SAJU_POWER.Stronger,
        (true, true, false) => SAJU_POWER.Strong,
        (false, true, true) => SAJU_POWER.NotWeak,
        (true, false, false) => SAJU_POWER.NotStrong,
        (false, false, true) => SAJU_POWER.Weak,
        (false, true, false) => SAJU_POWER.Weaker,
        (false, false, false) => SAJU_POWER.Weakest,
    };
}
