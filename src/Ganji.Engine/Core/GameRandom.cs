namespace Ganji.Engine.Core;

/// <summary>The one random source of a run, seeded so that a recorded run replays exactly.</summary>
public static class GameRandom
{
    private static RandomStream _stream;

    static GameRandom() => Seed(20240210);

    public static int CurrentSeed { get; private set; }

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        _stream.Seed(seed);
    }

    /// <summary>A float in [0, 1).</summary>
    public static float Value => _stream.NextFloat();

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (uint)(max - min);
        return min + (int)((ulong)_stream.NextUInt() * span >> 32);
    }

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * ((_stream.NextUInt() >> 8) * (1f / ((1 << 24) - 1)));

    public static uint NextUInt() => _stream.NextUInt();
}
