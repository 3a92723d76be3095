namespace Zindra.Engine.Audio;

/// <summary>
/// Sums every playing <see cref="AudioSource"/> into one interleaved stereo stream. Main thread only: the
/// backend pulls a buffer from here each frame, the headless host just advances time.
/// </summary>
public static class Mixer
{
    /// <summary>Gain of the soft limiter's knee: below it the mix passes unchanged.</summary>
    const float Knee = 0.9f;

    static readonly List<AudioSource> Sources = new(64);
    static float _masterVolume = 1f;

    /// <summary>Gain on the whole mix, 0 to 1.</summary>
    public static float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal static int SourceCount => Sources.Count;

    internal static void Add(AudioSource s)
    {
        if (s._mixIndex >= 0) return;
        s._mixIndex = Sources.Count;
        Sources.Add(s);
    }

    internal static void Remove(AudioSource s)
    {
        int i = s._mixIndex;
        if (i < 0 || i >= Sources.Count || Sources[i] != s) return;
        int last = Sources.Count - 1;
        if (i != last)
        {
            Sources[i] = Sources[last];
            Sources[i]._mixIndex = i;
        }
        Sources.RemoveAt(last);
        s._mixIndex = -1;
    }

    /// <summary>Forgets every source (a fresh world).</summary>
    internal static void Reset()
    {
        foreach (var s in Sources)
        {
            s._mixIndex = -1;
            s._playing = false;
        }
        Sources.Clear();
        _masterVolume = 1f;
    }

    /// <summary>
    /// Fills <paramref name="stereoOut"/> (L, R pairs) with the next stretch of every playing source at
    /// <paramref name="outputRate"/> and moves them on; one-shots stop at their end.
    /// </summary>
    public static void Mix(Span<float> stereoOut, int outputRate)
    {
        if (outputRate <= 0) throw new ArgumentOutOfRangeException(nameof(outputRate), outputRate, "must be positive");
        stereoOut.Clear();
        int frames = stereoOut.Length / 2;
        if (frames == 0) return;
        for (int i = 0; i < Sources.Count; i++)
        {
            var s = Sources[i];
            if (!s._playing) continue;
            if (s.Clip == null || !s.Audible)
            {
                s._playing = false;
                continue;
            }
            float gain = s.Volume * _masterVolume;
            if (gain <= 0f) Move(s, (double)frames / outputRate);
            else MixOne(s, stereoOut, frames, outputRate, gain);
        }
        Limit(stereoOut);
    }

    /// <summary>Moves every playing source on by <paramref name="seconds"/> without making sound.</summary>
    public static void Advance(double seconds)
    {
        if (!(seconds > 0)) return;
        for (int i = 0; i < Sources.Count; i++)
        {
            var s = Sources[i];
            if (!s._playing) continue;
            if (s.Clip == null || !s.Audible)
            {
                s._playing = false;
                continue;
            }
            Move(s, seconds);
        }
    }

    static void Move(AudioSource s, double seconds)
    {
        var clip = s.Clip!;
        s._position += seconds * s.Pitch * clip.SampleRate;
        Settle(s, clip.Frames);
    }

    /// <summary>Wraps a looping source past its end, or stops a one-shot there.</summary>
    static void Settle(AudioSource s, int frames)
    {
        if (s._position < frames) return;
        if (s.Loop && frames > 0) s._position %= frames;
        else
        {
            s._playing = false;
            s._position = frames;
        }
    }

    static void MixOne(AudioSource s, Span<float> output, int frames, int outputRate, float gain)
    {
        var clip = s.Clip!;
        var data = clip.Pcm;
        int n = clip.Frames;
        gain *= AudioClip.Scale;
        double step = (double)s.Pitch * clip.SampleRate / outputRate;
        if (step <= 0 || n == 0) return;
        bool loop = s.Loop, stereo = clip.Channels == 2;
        double pos = s._position;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= n)
            {
                if (!loop) break;
                pos %= n;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1;
            bool tail = i1 >= n;
            if (tail && loop) { i1 = 0; tail = false; }
            float t = (float)(pos - i0);
            if (stereo)
            {
                float l0 = data[2 * i0], r0 = data[2 * i0 + 1];
                float l1 = tail ? 0f : data[2 * i1], r1 = tail ? 0f : data[2 * i1 + 1];
                output[2 * f] += (l0 + (l1 - l0) * t) * gain;
                output[2 * f + 1] += (r0 + (r1 - r0) * t) * gain;
            }
            else
            {
                float a = data[i0], b = tail ? 0f : data[i1];
                float v = (a + (b - a) * t) * gain;
                output[2 * f] += v;
                output[2 * f + 1] += v;
            }
            pos += step;
        }
        s._position = pos;
        Settle(s, n);
    }

    /// <summary>Unity gain below the knee, then a tanh curve that never reaches full scale.</summary>
    static void Limit(Span<float> output)
    {
        const float range = 1f - Knee;
        for (int i = 0; i < output.Length; i++)
        {
            float x = output[i];
            float a = Math.Abs(x);
            if (a <= Knee) continue;
            float y = Knee + range * MathF.Tanh((a - Knee) / range);
            output[i] = x < 0 ? -y : y;
        }
    }
}
