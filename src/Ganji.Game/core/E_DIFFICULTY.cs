namespace Ganji.Game.Core;

/// <summary>Challenge difficulty; a daily run is always HARD.</summary>
public enum E_DIFFICULTY
{
    NONE = 0,
    EASY = 1,
    NORMAL = 2,
    HARD = 3,
}
