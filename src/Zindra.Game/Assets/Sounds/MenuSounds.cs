/*
 * Synthesises three short mono blips sample by sample. In each loop a phasor advances one sample,
 * its phase drives the oscillators, and an envelope shapes the sum added to the signal. Finish
 * scales the peak to -1 dBFS, so the gains in the loops set only the balance between parts.
 */
using System.Runtime.CompilerServices;
using Zindra.Engine.Audio;

namespace Zindra.Game.Assets.Sounds;

/// <summary>The TV menu's cursor and accept blips: short, soft, clearly told apart.</summary>
internal static class MenuSounds
{
    /// <summary>A light high tick for each cursor step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip MoveCursor(string name)
    {
        var s = new Signal(0.07, stereo: false);
        var a = new Phasor();
        for (int i = 0; i < s.Length; i++)
        {
            double t = Signal.TimeOf(i);
            double p = a.Next(Envelope.Glide(t, 0.02, 2000, 1650));
            // 2 * p runs past 1, which Triangle wraps itself, giving a quiet octave above the
            // sine.
            s.Add(i, (Oscillator.Sine(p) + 0.2 * Oscillator.Triangle(2 * p)) * Envelope.AttackDecay(t, 0.001, 0.012));
        }
        return s.Finish(name, fadeIn: 0.0005, fadeOut: 0.02);
    }

    /// <summary>A dull double bonk: the cursor is already at the end of the list.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip EndCursor(string name)
    {
        var s = new Signal(0.18, stereo: false);
        var tone = Biquad.LowPass(900, 0.9);
        var sq = new Phasor();
        for (int i = 0; i < s.Length; i++)
        {
            double t = Signal.TimeOf(i);
            double second = t - 0.065;
            // One phasor serves both bonks, so the drop to 200 Hz at 65 ms bends the wave without
            // a phase jump.
            double f = second < 0 ? 250 : 200;
            double env = Envelope.AttackDecay(t, 0.002, 0.022) + Envelope.AttackDecay(second, 0.002, 0.028) * 0.8;
            // Arguments are evaluated left to right, so Next has set Step before Square reads it.
            s.Add(i, tone.Process((float)(Oscillator.Square(sq.Next(f), sq.Step) * env)));
        }
        return s.Finish(name, fadeIn: 0.0005, fadeOut: 0.03);
    }

    /// <summary>Two rising notes, bright and a little ringing: a choice made.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Accept(string name)
    {
        var s = new Signal(0.32, stereo: false);
        var tone = Biquad.LowPass(4500, 0.8);
        var lo = new Phasor();
        var hi = new Phasor();
        for (int i = 0; i < s.Length; i++)
        {
            double t = Signal.TimeOf(i);
            double a = Envelope.AttackDecay(t, 0.002, 0.03) * (Oscillator.Square(lo.Next(880), lo.Step) * 0.5 + Oscillator.Sine(lo.Phase) * 0.5);
            // The second note enters 60 ms later, about a fifth up (1318.5 / 880 ≈ 1.5).
            double b = Envelope.AttackDecay(t - 0.06, 0.002, 0.07) * (Oscillator.Square(hi.Next(1318.5), hi.Step) * 0.5 + Oscillator.Sine(hi.Phase) * 0.5);
            s.Add(i, tone.Process((float)(a + b)));
        }
        // Must precede Finish, whose fade and peak scaling have to cover the echo too.
        Echo.Apply(s, 0.07, 0.25, 0.25, 3500);
        return s.Finish(name, fadeIn: 0.0005, fadeOut: 0.04);
    }
}
