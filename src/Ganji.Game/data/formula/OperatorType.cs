namespace Ganji.Game.Data.Formula;

public enum OperatorType
{
    MULTIPLY = 0,
    DIVIDE = 1,
    ADD = 2,
    SUBTRACT = 3,
    EXPONENTIAL = 4,
    OPAREN = 5,
    CPAREN = 6,
    SIN = 7,
    COS = 8,
    ABS = 9,
    /// <summary>Negation ("m"), so a negative argument is not read as a subtraction.</summary>
    MINUS = 10,
}
