using System.Globalization;
using Ganji.Game.Core;

namespace Ganji.Game.Data.Formula;

/// <summary>
/// Evaluates a formula template such as "{0}*({1}+2)" with argument values. Negative arguments
/// become negations ("m"), so "{0}+{1}" with 5 and -2 reads 5+m2. Numbers use the invariant culture.
/// </summary>
public static class FormulaCalculator
{
    public static double GetFormulaResult(string data, params object[] args)
    {
        var texts = new object[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            var text = Convert.ToString(args[i], CultureInfo.InvariantCulture) ?? string.Empty;
            texts[i] = text.Contains('-') ? text.Replace('-', 'm') : args[i];
        }
        var formula = StringUTIL.Format(data, texts).Replace(" ", string.Empty);
        var elements = new Parser().Parse(formula);
        var postfix = new InfixToPostfix().ConvertFromInfixToPostFix(elements);
        return new PostFixEvaluator().Evaluate(postfix);
    }

    /// <summary>No formula is registered under any code.</summary>
    public static double GetFormulaResult(int code, params object[] args) => 0;
}
