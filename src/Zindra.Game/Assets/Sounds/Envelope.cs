using System.Runtime.CompilerServices;

namespace Zindra.Game.Assets.Sounds;

/// <summary>Envelopes and glides as functions of time in seconds.</summary>
internal static class Envelope
{
    /// <summary>Exponential decay with time constant <paramref name="tau"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Exp(double t, double tau) => t < 0 ? 0 : Math.Exp(-t / tau);

    /// <summary>Smooth (half-cosine) rise over <paramref name="attack"/>, then exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double AttackDecay(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return 0.5 - 0.5 * FastMath.Cos2Pi(0.5 * t / attack);
        return Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Linear ADSR; the release starts when the gate closes at <paramref name="gate"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Adsr(double t, double attack, double decay, double sustain, double release, double gate)
    {
        if (t < 0) return 0;
        double held = t < attack ? t / attack
            : t < attack + decay ? 1 - (1 - sustain) * (t - attack) / decay
            : sustain;
        if (t < gate) return held;
        double atGate = Adsr(gate, attack, decay, sustain, release, double.MaxValue);
        double r = (t - gate) / release;
        return r >= 1 ? 0 : atGate * (1 - r);
    }

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>, then held.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Glide(double t, double duration, double from, double to)
    {
        double x = Math.Clamp(t / duration, 0, 1);
        return from * Math.Pow(to / from, x);
    }

    /// <summary>Quick glide that settles: most of the way after <paramref name="tau"/>·3.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Settle(double t, double tau, double from, double to) => to + (from - to) * Math.Exp(-Math.Max(0, t) / tau);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Smoothstep(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }
}
