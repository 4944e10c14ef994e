using System.Numerics;

namespace Ganji.Engine.Core;

/// <summary>
/// FNV-1a (64 bit) over the exact bits of the values added, in order: the same values in the same
/// order give the same number on every machine and in every process.
/// </summary>
public struct WorldHasher
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;
    private ulong _hash;
    private bool _started;

    public readonly ulong Value => _started ? _hash : Offset;

    public void Add(uint v)
    {
        if (!_started)
        {
            _hash = Offset;
            _started = true;
        }
        for (var i = 0; i < 4; i++)
        {
            _hash ^= (byte)(v >> (8 * i));
            _hash *= Prime;
        }
    }

    public void Add(int v) => Add(unchecked((uint)v));

    public void Add(bool v) => Add(v ? 1u : 0u);

    public void Add(float v) => Add(BitConverter.SingleToUInt32Bits(v));

    public void Add(double v)
    {
        var bits = BitConverter.DoubleToUInt64Bits(v);
        Add((uint)bits);
        Add((uint)(bits >> 32));
    }

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(string? s)
    {
        if (s == null)
        {
            Add(-1);
            return;
        }
        Add(s.Length);
        foreach (var c in s) Add((uint)c);
    }
}

/// <summary>A component whose own state (beyond its transform) belongs in the world hash: counters, flags, phases.</summary>
public interface IHashedState
{
    void AddState(ref WorldHasher hasher);
}
