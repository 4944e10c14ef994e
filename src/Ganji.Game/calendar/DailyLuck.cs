namespace Ganji.Game.Calendar;

/// <summary>One day's reading for a birth moment, each a whole number on a scale around 50.</summary>
public sealed class DailyLuck
{
    public float Luck_Love;
    public float Luck_Honor;
    public float Luck_Money;
    public float Luck_Study;
    public float Luck_Total;
}
