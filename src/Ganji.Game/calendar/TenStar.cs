namespace Ganji.Game.Calendar;

/// <summary>How many characters stand in each of the ten relations to a day stem; new per call.</summary>
public sealed class TenStar
{
    public int Bi_Gyun;
    public int Gup_Jae;
    public int Sik_Sin;
    public int Sang_Guan;
    public int Jung_Jae;
    public int Pyun_Jae;
    public int Jung_Guan;
    public int Pyun_Guan;
    public int Jung_In;
    public int Pyun_In;
}
