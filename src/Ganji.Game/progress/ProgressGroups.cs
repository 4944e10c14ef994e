using Ganji.Game.Core;

namespace Ganji.Game.Progress;

/// <summary>
/// The one way to a progress group: which group a run uses, its six fields as a
/// <see cref="ProgressSlot"/>, and the prefix of its saved keys ("EasyProgress_", ...).
/// </summary>
public static class ProgressGroups
{
    public static ProgressGroup Of(E_GAMEMODE mode, E_DIFFICULTY difficulty) => mode switch
    {
        E_GAMEMODE.DAILY => ProgressGroup.Daily,
        E_GAMEMODE.CHALLENGE => OfDifficulty(difficulty),
        _ => ProgressGroup.None,
    };

    public static ProgressGroup OfDifficulty(E_DIFFICULTY difficulty) => difficulty switch
    {
        E_DIFFICULTY.EASY => ProgressGroup.Easy,
        E_DIFFICULTY.NORMAL => ProgressGroup.Normal,
        E_DIFFICULTY.HARD => ProgressGroup.Hard,
        _ => ProgressGroup.None,
    };

    /// <summary>The group's part of the saved keys: "Daily", "Easy", "Normal" or "Hard"; empty for none.</summary>
    public static string KeyName(ProgressGroup group) => group switch
    {
        ProgressGroup.Daily => "Daily",
        ProgressGroup.Easy => "Easy",
        ProgressGroup.Normal => "Normal",
        ProgressGroup.Hard => "Hard",
        _ => "",
    };

    /// <summary>"DailyProgress_", "EasyProgress_", "NormalProgress_" or "HardProgress_"; empty for none.</summary>
    public static string KeyPrefix(ProgressGroup group) => group == ProgressGroup.None ? "" : KeyName(group) + "Progress_";

    /// <summary>The group's six values; zeros for none.</summary>
    public static ProgressSlot Get(IProgressTarget db, ProgressGroup group) => group switch
    {
        ProgressGroup.Daily => new(db.DailyProgress_CheckPointMapIndex, db.DailyProgress_CheckPointIndex, db.DailyProgress_CurCoin, db.DailyProgress_GetCoin, db.DailyProgress_Time, db.DailyProgress_Death),
        ProgressGroup.Easy => new(db.EasyProgress_CheckPointMapIndex, db.EasyProgress_CheckPointIndex, db.EasyProgress_CurCoin, db.EasyProgress_GetCoin, db.EasyProgress_Time, db.EasyProgress_Death),
        ProgressGroup.Normal => new(db.NormalProgress_CheckPointMapIndex, db.NormalProgress_CheckPointIndex, db.NormalProgress_CurCoin, db.NormalProgress_GetCoin, db.NormalProgress_Time, db.NormalProgress_Death),
        ProgressGroup.Hard => new(db.HardProgress_CheckPointMapIndex, db.HardProgress_CheckPointIndex, db.HardProgress_CurCoin, db.HardProgress_GetCoin, db.HardProgress_Time, db.HardProgress_Death),
        _ => default,
    };

    /// <summary>Sets the group's six values (nothing for none); saving is separate.</summary>
    public static void Set(IProgressTarget db, ProgressGroup group, ProgressSlot s)
    {
        switch (group)
        {
            case ProgressGroup.Daily: (db.DailyProgress_CheckPointMapIndex, db.DailyProgress_CheckPointIndex, db.DailyProgress_CurCoin, db.DailyProgress_GetCoin, db.DailyProgress_Time, db.DailyProgress_Death) = s; break;
            case ProgressGroup.Easy: (db.EasyProgress_CheckPointMapIndex, db.EasyProgress_CheckPointIndex, db.EasyProgress_CurCoin, db.EasyProgress_GetCoin, db.EasyProgress_Time, db.EasyProgress_Death) = s; break;
            case ProgressGroup.Normal: (db.NormalProgress_CheckPointMapIndex, db.NormalProgress_CheckPointIndex, db.NormalProgress_CurCoin, db.NormalProgress_GetCoin, db.NormalProgress_Time, db.NormalProgress_Death) = s; break;
            case ProgressGroup.Hard: (db.HardProgress_CheckPointMapIndex, db.HardProgress_CheckPointIndex, db.HardProgress_CurCoin, db.HardProgress_GetCoin, db.HardProgress_Time, db.HardProgress_Death) = s; break;
        }
    }
}
