/*
 * Names the directions; GetPositiveDirection returns only the first five.
 */
namespace Ganji.Game.Calendar;

public enum E_Direction
{
    EAST = 0,
    WEST = 1,
    CENTER = 2,
    SOUTH = 3,
    NORTH = 4,
    NORTHWEST = 5,
    NORTHEAST = 6,
    SOUTHWEST = 7,
    SOUTHEAST = 8,
    MAX = 9,
}
