/*
 * Reads a birth moment, a day and a sex from four positional arguments and prints what SAJU_UTIL
 * works out from them, one labelled line per result. The arguments are checked in order and the
 * first bad one ends the command with its name, text and reason. One SAJU_UTIL object serves both
 * the date parsing and the calculations.
 */
using System.CommandLine;
using System.Globalization;
using Ganji.Game.Calendar;
using Ganji.Sim;

namespace Ganji.Tools.Commands;

/// <summary>The daily luck reading of a birth moment on a day, with its lucky things and animal.</summary>
public sealed class LuckCommand : ToolCommand
{
    private readonly Argument<string> m_birthDate = new("BIRTH_DATE") { Description = "YYYY-MM-DD" };
    private readonly Argument<string> m_birthTime = new("BIRTH_TIME") { Description = "HH:mm" };
    private readonly Argument<string> m_day = new("DAY") { Description = "YYYY-MM-DD" };
    private readonly Argument<string> m_sex = new("SEX") { Description = "1 or M, 2 or F" };

    public override string Name => "luck";

    public override string Usage => "luck BIRTH_YYYY-MM-DD HH:mm DAY_YYYY-MM-DD SEX   (SEX 1 or M, 2 or F)";

    /// <summary>
    /// The order of these calls is the order in which the arguments are typed.
    /// </summary>
    protected override void Define(Command command)
    {
        command.Arguments.Add(m_birthDate);
        command.Arguments.Add(m_birthTime);
        command.Arguments.Add(m_day);
        command.Arguments.Add(m_sex);
    }

    protected override int Execute(ParseResult parsed, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        // The arguments are kept as typed, so error messages and the birth and day lines show the
        // user's own text.
        string[] args = [parsed.GetValue(m_birthDate)!, parsed.GetValue(m_birthTime)!, parsed.GetValue(m_day)!, parsed.GetValue(m_sex)!];
        var saju = new SAJU_UTIL();
        // The parsers return null on success and a reason otherwise, so the pattern matches just
        // on failure. The numbers may be used only once all the checks have passed.
        if (MomentText.ParseDate(args[0], saju, out int by, out int bmo, out int bd) is { } birthDateError)
            return Fail(stderr, "birth date", args[0], birthDateError);
        if (MomentText.ParseTime(args[1], out int bh, out int bmi) is { } birthTimeError)
            return Fail(stderr, "birth time", args[1], birthTimeError);
        if (MomentText.ParseDate(args[2], saju, out int dy, out int dmo, out int dd) is { } dayError)
            return Fail(stderr, "day", args[2], dayError);
        if (!ParseSex(args[3], out int sex))
            return Fail(stderr, "sex", args[3], "expected 1, 2, M or F");

        // The day has no time argument, so its signs are taken at 08:00, the same time the day
        // line prints.
        var dayTerms = saju.GetTotalSolarValue(dy, dmo, dd, 8, 0);
        var power = saju.GetSAJU_Power(by, bmo, bd, bh, bmi).Power;
        // Takes the whole birth moment but just the date of the day; sex is 1 or 2 by now, as 0
        // was refused above.
        var luck = saju.GetDailyLuck(by, bmo, bd, bh, bmi, dy, dmo, dd, sex);

        Line(stdout, "birth", $"{args[0]} {args[1]}  {saju.GetTotalGanji(by, bmo, bd, bh, bmi)}");
        // The three terms are indexes into the Ganji table, written year, month, day with no space
        // between.
        Line(stdout, "day", $"{args[2]} 08:00  {saju.Ganji[dayTerms.solarYear]}{saju.Ganji[dayTerms.solarMonth]}{saju.Ganji[dayTerms.solarDay]}");
        // Shows the value by name and by number: a value named X with number 3 prints as "X (3)".
        Line(stdout, "power", $"{power} ({(int)power})");
        Line(stdout, "love", $"{luck.Luck_Love}");
        Line(stdout, "honour", $"{luck.Luck_Honor}");
        Line(stdout, "money", $"{luck.Luck_Money}");
        Line(stdout, "study", $"{luck.Luck_Study}");
        Line(stdout, "total", $"{luck.Luck_Total}");
        Line(stdout, "colours", List(saju.GetPositiveColor(by, bmo, bd, bh, bmi, dy, dmo, dd)));
        Line(stdout, "numbers", List(saju.GetPositiveNumber(by, bmo, bd, bh, bmi, dy, dmo, dd)));
        Line(stdout, "directions", List(saju.GetPositiveDirection(by, bmo, bd, bh, bmi, dy, dmo, dd)));
        Line(stdout, "animal", saju.GetSAJU_Animal(by, bmo, bd, bh, bmi).ToString());
        return 0;
    }

    /// <summary>
    /// Names the argument and quotes its text, so the user can tell which of the two dates was
    /// refused.
    /// </summary>
    private int Fail(TextWriter stderr, string what, string text, string reason) => Refuse(stderr, $"{what} \"{text}\": {reason}");

    private static void Line(TextWriter stdout, string label, FormattableString value) =>
        Line(stdout, label, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Pads the label to 12 characters so the values line up: "love" gets 8 spaces and "directions"
    /// gets 2. A label of 12 or more would touch its value.
    /// </summary>
    private static void Line(TextWriter stdout, string label, string value) => stdout.WriteLine(label.PadRight(12) + value);

    /// <summary>1 (M) is the sex whose love reads as money; anything else reads it as honour.</summary>
    private static bool ParseSex(string text, out int sex)
    {
        // Upper-casing first lets "m" and "male" through as well. Zero marks unknown text and is
        // what makes the method return false.
        sex = text.ToUpperInvariant() switch
        {
            "1" or "M" or "MALE" => 1,
            "2" or "F" or "FEMALE" => 2,
            _ => 0,
        };
        return sex != 0;
    }

    /// <summary>
    /// Joins the items with single spaces, formatted in the invariant culture; an empty array
    /// prints "none" so the line isn't left blank.
    /// </summary>
    private static string List<T>(T[] items) =>
        items.Length == 0 ? "none" : string.Join(' ', items.Select(i => string.Format(CultureInfo.InvariantCulture, "{0}", i)));
}
