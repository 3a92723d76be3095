using System.Runtime.CompilerServices;
using Zindra.Engine.Audio;

namespace Zindra.Game.Assets.Sounds;

/// <summary>Small metal ricochet tinks: a bright strike and a few inharmonic partials that ring out fast.</summary>
internal static class Tinks
{
    // Partial ratios and weights of a small struck metal piece; higher partials die sooner.
    static readonly double[] Ratios = [1.0, 2.32, 4.25, 6.63];
    static readonly double[] Weights = [1.0, 0.55, 0.32, 0.18];
    static readonly double[] Decays = [0.075, 0.045, 0.025, 0.014];

    static readonly double[] Fundamentals = [3150, 2620, 3720];
    /// <summary>Variant 1 grazes the wall and strikes twice.</summary>
    static readonly double[] SecondHit = [0, 0.022, 0];

    public static AudioClip Make(string name, int variant)
    {
        var rng = new Rng(0x7140u + (uint)variant * 7919u);
        double f0 = Fundamentals[variant];
        var s = new Signal(0.32, stereo: false);
        var ratios = new double[Ratios.Length];
        for (int k = 0; k < ratios.Length; k++) ratios[k] = Ratios[k] * (1 + rng.Range(-0.02f, 0.02f));

        Strike(s, rng, 0, f0, ratios, 1.0);
        if (SecondHit[variant] > 0) Strike(s, rng, SecondHit[variant], f0 * 1.06, ratios, 0.45);
        return s.Finish(name, fadeIn: 0.0005, fadeOut: 0.05);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Strike(Signal s, Rng rng, double start, double f0, double[] ratios, double gain)
    {
        var click = Biquad.BandPass(7500, 1.2);
        var phases = new double[ratios.Length * 2];
        int first = Signal.Frames(start);
        var rings = new Decay[ratios.Length];
        for (int k = 0; k < rings.Length; k++) rings[k] = new Decay(0, Decays[k]);
        var clickFall = new Decay(0, 0.0018);
        // The ricochet bends the ring down a little as it flies off.
        var bend = new Glide(0.12, 1.025, 0.99);
        for (int i = first; i < s.Length; i++)
        {
            double t = Signal.TimeOf(i - first);
            double b = bend.Next();
            double v = 0;
            for (int k = 0; k < ratios.Length; k++)
            {
                double f = f0 * ratios[k] * b;
                double ring = rings[k].Next();
                if (f > 18000) continue;
                // A weaker mode close by shimmers against each partial, which reads as metal.
                v += Weights[k] * ring *
                     (0.75 * Oscillator.Sine(phases[2 * k]) + 0.25 * Oscillator.Sine(phases[2 * k + 1]));
                phases[2 * k] = Frac(phases[2 * k] + f / Signal.Rate);
                phases[2 * k + 1] = Frac(phases[2 * k + 1] + f * 1.011 / Signal.Rate);
            }
            double attack = Math.Min(1, t / 0.0006);
            v = v * attack + click.Process(rng.White()) * clickFall.Next() * 1.6;
            s.Add(i, v * gain);
        }
    }

    static double Frac(double x) => x - Math.Floor(x);
}
