/*
 * Filters audio one sample at a time with a recursive second-order section whose shape can change
 * while it runs. The public setters turn frequency and Q into coefficients through Prepare and Set
 * and leave the sample history alone, so a sweep carries on without a restart. A default instance
 * has zero coefficients and puts out silence until a setter is called. It is a mutable struct, so
 * process it in place: a copy advances its own history.
 */
using System.Runtime.CompilerServices;

namespace Zindra.Game.Assets.Sounds;

/// <summary>Second-order filter (the usual cookbook designs), direct form I, coefficients settable per sample.</summary>
internal struct Biquad
{
    double _b0, _b1, _b2, _a1, _a2;
    double _x1, _x2, _y1, _y2;

    public static Biquad LowPass(double hz, double q = 0.7071) { var f = new Biquad(); f.SetLowPass(hz, q); return f; }
    public static Biquad HighPass(double hz, double q = 0.7071) { var f = new Biquad(); f.SetHighPass(hz, q); return f; }
    public static Biquad BandPass(double hz, double q) { var f = new Biquad(); f.SetBandPass(hz, q); return f; }
    public static Biquad Peak(double hz, double q, double gainDb) { var f = new Biquad(); f.SetPeak(hz, q, gainDb); return f; }

    public void SetLowPass(double hz, double q = 0.7071)
    {
        Prepare(hz, q, out double cos, out double alpha);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double hz, double q = 0.7071)
    {
        Prepare(hz, q, out double cos, out double alpha);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public void SetBandPass(double hz, double q)
    {
        Prepare(hz, q, out double cos, out double alpha);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetPeak(double hz, double q, double gainDb)
    {
        Prepare(hz, q, out double cos, out double alpha);
        // The gain at the centre is a squared, since a multiplies alpha in the numerator and
        // divides it in the denominator: 6 dB gives a = 1.41 and a gain of about 2.
        double a = Math.Pow(10, gainDb / 40);
        Set(1 + alpha * a, -2 * cos, 1 - alpha * a, 1 + alpha / a, -2 * cos, 1 - alpha / a);
    }

    static void Prepare(double hz, double q, out double cos, out double alpha)
    {
        // The upper clamp keeps w at 0.9 pi or less, so the sine, and alpha with it, stays
        // positive for a positive q. A q of zero would divide by zero.
        double w = 2 * Math.PI * Math.Clamp(hz, 10, Signal.Rate * 0.45) / Signal.Rate;
        cos = Math.Cos(w);
        alpha = Math.Sin(w) / (2 * q);
    }

    void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older sample must move before the newer one overwrites it.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return (float)y;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }

    /// <summary>
    /// Filters a loop as if it repeated forever: a first pass settles the state on the loop's own end, so the
    /// output joins its start without a seam.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ProcessLoop(float[] buffer)
    {
        // The results are dropped, so the buffer still holds the unfiltered input for the second
        // pass.
        for (int i = 0; i < buffer.Length; i++) Process(buffer[i]);
        Process(buffer);
    }
}
