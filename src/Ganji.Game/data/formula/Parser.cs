using System.Globalization;
using System.Text;

namespace Ganji.Game.Data.Formula;

/// <summary>Splits a formula into numbers and operators; any other character is skipped. "." is always the decimal point.</summary>
public sealed class Parser
{
    public readonly List<Element> e = new();

    public List<Element> Parse(string str)
    {
        var number = new StringBuilder();
        for (var i = 0; i < str.Length; i++)
        {
            var ch = str[i];
            if (IsNumberChar(ch)) number.Append(ch);
            if (i + 1 < str.Length && !IsNumberChar(str[i + 1]) && number.Length > 0)
            {
                e.Add(new NumberElement(ParseNumber(number)));
                number.Clear();
            }
            if (OperatorElement.IsOperator(ch)) e.Add(new OperatorElement(ch));
        }
        if (number.Length > 0) e.Add(new NumberElement(ParseNumber(number)));
        return e;
    }

    private static bool IsNumberChar(char ch) => ch is >= '0' and <= '9' or '.';

    /// <summary>Throws <see cref="FormatException"/> for text such as "1.2.3".</summary>
    private static double ParseNumber(StringBuilder text) =>
        double.Parse(text.ToString(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
}
