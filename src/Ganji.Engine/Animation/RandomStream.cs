namespace Ganji.Engine;

/// <summary>
/// A private seeded random sequence (xoshiro128**, as <see cref="GameRandom"/>) so that an
/// effect's particles are reproducible without drawing from the run's shared source.
/// </summary>
internal struct RandomStream
{
    private uint _s0, _s1, _s2, _s3;

    public void Seed(int seed)
    {
        var x = (uint)seed;
        _s0 = Mix(ref x);
        _s1 = Mix(ref x);
        _s2 = Mix(ref x);
        _s3 = Mix(ref x);
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));

    // Always draws, so every particle takes the same count of numbers whatever the settings.
    public float Range(FloatRange r) => r.At(NextFloat());

    public uint NextUInt()
    {
        var result = Rotl(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = Rotl(_s3, 11);
        return result;
    }

    private static uint Rotl(uint v, int k) => (v << k) | (v >> (32 - k));

    private static uint Mix(ref uint x)
    {
        var z = x += 0x9E3779B9;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }
}
