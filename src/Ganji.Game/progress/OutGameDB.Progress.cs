using Ganji.Game.Core;

namespace Ganji.Game.Progress;

/// <summary>The four progress groups, reached by the run they belong to.</summary>
public sealed partial class OutGameDB
{
    /// <summary>
    /// The progress group a run of this mode and difficulty reads and writes: the difficulty's
    /// for a challenge run, the daily one for the daily course; false for every other run.
    /// </summary>
    public bool TryGetProgress(E_GAMEMODE mode, E_DIFFICULTY difficulty, out ProgressSlot slot)
    {
        switch (SlotOf(mode, difficulty))
        {
            case Slot.Daily: slot = new(DailyProgress_CheckPointMapIndex, DailyProgress_CheckPointIndex, DailyProgress_CurCoin, DailyProgress_GetCoin, DailyProgress_Time, DailyProgress_Death); return true;
            case Slot.Easy: slot = new(EasyProgress_CheckPointMapIndex, EasyProgress_CheckPointIndex, EasyProgress_CurCoin, EasyProgress_GetCoin, EasyProgress_Time, EasyProgress_Death); return true;
            case Slot.Normal: slot = new(NormalProgress_CheckPointMapIndex, NormalProgress_CheckPointIndex, NormalProgress_CurCoin, NormalProgress_GetCoin, NormalProgress_Time, NormalProgress_Death); return true;
            case Slot.Hard: slot = new(HardProgress_CheckPointMapIndex, HardProgress_CheckPointIndex, HardProgress_CurCoin, HardProgress_GetCoin, HardProgress_Time, HardProgress_Death); return true;
            default: slot = default; return false;
        }
    }

    /// <summary>Sets the run's progress group (nothing for a run that has none); saving is separate.</summary>
    public void SetProgress(E_GAMEMODE mode, E_DIFFICULTY difficulty, ProgressSlot s)
    {
        switch (SlotOf(mode, difficulty))
        {
            case Slot.Daily: (DailyProgress_CheckPointMapIndex, DailyProgress_CheckPointIndex, DailyProgress_CurCoin, DailyProgress_GetCoin, DailyProgress_Time, DailyProgress_Death) = s; break;
            case Slot.Easy: (EasyProgress_CheckPointMapIndex, EasyProgress_CheckPointIndex, EasyProgress_CurCoin, EasyProgress_GetCoin, EasyProgress_Time, EasyProgress_Death) = s; break;
            case Slot.Normal: (NormalProgress_CheckPointMapIndex, NormalProgress_CheckPointIndex, NormalProgress_CurCoin, NormalProgress_GetCoin, NormalProgress_Time, NormalProgress_Death) = s; break;
            case Slot.Hard: (HardProgress_CheckPointMapIndex, HardProgress_CheckPointIndex, HardProgress_CurCoin, HardProgress_GetCoin, HardProgress_Time, HardProgress_Death) = s; break;
        }
    }

    /// <summary>Writes the run's progress group to the save file (nothing for a run that has none).</summary>
    public void SaveProgress(E_GAMEMODE mode, E_DIFFICULTY difficulty)
    {
        switch (SlotOf(mode, difficulty))
        {
            case Slot.Daily: Options.SaveDailyModeProgress(); break;
            case Slot.Easy: Options.SaveChallengeProgress_Easy(); break;
            case Slot.Normal: Options.SaveChallengeProgress_Normal(); break;
            case Slot.Hard: Options.SaveChallengeProgress_Hard(); break;
        }
    }

    private enum Slot
    {
        None,
        Daily,
        Easy,
        Normal,
        Hard,
    }

    private static Slot SlotOf(E_GAMEMODE mode, E_DIFFICULTY difficulty) => mode switch
    {
        E_GAMEMODE.DAILY => Slot.Daily,
        E_GAMEMODE.CHALLENGE => difficulty switch
        {
            E_DIFFICULTY.EASY => Slot.Easy,
            E_DIFFICULTY.NORMAL => Slot.Normal,
            E_DIFFICULTY.HARD => Slot.Hard,
            _ => Slot.None,
        },
        _ => Slot.None,
    };
}
