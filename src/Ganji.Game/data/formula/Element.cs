namespace Ganji.Game.Data.Formula;

/// <summary>A token of a formula: a number or an operator.</summary>
public abstract class Element
{
}
