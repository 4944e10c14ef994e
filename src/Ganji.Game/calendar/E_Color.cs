/*
 * Names the colours GetPositiveColor picks from for the needed elements.
 */
namespace Ganji.Game.Calendar;

public enum E_Color
{
    RED = 0,
    ORANGE = 1,
    BLUE = 2,
    GREEN = 3,
    YELLOW = 4,
    WHITE = 5,
    BLACK = 6,
    GREY = 7,
    MAX = 8,
}
