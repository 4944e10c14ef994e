namespace Ganji.Game.Core;

/// <summary>The element of a course stretch, decided by a sexagenary character.</summary>
public enum E_MAP_ATTRIBUTE
{
    NONE = 0,
    FIRE = 1,
    WATER = 2,
    TREE = 3,
    IRON = 4,
    GROUND = 5,
}
