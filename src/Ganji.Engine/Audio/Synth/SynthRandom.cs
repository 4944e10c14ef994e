namespace Ganji.Engine.Audio.Synth;

/// <summary>
/// The synthesiser's own noise source (xorshift32 with a mixed seed): its sequence is fixed by this
/// code, unlike System.Random's, so noise renders the same everywhere.
/// </summary>
public struct SynthRandom
{
    private uint _state;

    public SynthRandom(uint seed)
    {
        // SplitMix-style scramble so neighbouring seeds give unrelated sequences; never zero.
        var z = seed + 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        _state = z == 0 ? 0x6D2B79F5u : z;
    }

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => (NextUInt() >> 8) * (2.0f / 16777216.0f) - 1.0f;
}
