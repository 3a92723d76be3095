namespace Zindra.Engine.Services;

/// <summary>
/// xoshiro128** seeded through SplitMix64: small, fast and identical on every runtime,
/// so a seed gives the same game on every machine.
/// </summary>
internal sealed class Xoshiro128
{
    uint _s0, _s1, _s2, _s3;

    public Xoshiro128(int seed) => Seed(seed);

    /// <summary>Starts from a raw state (reference vectors); an all-zero state is not allowed.</summary>
    public Xoshiro128(uint s0, uint s1, uint s2, uint s3)
    {
        (_s0, _s1, _s2, _s3) = (s0, s1, s2, s3);
        if ((s0 | s1 | s2 | s3) == 0) _s0 = 1;
    }

    public RngState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
            if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
        }
    }

    public void Seed(int seed)
    {
        ulong x = unchecked((ulong)(long)seed);
        ulong a = SplitMix64(ref x), b = SplitMix64(ref x);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    static ulong SplitMix64(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = uint.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = uint.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>From <paramref name="min"/> up to but never <paramref name="max"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)((long)max - min);
        // Lemire's multiply-and-reject: unbiased for any span.
        ulong m = (ulong)NextUInt() * span;
        if ((uint)m < span)
        {
            uint floor = unchecked(0u - span) % span;
            while ((uint)m < floor) m = (ulong)NextUInt() * span;
        }
        return (int)(min + (long)(m >> 32));
    }

    /// <summary>In [0, 1], both ends included.</summary>
    public float Value => UnitFromBits(NextUInt());

    /// <summary>From <paramref name="a"/> to <paramref name="b"/>, both ends possible, in either order.</summary>
    public float Range(float a, float b) => Lerp(a, b, Value);

    /// <summary>Top 24 bits over 2^24 - 1, so 0 and 1 are both reachable and every step is exact.</summary>
    internal static float UnitFromBits(uint bits) => (bits >> 8) / 16777215f;

    internal static float Lerp(float a, float b, float t)
    {
        double v = a + ((double)b - a) * t;
        float lo = Math.Min(a, b), hi = Math.Max(a, b);
        return Math.Clamp((float)v, lo, hi);
    }
}
