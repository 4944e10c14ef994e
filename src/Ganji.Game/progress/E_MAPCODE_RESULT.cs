namespace Ganji.Game.Progress;

/// <summary>What became of a map code offered for adoption; the challenge screen picks its message from it.</summary>
public enum E_MAPCODE_RESULT
{
    /// <summary>The code is now its difficulty's current code, with that difficulty's progress reset.</summary>
    ADOPTED = 0,
    /// <summary>The code already was its difficulty's current code: nothing changed.</summary>
    UNCHANGED = 1,
    /// <summary>Refused by <see cref="OutGameDB.IsInValidCode"/>.</summary>
    INVALID = 2,
    /// <summary>A normal or hard code while normal is locked.</summary>
    LOCKED_NORMAL = 3,
    /// <summary>A hard code while hard is locked.</summary>
    LOCKED_HARD = 4,
}
