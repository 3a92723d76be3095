/*
 * Hashes lattice points to repeatable values and blends the four around each sample. Lattice
 * indices wrap at the period, so a texture tiles when its side spans exactly that many cells.
 */
using System.Runtime.CompilerServices;

namespace Zindra.Game.Assets.Textures.Floors;

/// <summary>Smooth value noise in 0..1 on a lattice that repeats every <c>period</c> cells, so textures tile.</summary>
internal static class Noise
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Tileable(float x, float y, int period, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        // These weights have zero slope at 0 and 1, which avoids creases along lattice lines.
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float a = Lattice(ix, iy, period, seed), b = Lattice(ix + 1, iy, period, seed);
        float c = Lattice(ix, iy + 1, period, seed), d = Lattice(ix + 1, iy + 1, period, seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Two octaves of <see cref="Tileable"/>, still in 0..1.</summary>
    public static float Fractal(float x, float y, int period, int seed)
        => 0.65f * Tileable(x, y, period, seed) + 0.35f * Tileable(x * 2, y * 2, period * 2, seed + 101);

    static float Lattice(int x, int y, int period, int seed)
    {
        // The remainder keeps its sign in C#, hence the second step: with period 24, -1 becomes 23
        // and 24 becomes 0.
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
