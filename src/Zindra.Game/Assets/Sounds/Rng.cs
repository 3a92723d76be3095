using System.Runtime.CompilerServices;

namespace Zindra.Game.Assets.Sounds;

/// <summary>Small seeded generator (xorshift32) so every clip comes out the same on every run.</summary>
internal sealed class Rng
{
    uint _state;

    public Rng(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>White noise sample, uniform in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float White() => Next01() * 2f - 1f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>Integer in [min, max).</summary>
    public int Int(int min, int max) => min + (int)(Next01() * (max - min));
}
