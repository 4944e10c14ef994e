namespace Ganji.Game.Core;

/// <summary>
/// Picks that should differ per player and per launch (new map codes, the in-game music), drawn
/// from the system's random source. The run's own random stays the seeded GameRandom, so a recorded
/// run still replays exactly; nothing drawn here decides anything inside the simulation.
/// </summary>
public static class LaunchRandom
{
    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Random.Shared.Next(min, max);
}
