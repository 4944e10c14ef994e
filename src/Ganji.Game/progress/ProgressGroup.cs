namespace Ganji.Game.Progress;

/// <summary>The four saved mid-course progress groups: the daily course's and one per challenge difficulty.</summary>
public enum ProgressGroup
{
    None,
    Daily,
    Easy,
    Normal,
    Hard,
}
