using Ganji.Game.Calendar;

namespace Ganji.Game.Tests.Calendar;

public class FortuneTests
{
    private readonly SAJU_UTIL _saju = new();

    [Fact]
    public void Empty_stars_at_power_8_read_53()
    {
        float point = _saju.CalLuckPoint(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 8);
        Assert.Equal(53f, MathF.Round(point));
        Assert.Equal(53f, point, 0.0001f);
    }

    [Theory]
    [InlineData(50f, 50f)]
    [InlineData(60f, 70f)]
    [InlineData(40f, 40f)]
    [InlineData(79f, 108f)]
    public void ConvertLuckPoint_stretches_points_above_50(float point, float expected) =>
        Assert.Equal(expected, _saju.ConvertLuckPoint(point));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("abc 12:00 日月")]
    public void Characters_outside_the_alphabets_count_nothing(string? text)
    {
        var counts = _saju.Cal_YinYang_FiveElements(text);
        Assert.Equal(0, counts.yin + counts.yang + counts.fire + counts.water + counts.tree + counts.iron + counts.earth);
        Assert.False(_saju.IsGetPower(_saju.GetTenStarInfo(text, "甲", false)));
        Assert.Equal(0, Sum(_saju.GetTenStarInfo(text, "甲", false)));
        Assert.Equal(0, Sum(_saju.GetTenStarInfo("甲子丙寅", text, false)));
    }

    [Fact]
    public void Counting_and_ten_star_classes_differ_in_polarity_for_four_branches()
    {
        // Counted: 子 and 午 yang, 巳 and 亥 yin. As stars against 壬 (water yang): 子 is yin water, 亥 yang water.
        var counts = _saju.Cal_YinYang_FiveElements("子午巳亥");
        Assert.Equal((2, 2, 2, 2), (counts.yang, counts.yin, counts.water, counts.fire));

        var stars = _saju.GetTenStarInfo("子亥", "壬", false);
        Assert.Equal((1, 1), (stars.Gup_Jae, stars.Bi_Gyun));

        var cheonGan = _saju.GetCheonGan_YinYang_FiveElements("子甲");
        Assert.Equal(0, cheonGan.yin + cheonGan.yang);
        Assert.Equal(1, _saju.GetCheonGan_YinYang_FiveElements("甲子").tree);
    }

    // One character against day stem 甲 (tree yang): every relation, both polarities.
    [Theory]
    [InlineData("甲", nameof(TenStar.Bi_Gyun))]
    [InlineData("卯", nameof(TenStar.Gup_Jae))]
    [InlineData("丙", nameof(TenStar.Sik_Sin))]
    [InlineData("午", nameof(TenStar.Sang_Guan))]
    [InlineData("巳", nameof(TenStar.Sik_Sin))]
    [InlineData("戊", nameof(TenStar.Pyun_Jae))]
    [InlineData("丑", nameof(TenStar.Jung_Jae))]
    [InlineData("申", nameof(TenStar.Pyun_Guan))]
    [InlineData("辛", nameof(TenStar.Jung_Guan))]
    [InlineData("亥", nameof(TenStar.Pyun_In))]
    [InlineData("子", nameof(TenStar.Jung_In))]
    public void Ten_star_of_each_relation(string character, string star)
    {
        var stars = _saju.GetTenStarInfo(character, "甲", false);
        Assert.Equal(1, Sum(stars));
        Assert.Equal(1, (int)typeof(TenStar).GetField(star)!.GetValue(stars)!);
    }

    [Fact]
    public void Except_day_gan_skips_position_4_only()
    {
        Assert.Equal(8, Sum(_saju.GetTenStarInfo("甲甲甲甲甲甲甲甲", "甲", false)));
        Assert.Equal(7, Sum(_saju.GetTenStarInfo("甲甲甲甲甲甲甲甲", "甲", true)));
        Assert.Equal(0, Sum(_saju.GetTenStarInfo("甲甲", "子", false))); // a branch is no day stem
    }

    [Theory]
    [InlineData(true, true, true, SAJU_Power.SAJU_POWER.Strongest)]
    [InlineData(true, false, true, SAJU_Power.SAJU_POWER.Stronger)]
    [InlineData(true, true, false, SAJU_Power.SAJU_POWER.Strong)]
    [InlineData(false, true, true, SAJU_Power.SAJU_POWER.NotWeak)]
    [InlineData(true, false, false, SAJU_Power.SAJU_POWER.NotStrong)]
    [InlineData(false, false, true, SAJU_Power.SAJU_POWER.Weak)]
    [InlineData(false, true, false, SAJU_Power.SAJU_POWER.Weaker)]
    [InlineData(false, false, false, SAJU_Power.SAJU_POWER.Weakest)]
    public void Power_grade_from_the_three_supports(bool ryung, bool ji, bool se, SAJU_Power.SAJU_POWER expected)
    {
        var power = new SAJU_Power { Is_Deuk_Ryung = ryung, Is_Deuk_Ji = ji, Is_Deuk_Se = se };
        Assert.Equal(expected, power.Power);
    }

    [Theory]
    [InlineData(1.9f, 5f, 5f, 5f, 5f, true)]   // weak in itself
    [InlineData(3f, 1f, 3.5f, 0f, 0f, true)]   // middling, unfed and attacked hard
    [InlineData(3f, 1f, 3f, 3f, 3f, false)]    // nothing above 3
    [InlineData(3f, 2f, 5f, 0f, 0f, false)]    // fed enough
    [InlineData(4f, 0f, 5f, 0f, 0f, false)]    // strong enough
    public void Need_test(float main, float haveHelp, float attacked, float help, float attack, bool expected) =>
        Assert.Equal(expected, _saju.CalPositiveElement(main, haveHelp, attacked, help, attack));

    /*
     Birth 1990-05-15 10:30, day 2024-02-10, worked by hand from the rules.

     Terms. G = days 1996-02-04 − 1990-05-15 = (365 − 135) + (1991..1995: 1826) + 35 = 2091;
     Mn = 2091·1440 − 22 + 12·60 = 3 011 738. n = 5 + 1 = 6 → year 12 − 6 = 6 庚午.
     q = 3 011 738 − 5·525 949 = 381 993, t = 143 956, in [130 578, 175 471) → j = 3 → month 1·12 + 5 = 17 辛巳.
     g = 2091 rem 60 = 51 → day 67 − 51 = 16 庚辰. 10:30 → branch 5, hour 1·12 + 5 = 17 辛巳.
     Chart 庚午 辛巳 庚辰 辛巳, day stem 庚 (iron yang).
     Day at 08:00: 2024 solar year began 2024-02-04 17:00, so 甲辰 year, 丙寅 month; G = −10233, g = −33 → day 40 甲辰.

     Birth stars (star classes, position 4 skipped): 庚 Bi_Gyun; 午 fire yin controls iron, other → Jung_Guan;
     辛 Gup_Jae; 巳 fire yang → Pyun_Guan; 辰 earth yang feeds iron → Pyun_In; 辛 Gup_Jae; 巳 Pyun_Guan.
     Day stars 甲辰丙寅甲辰: 甲, 寅, 甲 → Pyun_Jae ×3; 辰 ×2 → Pyun_In; 丙 → Pyun_Guan.
     Sums: Bi 3, Sik 0, Jae 3, Guan 4, In 3.
     Power: month branch 巳 is Pyun_Guan → no Deuk_Ryung; day branch 辰 is Pyun_In → Deuk_Ji;
     Bi_Gyun 1 + Gup_Jae 2 + Pyun_In 1 = 4 > 2 → Deuk_Se. (no, yes, yes) → NotWeak 4.
     w = 0.6, so point = 6 + 0.5·(10·(0.6 + S − 0.4H − 0.6A − 0.6D) + 100) = 59 + 5S − 2H − 3A − 3D.
     Honour S 7, H 3, A 3, D 0 → 79. Money S 3, H 4, A 3, D 3 → 48. Study S 7, H 3, A 0, D 3 → 79.
     Sex 1: love = money 48, total = (48 + 108 + 48 + 108) / 4 = 78. Sex 2: love = honour 79, total = 372 / 4 = 93.

     Daily elements (counting classes): birth iron 4, fire 3, earth 1; day tree 3, earth 2, fire 1 →
     tree 3, fire 4, earth 3, iron 4, water 0. Points X + F − C − 0.2K − 0.3P:
     fire 4+3−0−0.6−1.2 = 5.2; tree 3+0−4−0.8−0.9 = −2.7; earth 3+4−3−0.8−0 = 3.2; iron 4+3−4−0−0.9 = 2.1;
     water 0+4−3−0.6−1.2 = −0.8. Needed: tree and water (points below 2); earth and iron are fed (≥ 2).
     Colours BLUE GREEN BLACK, numbers 1 3 6 8, directions EAST NORTH. Day branch 辰 → Dragon.
    */
    [Fact]
    public void Hand_checked_reading_for_a_birth_moment()
    {
        Assert.Equal("庚午辛巳庚辰辛巳", _saju.GetTotalGanji(1990, 5, 15, 10, 30));

        var birth = _saju.GetTenStar_In_SAJU(1990, 5, 15, 10, 30);
        Assert.Equal(
            (1, 2, 0, 0, 0, 0, 1, 2, 0, 1),
            (birth.Bi_Gyun, birth.Gup_Jae, birth.Sik_Sin, birth.Sang_Guan, birth.Jung_Jae, birth.Pyun_Jae,
             birth.Jung_Guan, birth.Pyun_Guan, birth.Jung_In, birth.Pyun_In));

        var day = _saju.GetDayTenStar_FromDayGan("庚", 2024, 2, 10);
        Assert.Equal((3, 2, 1, 6), (day.Pyun_Jae, day.Pyun_In, day.Pyun_Guan, Sum(day)));

        var power = _saju.GetSAJU_Power(1990, 5, 15, 10, 30);
        Assert.Equal((false, true, true), (power.Is_Deuk_Ryung, power.Is_Deuk_Ji, power.Is_Deuk_Se));
        Assert.Equal(SAJU_Power.SAJU_POWER.NotWeak, power.Power);

        var elements = _saju.CalTotalDaily_Elements(1990, 5, 15, 10, 30, 2024, 2, 10);
        Assert.Equal((3, 4, 3, 4, 0, 4, 10),
            (elements.tree, elements.fire, elements.earth, elements.iron, elements.water, elements.yin, elements.yang));

        var man = _saju.GetDailyLuck(1990, 5, 15, 10, 30, 2024, 2, 10, 1);
        Assert.Equal((48f, 79f, 48f, 79f, 78f), (man.Luck_Love, man.Luck_Honor, man.Luck_Money, man.Luck_Study, man.Luck_Total));
        var woman = _saju.GetDailyLuck(1990, 5, 15, 10, 30, 2024, 2, 10, 2);
        Assert.Equal((79f, 93f), (woman.Luck_Love, woman.Luck_Total));

        Assert.Equal([E_Color.BLUE, E_Color.GREEN, E_Color.BLACK], _saju.GetPositiveColor(1990, 5, 15, 10, 30, 2024, 2, 10));
        Assert.Equal([1, 3, 6, 8], _saju.GetPositiveNumber(1990, 5, 15, 10, 30, 2024, 2, 10));
        Assert.Equal([E_Direction.EAST, E_Direction.NORTH], _saju.GetPositiveDirection(1990, 5, 15, 10, 30, 2024, 2, 10));
        Assert.Equal(E_Animal.Dragon, _saju.GetSAJU_Animal(1990, 5, 15, 10, 30));
    }

    private static int Sum(TenStar s) =>
        s.Bi_Gyun + s.Gup_Jae + s.Sik_Sin + s.Sang_Guan + s.Jung_Jae + s.Pyun_Jae + s.Jung_Guan + s.Pyun_Guan + s.Jung_In + s.Pyun_In;
}
