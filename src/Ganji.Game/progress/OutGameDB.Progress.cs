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
        var group = ProgressGroups.Of(mode, difficulty);
        slot = ProgressGroups.Get(this, group);
        return group != ProgressGroup.None;
    }

    /// <summary>Sets the run's progress group (nothing for a run that has none); saving is separate.</summary>
    public void SetProgress(E_GAMEMODE mode, E_DIFFICULTY difficulty, ProgressSlot s) =>
        ProgressGroups.Set(this, ProgressGroups.Of(mode, difficulty), s);

    /// <summary>Writes the run's progress group to the save file (nothing for a run that has none).</summary>
    public void SaveProgress(E_GAMEMODE mode, E_DIFFICULTY difficulty)
    {
        switch (ProgressGroups.Of(mode, difficulty))
        {
            case ProgressGroup.Daily: Options.SaveDailyModeProgress(); break;
            case ProgressGroup.Easy: Options.SaveChallengeProgress_Easy(); break;
            case ProgressGroup.Normal: Options.SaveChallengeProgress_Normal(); break;
            case ProgressGroup.Hard: Options.SaveChallengeProgress_Hard(); break;
        }
    }
}
