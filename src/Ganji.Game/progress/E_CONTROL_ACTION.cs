namespace Ganji.Game.Progress;

/// <summary>What a key or pad button can be bound to.</summary>
public enum E_CONTROL_ACTION
{
    JUMP = 0,
    DASH = 1,
    PAUSE = 2,
    BACK = 3,
}
