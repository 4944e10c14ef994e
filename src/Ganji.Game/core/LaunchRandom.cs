namespace Ganji.Game.Core;

/// <summary>
/// Picks that should differ per player and per launch (new map codes, the in-game music), drawn
/// from the system's random source. The run's own random stays the seeded GameRandom, so a recorded
/// run still replays exactly; nothing drawn here decides anything inside the simulation.
/// </summary>
public static class LaunchRandom
{
    // Per world: a fixed source one test or tool puts in does not reach runs beside it.
    private static readonly WorldSetting<Random> s_source = new(static () => Random.Shared);

    /// <summary>A fixed source for the current world, for tests and tools that need the same picks again; null goes back to the system's.</summary>
    public static void Use(Random? source) => s_source.Value = source ?? Random.Shared;

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_source.Value.Next(min, max);
}
