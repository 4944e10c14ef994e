namespace Ganji.Game.Data.Tables;

/// <summary>Run ranks; the numbers are the rank table's rank numbers (1 best).</summary>
public enum E_RANK
{
    NONE = 0,
    S = 1,
    A = 2,
    B = 3,
    C = 4,
    D = 5,
    E = 6,
    F = 7,
}
