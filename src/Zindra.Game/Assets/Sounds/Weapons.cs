using System.Runtime.CompilerServices;
using Zindra.Engine.Audio;

namespace Zindra.Game.Assets.Sounds;

/// <summary>Gunfire: the player's zappy cannon and the aliens' heavy bomb launch.</summary>
internal static class Weapons
{
    /// <summary>
    /// A falling pulse-wave zap over a short sub kick and a click. Under 0.2 s, the player's fire interval,
    /// so repeated shots never smear.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip PlayerShot(string name)
    {
        var rng = new Rng(0x5407u);
        var s = new Signal(0.19, stereo: false);
        var zap = new Phasor();
        var body = new Phasor();
        var kick = new Phasor();
        var tone = new Biquad();
        var click = Biquad.HighPass(3000);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Signal.TimeOf(i);
            double f = Envelope.Glide(t, 0.15, 1750, 210);
            double pulse = Oscillator.Square(zap.Next(f), zap.Step, 0.3) * 0.7 + Oscillator.Sine(body.Next(f * 0.5)) * 0.5;
            tone.SetLowPass(Math.Min(12000, f * 5), 1.4);
            double v = tone.Process((float)pulse) * Envelope.AttackDecay(t, 0.001, 0.05);
            v += Oscillator.Sine(kick.Next(Envelope.Glide(t, 0.05, 190, 55))) * Envelope.AttackDecay(t, 0.001, 0.03) * 0.8;
            v += click.Process(rng.White()) * Envelope.Exp(t, 0.003) * 0.35;
            s.Add(i, v);
        }
        s.Saturate(1.4);
        return s.Finish(name, fadeIn: 0.0005, fadeOut: 0.03);
    }

    /// <summary>A low, round thud: a dropping sine, a soft triangle bloop and a puff of dark noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip AlienBomb(string name)
    {
        var rng = new Rng(0xB0B1u);
        var s = new Signal(0.36, stereo: false);
        var thud = new Phasor();
        var bloop = new Phasor();
        var puff = Biquad.LowPass(900, 0.8);
        var round = Biquad.LowPass(1400, 0.7);
        for (int i = 0; i < s.Length; i++)
        {
            double t = Signal.TimeOf(i);
            double v = Oscillator.Sine(thud.Next(Envelope.Glide(t, 0.11, 250, 48))) * Envelope.AttackDecay(t, 0.002, 0.085);
            v += round.Process((float)Oscillator.Triangle(bloop.Next(Envelope.Glide(t, 0.13, 520, 140)))) * Envelope.AttackDecay(t, 0.003, 0.05) * 0.45;
            v += puff.Process(rng.White()) * Envelope.AttackDecay(t, 0.002, 0.04) * 0.9;
            s.Add(i, v);
        }
        s.Saturate(1.9);
        return s.Finish(name, fadeIn: 0.001, fadeOut: 0.05);
    }
}
