/*
 * Holds a formula operand as a double, which the evaluator reads in full although the text form
 * drops the fraction.
 */
using System.Globalization;

namespace Ganji.Game.Data.Formula;

public sealed class NumberElement : Element
{
    public double number;

    public NumberElement(double number)
    {
        this.number = number;
    }

    public double getNumber() => number;

    /// <summary>The number truncated to a 32-bit integer.</summary>
    public override string ToString() => ((int)number).ToString(CultureInfo.InvariantCulture);
}
