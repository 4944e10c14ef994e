namespace Ganji.Game.Calendar;

/// <summary>Counts of polarities and elements over some characters; new per call.</summary>
public sealed class YinYang_FiveElements
{
    public int yin;
    public int yang;
    public int fire;
    public int water;
    public int tree;
    public int iron;
    public int earth;
}
