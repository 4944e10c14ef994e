namespace Ganji.Game.Progress;

/// <summary>
/// The assists a run is played with: the game's speed in percent (100, 90, 80 or 70) and dashes in
/// the air without limit. A run with any of them is shown as assisted and is never ranked.
/// </summary>
public readonly record struct RunAssists(int GameSpeed, bool AirDash)
{
    public static readonly int[] Speeds = [100, 90, 80, 70];

    public static RunAssists None => new(100, false);

    public bool Any => GameSpeed != 100 || AirDash;

    /// <summary>The speed after this one in <see cref="Speeds"/>, round again after the last.</summary>
    public static int NextSpeed(int speed) => Speeds[(Array.IndexOf(Speeds, speed) + 1) % Speeds.Length];
}
