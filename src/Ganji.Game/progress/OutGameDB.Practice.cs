namespace Ganji.Game.Progress;

// The day's course played again after its ranked attempt: chosen on the daily panel, never saved.
public sealed partial class OutGameDB
{
    /// <summary>The next daily run is practice: unranked, marked as such, keeping the day's record.</summary>
    public bool IsDailyPractice { get; set; }
}
