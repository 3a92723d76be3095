using System.Runtime.CompilerServices;

namespace Zindra.Game.Assets.Sounds;

/// <summary>
/// Sine and tanh for the per-sample loops of the synthesis, accurate below what a 16-bit sample holds and
/// several times cheaper than the library calls.
/// </summary>
internal static class FastMath
{
    /// <summary>sin(2π·<paramref name="phase"/>) for a phase in cycles, any value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Sin2Pi(double phase)
    {
        double p = phase - Math.Floor(phase + 0.5);
        if (p > 0.25) p = 0.5 - p;
        else if (p < -0.25) p = -0.5 - p;
        double x = p * (2 * Math.PI);
        double x2 = x * x;
        // Odd Taylor series to x^15 on [-π/2, π/2] (error below 1e-11).
        return x * (1 - x2 * (1.0 / 6 - x2 * (1.0 / 120 - x2 * (1.0 / 5040 - x2 * (1.0 / 362880
                 - x2 * (1.0 / 39916800 - x2 * (1.0 / 6227020800 - x2 * (1.0 / 1307674368000))))))));
    }

    /// <summary>cos(2π·<paramref name="phase"/>).</summary>
    public static double Cos2Pi(double phase) => Sin2Pi(phase + 0.25);

    /// <summary>tanh: a continued fraction to within 1e-6 up to |x| = 3, the library beyond.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Tanh(double x)
    {
        double a = Math.Abs(x);
        if (a > 3) return Math.Tanh(x);
        double x2 = x * x;
        return x * (135135 + x2 * (17325 + x2 * (378 + x2))) / (135135 + x2 * (62370 + x2 * (3150 + 28 * x2)));
    }
}
