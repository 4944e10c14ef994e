/*
 * Checks FormulaCalculator, which fills {0}-style placeholders with arguments and evaluates the
 * text. Parser splits a formula into elements and InfixToPostfix reorders them so that operators
 * follow their operands. The cases pin down precedence, grouping and what broken input gives.
 */
using Ganji.Game.Data;

namespace Ganji.Game.Tests.Data;

public class FormulaTests
{
    /// <summary>
    /// Powers group from the left, so 2^3^2 is 8^2 = 64 and not 2^9. The m sign binds tighter than
    /// ^, so m3^2 is (-3)^2 = 9.
    /// </summary>
    public static TheoryData<string, object[], double> Formulas => new()
    {
        { "{0}*({1}+2)", [3, 4], 18 },
        { "{0}+{1}", [5, -2], 3 },
        { "{0}*{1}", [1.5, -2], -3 },
        { "2^3^2", [], 64 },
        { "m3^2", [], 9 },
        { "s0", [], 0 },
        { "a m5", [], 5 },
        { "10-4-3", [], 3 },
        { "2+3*4", [], 14 },
        { "(2+3)*4", [], 20 },
        { "c0", [], 1 },
        { "12 / 4 / 3", [], 1 },
        { "0.5*x4", [], 2 },
        { "-3", [], -3 },
    };

    [Theory]
    [MemberData(nameof(Formulas))]
    public void Formula_gives_its_value(string formula, object[] args, double expected) =>
        Assert.Equal(expected, FormulaCalculator.GetFormulaResult(formula, args), 12);

    [Fact]
    public void Negative_argument_becomes_a_negation()
    {
        var elements = new Parser().Parse("5+m2");
        var postfix = new InfixToPostfix();
        postfix.ConvertFromInfixToPostFix(elements);

        // The m comes right after the 2, so the negation happens before the addition; the trailing
        // blank is part of the output.
        Assert.Equal("5 2 m + ", postfix.ToString());
    }

    [Fact]
    public void Decimal_point_is_always_a_dot_whatever_the_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes the decimal point as a comma, so formatting 1.5 by the current culture
            // would put "1,5" into the formula.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(0.75, FormulaCalculator.GetFormulaResult("{0}/2", 1.5));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Division_by_zero_is_a_value_not_an_error() =>
        Assert.True(double.IsPositiveInfinity(FormulaCalculator.GetFormulaResult("1/0")));

    /// <summary>
    /// No exception is thrown here, so a caller has to compare against double.MaxValue to notice
    /// the failure.
    /// </summary>
    [Fact]
    public void Unmatched_parenthesis_yields_the_largest_double() =>
        Assert.Equal(double.MaxValue, FormulaCalculator.GetFormulaResult("(1+2"));

    [Fact]
    public void Broken_formulas_fail()
    {
        Assert.Throws<FormatException>(() => FormulaCalculator.GetFormulaResult("1.2.3+1"));
        Assert.Throws<InvalidOperationException>(() => FormulaCalculator.GetFormulaResult(""));
        Assert.Throws<InvalidOperationException>(() => FormulaCalculator.GetFormulaResult("^2"));
    }

    /// <summary>
    /// An int as first argument selects the overload by code, which gives 0 here.
    /// </summary>
    [Fact]
    public void No_formula_is_registered_by_code() => Assert.Equal(0, FormulaCalculator.GetFormulaResult(1, 2, 3));
}
