using Ganji.Engine;
using Ganji.Game.Progress;

namespace Ganji.Game.Play;

// What kind of run this is: assisted or a practice of the day's course. Either is unranked.
public sealed partial class InGameDB
{
    /// <summary>The assists this run is played with (taken from the options when it starts).</summary>
    public RunAssists Assists { get; private set; } = RunAssists.None;

    /// <summary>A replay of the day's course after its ranked attempt.</summary>
    public bool IsPractice { get; private set; }

    /// <summary>Shown as such, saves no progress, records no clear, reports no score and unlocks nothing.</summary>
    public bool IsUnranked => Assists.Any || IsPractice;

    /// <summary>Sets the run's kind at its start; the game's speed follows the speed assist.</summary>
    public void SetRunKind(RunAssists assists, bool isPractice)
    {
        Assists = assists;
        IsPractice = isPractice;
        Time.GameSpeed = assists.GameSpeed / 100f;
    }

    private void ResetRunKind()
    {
        Assists = RunAssists.None;
        IsPractice = false;
        Time.GameSpeed = 1f;
    }
}
