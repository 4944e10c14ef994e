namespace Ganji.Game.Core;

/// <summary>Kinds of course section; only START, CHECKPOINT_FREE and FINISH carry a section component.</summary>
public enum E_MAP_TYPE
{
    NONE = 0,
    START = 1,
    MAIN = 2,
    ROAD = 3,
    CHECKPOINT = 4,
    CHECKPOINT_FREE = 5,
    BOSS = 6,
    FINISH = 7,
    MAX = 8,
}
