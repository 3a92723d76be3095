using System.Runtime.CompilerServices;
using Zindra.Engine.Audio;

namespace Zindra.Game.Assets.Sounds;

/// <summary>A clip being made: one or two channels of float samples at <see cref="Rate"/>, and the finishing steps.</summary>
internal sealed class Signal
{
    public const int Rate = 44100;

    public readonly float[] L;
    /// <summary>The right channel; the same array as <see cref="L"/> for a mono signal.</summary>
    public readonly float[] R;
    public readonly bool Stereo;

    public Signal(double seconds, bool stereo)
    {
        L = new float[Frames(seconds)];
        R = stereo ? new float[L.Length] : L;
        Stereo = stereo;
    }

    public int Length => L.Length;
    public double Seconds => (double)L.Length / Rate;

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);
    public static double TimeOf(int frame) => (double)frame / Rate;

    /// <summary>Adds to both channels alike.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int i, double v)
    {
        if ((uint)i >= (uint)L.Length) return;
        L[i] += (float)v;
        if (Stereo) R[i] += (float)v;
    }

    /// <summary>
    /// Gains of an equal-power pan (-1 left … +1 right) for <see cref="AddStereo"/>, unity at the centre;
    /// (1, 1) for a mono signal.
    /// </summary>
    public (double left, double right) PanGains(double pan)
    {
        if (!Stereo) return (1, 1);
        double a = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        return (Math.Cos(a) * Math.Sqrt(2), Math.Sin(a) * Math.Sqrt(2));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddStereo(int i, double left, double right)
    {
        if ((uint)i >= (uint)L.Length) return;
        L[i] += (float)left;
        if (Stereo) R[i] += (float)right;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Peak()
    {
        float p = 0;
        for (int i = 0; i < L.Length; i++) p = Math.Max(p, Math.Max(Math.Abs(L[i]), Math.Abs(R[i])));
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Scale(double gain)
    {
        for (int i = 0; i < L.Length; i++) L[i] *= (float)gain;
        if (Stereo) for (int i = 0; i < R.Length; i++) R[i] *= (float)gain;
    }

    /// <summary>Normalises to peak 1, then tanh-saturates with <paramref name="drive"/> for weight and punch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Saturate(double drive)
    {
        Scale(1 / Math.Max(Peak(), 1e-9f));
        double norm = 1 / Math.Tanh(drive);
        for (int i = 0; i < L.Length; i++) L[i] = (float)(FastMath.Tanh(L[i] * drive) * norm);
        if (Stereo) for (int i = 0; i < R.Length; i++) R[i] = (float)(FastMath.Tanh(R[i] * drive) * norm);
    }

    /// <summary>Mid/side width: 0 folds to mono, 1 leaves it, above 1 widens.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Widen(double width)
    {
        if (!Stereo) return;
        for (int i = 0; i < L.Length; i++)
        {
            double m = (L[i] + R[i]) * 0.5, s = (L[i] - R[i]) * 0.5 * width;
            L[i] = (float)(m + s);
            R[i] = (float)(m - s);
        }
    }

    /// <summary>
    /// A one-shot: DC blocked, edges faded (no clicks), peak set to <paramref name="peakDb"/> dBFS.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip Finish(string name, double peakDb = -1, double fadeIn = 0.002, double fadeOut = 0.03)
    {
        foreach (var ch in Channels())
        {
            var hp = Biquad.HighPass(20);
            hp.Process(ch);
            SubtractMean(ch);
            Fade(ch, Frames(fadeIn), Frames(fadeOut));
        }
        return Pack(name, peakDb);
    }

    /// <summary>A seamless loop: DC removed, no fades, so the last sample runs straight into the first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip FinishLoop(string name, double peakDb = -1)
    {
        foreach (var ch in Channels()) SubtractMean(ch);
        return Pack(name, peakDb);
    }

    IEnumerable<float[]> Channels() => Stereo ? [L, R] : [L];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void SubtractMean(float[] ch)
    {
        double sum = 0;
        foreach (var v in ch) sum += v;
        float mean = (float)(sum / Math.Max(1, ch.Length));
        for (int i = 0; i < ch.Length; i++) ch[i] -= mean;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Fade(float[] ch, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, ch.Length / 2);
        fadeOut = Math.Min(fadeOut, ch.Length / 2);
        for (int i = 0; i < fadeIn; i++) ch[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
        for (int i = 0; i < fadeOut; i++) ch[ch.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    AudioClip Pack(string name, double peakDb)
    {
        float peak = Peak();
        float gain = peak > 0 ? (float)(Math.Pow(10, peakDb / 20) / peak) : 0f;
        int channels = Stereo ? 2 : 1;
        var data = new float[L.Length * channels];
        for (int i = 0; i < L.Length; i++)
        {
            if (Stereo)
            {
                data[2 * i] = L[i] * gain;
                data[2 * i + 1] = R[i] * gain;
            }
            else data[i] = L[i] * gain;
        }
        return new AudioClip(name, data, channels, Rate);
    }
}
