using System.Runtime.CompilerServices;
using Zindra.Engine.Audio;

namespace Zindra.Game.Assets.Sounds;

/// <summary>
/// Seamless machine loops. Every periodic part runs a whole number of cycles over the loop, events that run past
/// the end wrap to its start, and filters settle on the loop itself, so the last sample leads into the first.
/// </summary>
internal static class Loops
{
    // A four-cylinder diesel: firing every 441 samples (100 Hz), 37 whole engine cycles a loop. The game
    // plays it at pitch 0.5 (moving off) to 0.7 (full speed), so it is heard as a 50–70 Hz chug.
    const int FiringPeriod = 441;
    const int Firings = 148;
    const int FiringLength = 400;
    static readonly double[] CylinderGain = [1.0, 0.8, 0.93, 0.74];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip TankEngine(string name)
    {
        var rng = new Rng(0x7A4Eu);
        int n = FiringPeriod * Firings;
        var s = new Signal((double)n / Signal.Rate, stereo: false);
        var kick = new float[n];
        var hiss = new float[n];
        var clatter = new float[n];
        // Every firing has the same shape: a fast rise into a short fall, and a shorter valve tick.
        var blast = new double[FiringLength];
        var tick = new double[FiringLength];
        for (int j = 0; j < FiringLength; j++)
        {
            double t = Signal.TimeOf(j);
            blast[j] = (1 - Math.Exp(-t / 0.0004)) * Math.Exp(-t / 0.0032);
            tick[j] = Math.Exp(-t / 0.0012);
        }
        for (int k = 0; k < Firings; k++)
        {
            double gain = CylinderGain[k % 4] * rng.Range(0.85f, 1.1f);
            int at = k * FiringPeriod + rng.Int(-5, 6);
            for (int j = 0; j < FiringLength; j++)
            {
                int i = Wrap(at + j, n);
                double env = gain * blast[j];
                kick[i] += (float)env;
                hiss[i] += (float)(env * rng.White());
                clatter[i] += (float)(gain * tick[j] * rng.White());
            }
        }
        // Each firing rings the exhaust and the hull; a rough puff of gas and a valve tick ride on it.
        var pipe = Resonate(kick, (180, 2.5, 1.0), (420, 4.0, 0.55), (900, 5.0, 0.2));
        Biquad.LowPass(1200, 0.7).ProcessLoop(hiss);
        Biquad.BandPass(2600, 1.5).ProcessLoop(clatter);
        Normalize(pipe);
        Normalize(hiss);
        Normalize(clatter);
        for (int i = 0; i < n; i++)
        {
            // The idle sways twice a loop.
            double sway = 1 + 0.07 * FastMath.Sin2Pi(2.0 * i / n);
            s.L[i] = (float)((pipe[i] + hiss[i] * 0.45 + clatter[i] * 0.12) * sway);
        }
        Biquad.LowPass(3500, 0.7).ProcessLoop(s.L);
        s.Saturate(1.5);
        return s.FinishLoop(name);
    }

    // Rotor: a blade slap every 2800 samples (15.75 Hz), 19 a loop; the tail rotor and turbine run whole
    // cycles too.
    const int ChopPeriod = 2800;
    const int Chops = 19;
    const int SlapLength = 2400;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Helicopter(string name)
    {
        var rng = new Rng(0x4E11u);
        int n = ChopPeriod * Chops;
        var s = new Signal((double)n / Signal.Rate, stereo: false);
        var slapNoise = new float[n];
        var slapTone = new float[n];
        // Every slap has the same shape and the same thud under it.
        var slap = new double[SlapLength];
        var thud = new double[SlapLength];
        for (int j = 0; j < SlapLength; j++)
        {
            double t = Signal.TimeOf(j);
            slap[j] = Envelope.AttackDecay(t, 0.004, 0.022);
            thud[j] = slap[j] * FastMath.Sin2Pi(72 * t) * Envelope.Exp(t, 0.03);
        }
        for (int k = 0; k < Chops; k++)
        {
            double gain = (k % 2 == 0 ? 1.0 : 0.86) * rng.Range(0.93f, 1.05f);
            int at = k * ChopPeriod;
            for (int j = 0; j < SlapLength; j++)
            {
                int i = Wrap(at + j, n);
                slapNoise[i] += (float)(gain * slap[j] * rng.White());
                slapTone[i] += (float)(gain * thud[j]);
            }
        }
        Biquad.LowPass(650, 1.2).ProcessLoop(slapNoise);

        // The swish of air between slaps, and the tail rotor's faster buzz.
        var swish = new float[n];
        var tail = new float[n];
        for (int i = 0; i < n; i++)
        {
            double chop = Chops * (double)i / n;
            swish[i] = rng.White() * (float)(0.55 + 0.45 * FastMath.Cos2Pi(chop));
            tail[i] = rng.White() * (float)(0.5 + 0.5 * FastMath.Cos2Pi(chop * 5));
        }
        Biquad.BandPass(520, 1.0).ProcessLoop(swish);
        Biquad.BandPass(1900, 2.0).ProcessLoop(tail);

        int whineCycles = 2 * (int)Math.Round(2150.0 * n / Signal.Rate / 2);
        for (int i = 0; i < n; i++)
        {
            double x = (double)i / n;
            double whine = FastMath.Sin2Pi(whineCycles * x) * 0.03 + FastMath.Sin2Pi(whineCycles / 2 * 3 * x) * 0.012;
            s.L[i] = (float)(slapNoise[i] * 2.2 + slapTone[i] * 0.6 + swish[i] * 0.35 + tail[i] * 0.12 + whine);
        }
        s.Saturate(1.3);
        return s.FinishLoop(name);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Normalize(float[] x)
    {
        float peak = 1e-9f;
        foreach (var v in x) peak = Math.Max(peak, Math.Abs(v));
        for (int i = 0; i < x.Length; i++) x[i] /= peak;
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Resonate(float[] input, params (double hz, double q, double gain)[] modes)
    {
        var sum = new float[input.Length];
        foreach (var (hz, q, gain) in modes)
        {
            var band = (float[])input.Clone();
            Biquad.BandPass(hz, q).ProcessLoop(band);
            for (int i = 0; i < sum.Length; i++) sum[i] += band[i] * (float)gain;
        }
        return sum;
    }
}
