namespace Zindra.Engine.Audio;

/// <summary>
/// Sampled sound, mono or stereo, kept as interleaved 16-bit samples (half the memory of floats, the depth a
/// sound file has). Made from floats in [-1, 1]: louder values are clipped, a non-finite one is refused.
/// </summary>
public sealed class AudioClip
{
    readonly short[] _pcm;

    /// <summary>The value of one step of a 16-bit sample: full scale is 32767.</summary>
    public const float Scale = 1f / 32767f;

    public AudioClip(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "1 or 2");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "must be positive");
        if (samples.Length % channels != 0) throw new ArgumentException("sample count is not a whole number of frames", nameof(samples));
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float v = samples[i];
            if (!float.IsFinite(v)) throw new ArgumentException($"sample {i} is {v}", nameof(samples));
            pcm[i] = (short)Math.Round(Math.Clamp(v, -1f, 1f) * 32767);
        }
        Name = name;
        _pcm = pcm;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    /// <summary>Interleaved: L, R, L, R… for stereo; full scale 32767.</summary>
    public ReadOnlySpan<short> Pcm => _pcm;
    public int SampleCount => _pcm.Length;
    public int Channels { get; }
    public int SampleRate { get; }
    public int Frames => _pcm.Length / Channels;
    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>Sample <paramref name="index"/> of <see cref="Pcm"/> in [-1, 1].</summary>
    public float Sample(int index) => _pcm[index] * Scale;

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}
