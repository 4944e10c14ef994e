namespace Ganji.Engine.Core;

/// <summary>The one random source of a run (per world), seeded so that a recorded run replays exactly.</summary>
public static class GameRandom
{
    /// <summary>The seed a world starts with.</summary>
    public const int DefaultSeed = 20240210;

    public static int CurrentSeed => EngineWorld.Current.RandomSeed;

    public static void Seed(int seed) => EngineWorld.Current.SeedRandom(seed);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => EngineWorld.Current.Random.NextFloat();

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (uint)(max - min);
        return min + (int)((ulong)EngineWorld.Current.Random.NextUInt() * span >> 32);
    }

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * ((EngineWorld.Current.Random.NextUInt() >> 8) * (1f / ((1 << 24) - 1)));

    public static uint NextUInt() => EngineWorld.Current.Random.NextUInt();
}
