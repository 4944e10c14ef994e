namespace Ganji.Game.Core;

/// <summary>The mode of the run being started or played.</summary>
public enum E_GAMEMODE
{
    NONE = 0,
    WARMINGUP = 1,
    DAILY = 2,
    CHALLENGE = 3,
    TUTORIAL = 4,
}
