/*
 * Reorders the parser's tokens into postfix for PostFixEvaluator: numbers go straight to the
 * output, while operators wait on a stack until precedence or a closing parenthesis releases them.
 * The output list is a field that is not cleared, so use a new instance for each formula.
 */
using System.Text;

namespace Ganji.Game.Data.Formula;

/// <summary>Shunting-yard conversion; operators of equal precedence apply left to right, the power included.</summary>
public sealed class InfixToPostfix
{
    public readonly List<Element> converted = new();

    public List<Element> ConvertFromInfixToPostFix(List<Element> e)
    {
        var stack = new Stack<OperatorElement>();
        foreach (var element in e)
        {
            if (element is not OperatorElement op)
            {
                converted.Add(element);
                continue;
            }
            if (stack.Count == 0 || op.type == OperatorType.OPAREN)
            {
                stack.Push(op);
                continue;
            }
            if (op.type == OperatorType.CPAREN)
            {
                while (stack.Count > 0)
                {
                    var top = stack.Pop();
                    if (top.type == OperatorType.OPAREN) break;
                    converted.Add(top);
                }
                continue;
            }
            // A larger Precedence number binds more loosely, and the equal case also pops, which
            // groups to the left: 8-3-2 becomes 8 3 - 2 - and gives 3, and 2^3^2 gives 64.
            while (stack.Count > 0 && stack.Peek().type != OperatorType.OPAREN && op.Precedence >= stack.Peek().Precedence)
                converted.Add(stack.Pop());
            stack.Push(op);
        }
        while (stack.Count > 0) converted.Add(stack.Pop());
        return converted;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var element in converted) text.Append(element).Append(' ');
        return text.ToString();
    }
}
