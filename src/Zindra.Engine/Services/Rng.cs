namespace Zindra.Engine.Services;

/// <summary>
/// The game's one random generator. Seeded by the host (<c>--seed</c>); unseeded it starts from seed 0,
/// so runs are reproducible either way. Main thread only.
/// </summary>
public static class Rng
{
    static readonly Xoshiro128 Generator = new(0);

    public static void Seed(int seed) => Generator.Seed(seed);

    /// <summary>The generator's whole state: a replay starts from it.</summary>
    public static RngState State
    {
        get => Generator.State;
        set => Generator.State = value;
    }

    /// <summary>An integer from <paramref name="minInclusive"/> up to but never <paramref name="maxExclusive"/>;
    /// <paramref name="minInclusive"/> when <paramref name="maxExclusive"/> is not above it.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Generator.Range(minInclusive, maxExclusive);

    /// <summary>A float between the two ends, both of which can come up.</summary>
    public static float Range(float minInclusive, float maxInclusive) => Generator.Range(minInclusive, maxInclusive);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Generator.Value;
}
