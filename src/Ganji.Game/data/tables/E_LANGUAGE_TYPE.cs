namespace Ganji.Game.Data.Tables;

/// <summary>Selects the text column of the language table.</summary>
public enum E_LANGUAGE_TYPE
{
    KR = 0,
    EN = 1,
    JP = 2,
    SP = 3,
    PO = 4,
}
