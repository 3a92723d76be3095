/*
 * Synthesises short alert clips by one common path: a loop over the samples sums oscillators
 * shaped by envelopes into a Signal, echo or reverb then works on the whole signal, and Finish
 * turns it into a clip. Phasors, filters and running envelopes carry state from sample to sample,
 * so they must be advanced in order. The clips with several notes keep that state in arrays
 * indexed like their note table. Echo stays within the signal's length, so the chosen duration has
 * to leave room for the tail.
 */
using System.Runtime.CompilerServices;
using Zindra.Engine.Audio;

namespace Zindra.Game.Assets.Sounds;

/// <summary>Tonal alerts: the soft chirp, the new-wave fanfare, the sonar ping and the pickup jingle.</summary>
internal static class Chimes
{
    /// <summary>A short rising sine chirp with a faint radar echo.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Chirp(string name)
    {
        var s = new Signal(0.22, stereo: false);
        var ph = new Phasor();
        for (int i = 0; i < s.Length; i++)
        {
            double t = Signal.TimeOf(i);
            // The glide covers equal ratios in equal times: 1150 Hz becomes about 1626 Hz at 35 ms
            // and 2300 Hz at 70 ms, so the pitch is still rising when the fade begins at 50 ms.
            double f = Envelope.Glide(t, 0.07, 1150, 2300);
            double env = t < 0.005 ? Envelope.Smoothstep(t / 0.005) : t < 0.05 ? 1 : Envelope.Exp(t - 0.05, 0.025);
            double p = ph.Next(f);
            s.Add(i, env * (Oscillator.Sine(p) + 0.18 * Oscillator.Sine(2 * p)));
        }
        Echo.Apply(s, 0.045, 0.25, 0.3, 3000);
        return s.Finish(name, peakDb: -15);
    }

    // The fanfare: a rising arpeggio in C, the top note held with vibrato.
    static readonly double[] FanfareNotes = [392.00, 523.25, 659.26, 783.99, 1046.50];
    /// <summary>
    /// Seconds, in rising order, with one entry for each of FanfareNotes; WaveStart also reads the
    /// following entry to find where a note ends.
    /// </summary>
    static readonly double[] FanfareStarts = [0, 0.085, 0.17, 0.255, 0.35];
    /// <summary>
    /// The top note is released here and, with its 0.35 s release, falls silent at 1.40 s, which
    /// leaves 0.3 s of the signal for the reverb.
    /// </summary>
    const double FanfareEnd = 1.05;

