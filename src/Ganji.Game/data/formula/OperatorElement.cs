/*
 * Turns one formula character into an operator token whose type steers the later steps. The parser
 * tests characters with IsOperator before constructing a token, the postfix converter orders
 * tokens by Precedence, and the evaluator asks IsUnary how many values to take.
 */
namespace Ganji.Game.Data.Formula;

public sealed class OperatorElement : Element
{
    public OperatorType type;
    public char c;

    /// <summary>
    /// Keep these cases in step with IsOperator: a character added only there makes the parser
    /// throw, and one added only here is skipped by the parser.
    /// </summary>
    public OperatorElement(char op)
    {
        c = op;
        type = op switch
        {
            '*' => OperatorType.MULTIPLY,
            '/' => OperatorType.DIVIDE,
            '+' => OperatorType.ADD,
            '-' => OperatorType.SUBTRACT,
            '^' => OperatorType.EXPONENTIAL,
            '(' => OperatorType.OPAREN,
            ')' => OperatorType.CPAREN,
            's' => OperatorType.SIN,
            'c' => OperatorType.COS,
            'a' => OperatorType.ABS,
            'm' => OperatorType.MINUS,
            _ => throw new ArgumentException($"'{op}' is not an operator", nameof(op)),
        };
    }

    /// <summary>The characters that make operators.</summary>
    public static bool IsOperator(char ch) => ch is '(' or ')' or '*' or '+' or '-' or '/' or '^' or 'a' or 'c' or 's' or 'm';

    /// <summary>Smaller binds more tightly; parentheses never yield to anything.</summary>
    public int Precedence => type switch
    {
        OperatorType.MINUS => 2,
        OperatorType.SIN or OperatorType.COS or OperatorType.ABS => 3,
        OperatorType.EXPONENTIAL => 4,
        OperatorType.MULTIPLY or OperatorType.DIVIDE => 5,
        OperatorType.ADD or OperatorType.SUBTRACT => 6,
        _ => int.MaxValue,
    };

    /// <summary>
    /// True makes the evaluator pop one value instead of two, so m5 gives -5.
    /// </summary>
    public bool IsUnary => type is OperatorType.SIN or OperatorType.COS or OperatorType.ABS or OperatorType.MINUS;

    public bool IsParenthesis => type is OperatorType.OPAREN or OperatorType.CPAREN;

    public override string ToString() => c.ToString();
}
