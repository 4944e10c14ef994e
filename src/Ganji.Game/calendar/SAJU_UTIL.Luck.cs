namespace Ganji.Game.Calendar;

// Luck points and the daily reading.
public sealed partial class SAJU_UTIL
{
    /// <summary>
    /// A reading from supporting (main and haveHelp), drained (help), attacking and attacked star counts;
    /// a weaker chart (higher <paramref name="sajuPower"/>) leans less on its stars.
    /// </summary>
    public float CalLuckPoint(
        int main_jung, int main_pyun, int haveHelp_jung, int haveHelp_pyun, int help_jung, int help_pyun,
        int attack_jung, int attack_pyun, int attacked_jung, int attacked_pyun, int sajuPower)
    {
        float w = 1f - 0.1f * sajuPower;
        int s = main_jung + main_pyun + haveHelp_jung + haveHelp_pyun;
        int h = help_jung + help_pyun;
        int a = attack_jung + attack_pyun;
        int d = attacked_jung + attacked_pyun;
        return 10f * w + 0.5f * (10f * (w + s - (1f - w) * h - w * a - w * d) + 100f);
    }

    /// <summary>Stretches points above 50 away from it: 60 becomes 70.</summary>
    public float ConvertLuckPoint(float point) => point > 50 ? 2 * point - 50 : point;

    /// <summary>Love, honour, money, study and total for a birth moment on a day; <paramref name="sex"/> 1 reads love as money.</summary>
    public DailyLuck GetDailyLuck(
        int solarYear, int solarMonth, int solarDay, int solarHour, int solarMin,
        int daySolarYear, int daySolarMonth, int daySolarDay, int sex)
    {
        var birth = GetTenStar_In_SAJU(solarYear, solarMonth, solarDay, solarHour, solarMin);
        var day = GetDayTenStar_FromDayGan(GetDayGan(solarYear, solarMonth, solarDay, solarHour, solarMin), daySolarYear, daySolarMonth, daySolarDay);
        int power = (int)GetSAJU_Power(solarYear, solarMonth, solarDay, solarHour, solarMin).Power;

        int biJung = birth.Bi_Gyun + day.Bi_Gyun, biPyun = birth.Gup_Jae + day.Gup_Jae;
        int sikJung = birth.Sik_Sin + day.Sik_Sin, sikPyun = birth.Sang_Guan + day.Sang_Guan;
        int jaeJung = birth.Jung_Jae + day.Jung_Jae, jaePyun = birth.Pyun_Jae + day.Pyun_Jae;
        int guanJung = birth.Jung_Guan + day.Jung_Guan, guanPyun = birth.Pyun_Guan + day.Pyun_Guan;
        int inJung = birth.Jung_In + day.Jung_In, inPyun = birth.Pyun_In + day.Pyun_In;

        float honor = MathF.Round(CalLuckPoint(jaeJung, jaePyun, guanJung, guanPyun, inJung, inPyun, biJung, biPyun, sikJung, sikPyun, power));
        float money = MathF.Round(CalLuckPoint(jaeJung, jaePyun, sikJung, sikPyun, guanJung, guanPyun, inJung, inPyun, biJung, biPyun, power));
        float study = MathF.Round(CalLuckPoint(inJung, inPyun, guanJung, guanPyun, biJung, biPyun, sikJung, sikPyun, jaeJung, jaePyun, power));
        float love = sex == 1 ? money : honor;

        float total = (ConvertLuckPoint(love) + ConvertLuckPoint(honor) + ConvertLuckPoint(money) + ConvertLuckPoint(study)) * 0.25f;
        return new DailyLuck
        {
            Luck_Love = love,
            Luck_Honor = honor,
            Luck_Money = money,
            Luck_Study = study,
            Luck_Total = MathF.Round(total),
        };
    }
}