    /// <summary>Detuned saw brass with a filter that opens on each note, a swell of noise beneath, and room.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip WaveStart(string name)
    {
        var rng = new Rng(0xFA4Fu);
        var s = new Signal(1.7, stereo: true);
        int notes = FanfareNotes.Length;
        var filtersL = new Biquad[notes];
        var filtersR = new Biquad[notes];
        var oscA = new Phasor[notes];
        var oscB = new Phasor[notes];
        var sub = new Phasor[notes];
        var swell = Biquad.BandPass(500, 1.5);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Signal.TimeOf(i);
            double l = 0, r = 0;
            for (int n = 0; n < notes; n++)
            {
                double start = FanfareStarts[n];
                bool last = n == notes - 1;
                // Each note is held 30 ms into the next so the line has no gaps. The first closes
                // at 0.115 s and, after its 0.05 s release, is silent at 0.165 s, just before the
                // third starts at 0.17 s.
                double end = last ? FanfareEnd : FanfareStarts[n + 1] + 0.03;
                double nt = t - start;
                if (nt < 0) continue;
                double env = Envelope.Adsr(nt, 0.006, 0.08, last ? 0.8 : 0.65, last ? 0.35 : 0.05, end - start);
                if (env <= 0) continue;
                // The vibrato fades in between 0.15 and 0.35 s into the note, so the top note is
                // struck at a steady pitch; its full depth is 0.6 percent.
                double vib = last ? 1 + 0.006 * FastMath.Sin2Pi(5.5 * nt) * Envelope.Smoothstep((nt - 0.15) / 0.2) : 1;
                double f = FanfareNotes[n] * vib;
                // The two saws sit about 12 cents apart and are weighted to opposite sides below,
                // which gives the width. Arguments are evaluated left to right, so Step is read
                // after Next has advanced the phasor.
                double a = Oscillator.Saw(oscA[n].Next(f * 1.0035), oscA[n].Step);
                double b = Oscillator.Saw(oscB[n].Next(f / 1.0035), oscB[n].Step);
                double o = Oscillator.Square(sub[n].Next(f / 2), sub[n].Step) * 0.3;
                // The filter glides slowly: new coefficients every 16 samples, and at the note's first.
                if ((i & 15) == 0 || nt * Signal.Rate < 1)
                {
                    // The cutoff starts at 6500 Hz and sinks towards its resting value: for the
                    // lower notes it is near 3660 Hz after 70 ms.
                    double cutoff = Envelope.Settle(nt, 0.07, 6500, last ? 2600 : 2000);
                    filtersL[n].SetLowPass(cutoff, 1.1);
                    filtersR[n].SetLowPass(cutoff, 1.1);
                }
                l += env * filtersL[n].Process((float)(a * 0.8 + b * 0.35 + o));
                r += env * filtersR[n].Process((float)(a * 0.35 + b * 0.8 + o));
            }
            // Rising noise swell into the top note.
            double sw = t < 0.38 ? Envelope.Smoothstep(t / 0.38) : Envelope.Exp(t - 0.38, 0.06);
            if ((i & 15) == 0) swell.SetBandPass(Envelope.Glide(t, 0.38, 400, 5000), 1.5);
            double noise = swell.Process(rng.White()) * sw * 0.18;
            s.AddStereo(i, l * 0.5 + noise, r * 0.5 + noise);
        }
        Reverb.Apply(s, 0.6, 0.4, 0.45);
        return s.Finish(name, fadeOut: 0.1);
    }

    /// <summary>A pure ping with a slow beat, bouncing echoes and a wide tail.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip SonarPing(string name)
    {
        var s = new Signal(2.2, stereo: true);
        var a = new Phasor();
        var b = new Phasor();
        var c = new Phasor();
        var fall = new Decay(0.004, 0.22);
        // With no attack this starts at full level; the 4 ms rise of the main envelope, which
        // multiplies the whole sum, keeps the onset soft.
        var overtone = new Decay(0, 0.06);
        var drop = new Glide(0.6, 1.0, 0.995);
        for (int i = 0; i < s.Length; i++)
        {
            double env = fall.Next();
            double d = drop.Next();
            // The first two sines differ by 2.6 Hz, so they beat about every 0.38 s, and their
            // unequal weights keep the level between 0.2 and 1. Multiplying all three by d keeps
            // their ratios as the pitch sags.
            double v = Oscillator.Sine(a.Next(1320 * d)) * 0.6
                     + Oscillator.Sine(b.Next(1322.6 * d)) * 0.4
                     + Oscillator.Sine(c.Next(2645 * d)) * 0.12 * overtone.Next();
            s.Add(i, v * env);
        }
        // The echo runs first, so its repeats pass through the reverb too.
        Echo.Apply(s, 0.3, 0.45, 0.6, 2200);
        Reverb.Apply(s, 0.8, 0.5, 0.6);
        return s.Finish(name, fadeOut: 0.4);
    }

    static readonly double[] PickupNotes = [1046.50, 1318.51, 1567.98, 2093.00, 2637.02];
    const double PickupStep = 0.048;

    /// <summary>A quick rising square-wave arpeggio that sparkles at the top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Pickup(string name)
    {
        var s = new Signal(0.75, stereo: true);
        var tone = Biquad.LowPass(7000, 0.7);
        var sq = new Phasor[PickupNotes.Length];
        var low = new Phasor[PickupNotes.Length];
        for (int i = 0; i < s.Length; i++)
        {
            double t = Signal.TimeOf(i);
            double v = 0;
            // Each note rings on under the next, so the steps join without clicks.
            for (int n = 0; n < PickupNotes.Length; n++)
            {
                double nt = t - n * PickupStep;
                // Later notes start later still, so none of them can be sounding yet.
                if (nt < 0) break;
                bool last = n == PickupNotes.Length - 1;
                // An earlier note has fallen to about 0.22 when the next one starts 48 ms later;
                // the last gets a longer decay to ring out.
                double env = Envelope.AttackDecay(nt, 0.002, last ? 0.12 : 0.03);
                // Skips notes that have died away, for the short ones about 0.28 s after their
                // start. Their phasors stop too, which cannot be heard because they do not sound
                // again.
                if (env < 1e-4) continue;
                double f = PickupNotes[n] * (last ? 1 + 0.008 * FastMath.Sin2Pi(9 * nt) : 1);
                v += env * (Oscillator.Square(sq[n].Next(f), sq[n].Step, 0.25) * 0.6 + Oscillator.Triangle(low[n].Next(f / 2)) * 0.5);
            }
            s.Add(i, tone.Process((float)v));
        }
        Echo.Apply(s, 0.09, 0.35, 0.35, 5000);
        return s.Finish(name, fadeOut: 0.06);
    }
}
