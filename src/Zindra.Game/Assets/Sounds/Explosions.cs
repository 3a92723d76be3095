using System.Runtime.CompilerServices;
using Zindra.Engine.Audio;

namespace Zindra.Game.Assets.Sounds;

/// <summary>
/// Stereo explosions built from layers: a crack, a noise burst whose filter closes, a sub thump, debris grains
/// and a modulated low rumble.
/// </summary>
internal static class Explosions
{
    /// <summary>Quick and bright, with rock debris pattering down for about a second.</summary>
    public static AudioClip FastWithDebris(string name)
    {
        var rng = new Rng(0xB00Au);
        var s = new Signal(1.6, stereo: true);
        Crack(s, rng, 0, 0.5);
        Burst(s, rng, 0, 0.13, 8000, 450, 0.25, 1.0);
        Boom(s, rng, 0, 0.18, 110, 0.9);
        Thump(s, 0, 150, 45, 0.07, 0.05, 0.5);
        Crackle(s, rng, 0.03, 1.3, 160, 6, 0.5);
        Rocks(s, rng, 0.06, 1.3, 30, 2, 0.9);
        Rumble(s, rng, 0.03, 0.35, 240, 7, 0.35);
        s.Saturate(2.0);
        Reverb.Apply(s, 0.45, 0.5, 0.1, sparse: true);
        return s.Finish(name, fadeOut: 0.15);
    }

    /// <summary>Several blasts fused into one heavy hit, then a long rolling rumble.</summary>
    public static AudioClip FusedRumblingTail(string name)
    {
        var rng = new Rng(0xB00Bu);
        var s = new Signal(2.5, stereo: true);
        double[] at = [0, 0.07, 0.16];
        double[] gain = [1.0, 0.85, 0.7];
        double[] pan = [0, -0.5, 0.5];
        for (int k = 0; k < at.Length; k++)
        {
            Crack(s, rng, at[k], 0.4 * gain[k], pan[k]);
            Burst(s, rng, at[k], 0.17, 6000, 300, 0.3, gain[k]);
            Thump(s, at[k], 130 - 15 * k, 40, 0.08, 0.06, 0.45 * gain[k]);
        }
        Boom(s, rng, 0, 0.4, 95, 1.0);
        Crackle(s, rng, 0.1, 1.5, 50, 2, 0.2);
        Rumble(s, rng, 0.05, 0.8, 160, 5, 1.4);
        s.Saturate(2.5);
        Reverb.Apply(s, 0.8, 0.6, 0.2, sparse: true);
        return s.Finish(name, fadeOut: 0.5);
    }

    /// <summary>One big impact and a rumble that rolls away.</summary>
    public static AudioClip ImpactRumbleTail(string name)
    {
        var rng = new Rng(0xB00Cu);
        var s = new Signal(2.1, stereo: true);
        Crack(s, rng, 0, 0.7);
        Burst(s, rng, 0, 0.2, 10000, 280, 0.45, 1.1);
        Boom(s, rng, 0, 0.3, 100, 1.0);
        Thump(s, 0, 120, 36, 0.12, 0.08, 0.6);
        Crackle(s, rng, 0.05, 0.9, 40, 2, 0.2);
        Rumble(s, rng, 0.04, 0.55, 200, 4, 1.1);
        s.Saturate(2.4);
        Reverb.Apply(s, 0.7, 0.55, 0.16, sparse: true);
        return s.Finish(name, fadeOut: 0.45);
    }

    /// <summary>A few milliseconds of bright noise: the leading edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Crack(Signal s, Rng rng, double start, double gain, double pan = 0)
    {
        var hp = Biquad.HighPass(1200);
        var (left, right) = s.PanGains(pan);
        var env = new Decay(0.0005, 0.004);
        int first = Signal.Frames(start), n = Signal.Frames(0.03);
        for (int j = 0; j < n; j++)
        {
            double v = hp.Process(rng.White()) * env.Next() * gain;
            s.AddStereo(first + j, v * left, v * right);
        }
    }

    /// <summary>Half-correlated stereo noise through a low-pass that closes from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Burst(Signal s, Rng rng, double start, double tau, double from, double to, double sweep, double gain)
    {
        var fl = new Biquad();
        var fr = new Biquad();
        int first = Signal.Frames(start);
        int n = Math.Min(s.Length - first, Signal.Frames(tau * 9));
        var cutoff = new Glide(sweep, from, to);
        // A closing filter passes less noise; make up part of it, (from / cutoff)^0.4, so the body stays heavy.
        var makeUp = new Glide(sweep, 1, Math.Pow(from / to, 0.4));
        var fall = new Decay(0.002, tau);
        for (int j = 0; j < n; j++)
        {
            double hz = cutoff.Next();
            if ((j & 15) == 0)
            {
                fl.SetLowPass(hz, 0.9);
                fr.SetLowPass(hz * 0.93, 0.9);
            }
            float common = rng.White();
            double env = fall.Next() * gain * makeUp.Next();
            s.AddStereo(first + j,
                fl.Process(common * 0.6f + rng.White() * 0.5f) * env,
                fr.Process(common * 0.6f + rng.White() * 0.5f) * env);
        }
    }

