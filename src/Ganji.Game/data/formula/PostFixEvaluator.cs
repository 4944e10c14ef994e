using System.Globalization;

namespace Ganji.Game.Data.Formula;

/// <summary>Evaluates a postfix list. Too few values for an operator, or an empty formula, throws.</summary>
public sealed class PostFixEvaluator
{
    public readonly Stack<double> stack = new();

    public double Evaluate(List<Element> e)
    {
        foreach (var element in e)
        {
            if (element is NumberElement number)
            {
                Push(number.getNumber());
                continue;
            }
            var op = (OperatorElement)element;
            if (op.IsUnary)
            {
                var value = Pop();
                Push(op.type switch
                {
                    OperatorType.SIN => Math.Sin(value),
                    OperatorType.COS => Math.Cos(value),
                    OperatorType.ABS => Math.Abs(value),
                    _ => -value,
                });
                continue;
            }
            var right = Pop();
            var hasLeft = stack.Count > 0;
            var left = hasLeft ? stack.Pop() : 0;
            Push(op.type switch
            {
                OperatorType.MULTIPLY => left * right,
                OperatorType.DIVIDE => left / right,
                OperatorType.ADD => left + right,
                OperatorType.SUBTRACT => left - right,
                OperatorType.EXPONENTIAL => hasLeft ? Math.Pow(left, right) : throw new InvalidOperationException("the power has no left value"),
                // An unmatched parenthesis left on the output.
                _ => double.MaxValue,
            });
        }
        return Pop();
    }

    private double Pop() => stack.Count > 0 ? stack.Pop() : throw new InvalidOperationException("the formula has too few values");

    // Every result goes through its shortest round-trip decimal text and back, so a stored value
    // is exactly the number its text shows.
    private void Push(double value) =>
        stack.Push(double.Parse(value.ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture));
}
