using System.Runtime.CompilerServices;

namespace Zindra.Game.Assets.Sounds;

/// <summary>
/// Oscillator shapes over a phase in cycles [0, 1). Square and saw take the phase step per sample and are
/// band-limited with polyBLEP, so high notes stay clean.
/// </summary>
internal static class Oscillator
{
    public static double Sine(double phase) => FastMath.Sin2Pi(phase);

    /// <summary>-1 at phase 0, +1 at phase 0.5.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Saw(double phase, double step) => 2 * phase - 1 - Blep(phase, step);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Square(double phase, double step, double duty = 0.5)
    {
        double v = phase < duty ? 1 : -1;
        double p2 = phase - duty;
        if (p2 < 0) p2 += 1;
        return v + Blep(phase, step) - Blep(p2, step);
    }

    /// <summary>Correction around a unit step at phase 0 for a phase step of <paramref name="dt"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