    /// <summary>Deep low-passed noise: the weight of the blast, without the tone of a sine.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Boom(Signal s, Rng rng, double start, double tau, double cutoff, double gain)
    {
        var l1 = Biquad.LowPass(cutoff, 0.8);
        var l2 = Biquad.LowPass(cutoff, 0.8);
        var r1 = Biquad.LowPass(cutoff * 1.08, 0.8);
        var r2 = Biquad.LowPass(cutoff * 1.08, 0.8);
        int first = Signal.Frames(start);
        int n = Math.Min(s.Length - first, Signal.Frames(tau * 9));
        // Two poles of low-pass leave little of white noise: lift it back to about unit level.
        double lift = 8 * Math.Sqrt(100 / cutoff);
        var fall = new Decay(0.006, tau);
        for (int j = 0; j < n; j++)
        {
            double env = fall.Next() * gain * lift;
            float common = rng.White();
            s.AddStereo(first + j,
                l2.Process(l1.Process(common + rng.White() * 0.4f)) * env,
                r2.Process(r1.Process(common + rng.White() * 0.4f)) * env);
        }
    }

    /// <summary>A sine that drops in pitch: the body blow felt more than heard.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Thump(Signal s, double start, double from, double to, double glide, double tau, double gain)
    {
        var ph = new Phasor();
        var pitch = new Glide(glide, from, to);
        var fall = new Decay(0.003, tau);
        int first = Signal.Frames(start);
        int n = Math.Min(s.Length - first, Signal.Frames(tau * 8));
        for (int j = 0; j < n; j++)
        {
            double v = Oscillator.Sine(ph.Next(pitch.Next())) * fall.Next() * gain;
            s.Add(first + j, v);
        }
    }

    /// <summary>
    /// Sparse tiny bright grains, their rate falling from <paramref name="rate0"/> to <paramref name="rate1"/> a second,
    /// scattered across the stereo field: the fizz and crackle of burning debris.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Crackle(Signal s, Rng rng, double start, double end, double rate0, double rate1, double gain)
    {
        double t = start;
        while (t < end)
        {
            double x = (t - start) / (end - start);
            double rate = rate0 * Math.Pow(rate1 / rate0, x);
            t += -Math.Log(1 - rng.Next01()) / rate;
            if (t >= end) break;
            double level = gain * (1 - x) * rng.Range(0.3f, 1f);
            Grain(s, rng, t, rng.Range(1800, 7000), rng.Range(1.5f, 4f), rng.Range(0.0008f, 0.004f), level, rng.Range(-0.9f, 0.9f));
        }
    }

    /// <summary>Knocks of falling rock: lower, longer, resonant grains.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Rocks(Signal s, Rng rng, double start, double end, double rate0, double rate1, double gain)
    {
        double t = start;
        while (t < end)
        {
            double x = (t - start) / (end - start);
            double rate = rate0 * Math.Pow(rate1 / rate0, x);
            t += -Math.Log(1 - rng.Next01()) / rate;
            if (t >= end) break;
            double level = gain * Math.Pow(1 - x, 1.5) * rng.Range(0.4f, 1f);
            Grain(s, rng, t, rng.Range(350, 1400), rng.Range(4f, 9f), rng.Range(0.006f, 0.02f), level, rng.Range(-0.7f, 0.7f));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Grain(Signal s, Rng rng, double at, double hz, double q, double tau, double level, double pan)
    {
        var bp = Biquad.BandPass(hz, q);
        var (left, right) = s.PanGains(pan);
        var fall = new Decay(0.0004, tau);
        int first = Signal.Frames(at), n = Signal.Frames(tau * 7);
        for (int j = 0; j < n; j++)
        {
            double v = bp.Process(rng.White()) * fall.Next() * level * 3;
            s.AddStereo(first + j, v * left, v * right);
        }
    }

    /// <summary>Dark rolling noise, its loudness wandering at about <paramref name="wobbleHz"/>, decaying slowly to the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Rumble(Signal s, Rng rng, double start, double tau, double cutoff, double wobbleHz, double gain)
    {
        var fl = Biquad.LowPass(cutoff, 1.0);
        var fr = Biquad.LowPass(cutoff * 1.1, 1.0);
        var wobble = new Wander(rng, wobbleHz);
        int first = Signal.Frames(start);
        double ratio = Math.Exp(-1 / (tau * Signal.Rate)), fall = -1;
        for (int j = 0; first + j < s.Length; j++)
        {
            double t = Signal.TimeOf(j);
            double wob = 0.45 + 0.8 * wobble.Next();
            double rise;
            if (t < 0.06) rise = Envelope.Smoothstep(t / 0.06);
            else
            {
                if (fall < 0) fall = Envelope.Exp(t - 0.06, tau);
                rise = fall;
                fall *= ratio;
            }
            double env = rise * gain * wob;
            float common = rng.White();
            s.AddStereo(first + j,
                fl.Process(common * 0.5f + rng.White() * 0.7f) * env * 2.5,
                fr.Process(common * 0.5f + rng.White() * 0.7f) * env * 2.5);
        }
    }
}
