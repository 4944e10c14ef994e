namespace Ganji.Engine.Core;

/// <summary>
/// A seeded random sequence: xoshiro128** (a public-domain algorithm), fast, small, and the same
/// numbers on every machine. <see cref="GameRandom"/> is the run's shared one; effects keep
/// their own so they never shift the game's numbers.
/// </summary>
public struct RandomSequence
{
    private uint _s0, _s1, _s2, _s3;

    public void Seed(int seed)
    {
        // splitmix32 spreads the seed over the state.
        var x = (uint)seed;
        _s0 = Mix(ref x);
        _s1 = Mix(ref x);
        _s2 = Mix(ref x);
        _s3 = Mix(ref x);
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));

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

    /// <summary>Adds the state to a world hash (where the sequence stands).</summary>
    public readonly void AddTo(ref WorldHasher h)
    {
        h.Add(_s0);
        h.Add(_s1);
        h.Add(_s2);
        h.Add(_s3);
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
