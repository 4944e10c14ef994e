namespace Ganji.Game.Core;

/// <summary>
/// Picks that should differ per player and per launch (new map codes, the in-game music), drawn
/// from the system's random source. The run's own random stays the seeded GameRandom, so a recorded
/// run still replays exactly; nothing drawn here decides anything inside the simulation.
/// </summary>
public static class LaunchRandom
{
    private static Random s_source = Random.Shared;

    /// <summary>A fixed source for tests and tools that need the same picks again; null goes back to the system's.</summary>
    public static void Use(Random? source) => s_source = source ?? Random.Shared;

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_source.Next(min, max);
}
