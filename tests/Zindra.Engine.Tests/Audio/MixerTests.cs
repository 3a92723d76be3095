/*
 * Checks the mixer by pulling stereo blocks out of Mixer.Mix and comparing them with what the
 * clip, pitch, volume and loop flag should give. Constant and Cosine make the clips, Source puts
 * one on a new scene object, and Mix returns the interleaved output, left before right. Time moves
 * on either by mixing frames or by Mixer.Advance, which takes seconds and returns no samples.
 * World and Mixer are static, so both are reset before each test.
 */
using Zindra.Engine.Audio;

namespace Zindra.Engine.Tests.Audio;

[Collection(AudioTestCollection.Name)]
public sealed class MixerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one and sources
    /// left playing by the last cannot add to the next mix.
    /// </summary>
    public MixerTests()
    {
        World.Reset();
        Mixer.Reset();
    }

    static AudioClip Constant(int frames, float value, int rate = 44100, int channels = 1)
    {
        var data = new float[frames * channels];
        Array.Fill(data, value);
        return new AudioClip("const", data, channels, rate);
    }

    /// <summary>Half-scale cosine of whole cycles: it loops cleanly and is at its peak on the seam.</summary>
    static AudioClip Cosine(int frames, int cycles, int rate = 44100)
    {
        // The cycles are whole, so the frame after the last would be 0.5 again, like the first. A
        // mixer that read silence past the end would show a dip there.
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = 0.5f * MathF.Cos(2 * MathF.PI * cycles * i / frames);
        return new AudioClip("sine", data, 1, rate);
    }

    static AudioSource Source(AudioClip clip, bool loop = false, float pitch = 1f, float volume = 1f)
    {
        var s = new SceneObject("src").AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        s.Pitch = pitch;
        s.Volume = volume;
        return s;
    }

    static float[] Mix(int frames, int rate = 44100)
    {
        var buf = new float[frames * 2];
        Mixer.Mix(buf, rate);
        return buf;
    }

    /// <summary>
    /// Counts frames with either side non-zero. It measures a sound's length only for clips without
    /// zero samples, such as those from Constant.
    /// </summary>
    static int SoundingFrames(float[] stereo)
    {
        int n = 0;
        for (int i = 0; i < stereo.Length / 2; i++)
            if (stereo[2 * i] != 0f || stereo[2 * i + 1] != 0f) n++;
        return n;
    }

    /// <summary>
    /// Expected frames are 1000 × outRate / clipRate / pitch: 22050 Hz played at 44100 gives 2000,
    /// and 48000 Hz played at 24000 gives 500.
    /// </summary>
    [Theory]
    [InlineData(44100, 44100, 1.0f, 1000)]
    [InlineData(44100, 44100, 2.0f, 500)]
    [InlineData(44100, 44100, 0.5f, 2000)]
    [InlineData(22050, 44100, 1.0f, 2000)]
    [InlineData(48000, 24000, 1.0f, 500)]
    public void A_one_shot_lasts_its_length_over_pitch_and_stops_on_its_last_frame(int clipRate, int outRate, float pitch, int expectedFrames)
    {
        var s = Source(Constant(1000, 0.5f, clipRate), pitch: pitch);
        s.Play();

        // Stops one frame short of the end, where the source must still be playing. The next block
        // of ten then holds the one frame left and nine silent ones.
        var first = Mix(expectedFrames - 1, outRate);
        Assert.Equal(expectedFrames - 1, SoundingFrames(first));
        Assert.True(s.IsPlaying);

        var last = Mix(10, outRate);
        Assert.Equal(1, SoundingFrames(last));
        Assert.False(s.IsPlaying);
        Assert.Equal(0, SoundingFrames(Mix(100, outRate)));
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.75f)]
    [InlineData(1.6f)]
    public void A_loop_wraps_without_a_seam(float pitch)
    {
        const int n = 4410, cycles = 3;
        var s = Source(Cosine(n, cycles), loop: true, pitch: pitch);
        s.Play();

        // Five clip lengths of output cross the seam at each pitch: at 0.75 the source covers 3.75
        // lengths and wraps three times.
        var buf = Mix(n * 5);
        // Linear interpolation at 1470 samples a cycle errs by about 1e-5.
        for (int f = 0; f < n * 5; f++)
        {
            // The ideal position is worked out afresh for each frame, so any drift the mixer built
            // up over the wraps would show.
            double pos = f * (double)pitch % n;
            float expected = (float)(0.5 * Math.Cos(2 * Math.PI * cycles * pos / n));
            Assert.True(Math.Abs(buf[2 * f] - expected) < 1e-4, $"frame {f}: {buf[2 * f]} vs {expected}");
        }
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0f, n / 44100f);
    }

    [Fact]
    public void Play_restarts_a_sound_from_its_beginning()
    {
        var clip = Cosine(4410, 10);
        var s = Source(clip);
        s.Play();
        Mix(3000);
        // 3000 frames at 44100 Hz are about 0.068 s, so the source is well into the clip before
        // the second Play.
        Assert.True(s.Time > 0.06f);

        // There is no Stop in between: Play on a sounding source must itself go back to the start.
        s.Play();
        Assert.Equal(0f, s.Time);
        var buf = Mix(100);
        for (int f = 0; f < 100; f++) Assert.Equal(clip.Sample(f), buf[2 * f], 1e-6f);
    }

    [Theory]
    [InlineData(1.0f, 1.0f)]
    [InlineData(0.25f, 1.0f)]
    [InlineData(1.0f, 0.5f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.0f, 1.0f)]
    public void Volume_and_master_volume_scale_the_output(float volume, float master)
    {
        Mixer.MasterVolume = master;
        var s = Source(Constant(1000, 0.8f), volume: volume);
        s.Play();
        var buf = Mix(10);
        // Compares with the stored 16-bit sample, not with 0.8, so the clip's own rounding stays
        // out of the tight tolerance.
        foreach (var v in buf) Assert.Equal(s.Clip!.Sample(0) * volume * master, v, 1e-6f);
        // Holds for volume 0 as well: a muted source goes on playing.
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Stereo_clips_keep_their_sides_and_mono_clips_feed_both()
    {
        // Left is 0.5 + 0.1 = 0.6 and right is -0.25 + 0.1 = -0.15, since the mono clip is added
        // to both sides.
        var stereo = new AudioClip("lr", [0.5f, -0.25f, 0.5f, -0.25f, 0.5f, -0.25f], 2, 44100);
        Source(stereo).Play();
        Source(Constant(3, 0.1f)).Play();

        var buf = Mix(2);
        // Each clip is within half a 16-bit step of its floats.
        Assert.Equal(0.6f, buf[0], AudioClip.Scale);
        Assert.Equal(-0.15f, buf[1], AudioClip.Scale);
        Assert.Equal(0.6f, buf[2], AudioClip.Scale);
        Assert.Equal(-0.15f, buf[3], AudioClip.Scale);
    }

    [Fact]
    public void A_loud_sum_is_limited_smoothly_to_full_scale()
    {
        // The pairs sum to 0.95, 1.0 and 1.1. Each output must be above the one before and still
        // below 1; a hard clip would give 1 for the last two.
        float previous = 0.9f;
        foreach (var each in new[] { 0.475f, 0.5f, 0.55f })
        {
            // Drops the previous pair, which has played only 4 of its 100 frames and would add to
            // this sum.
            Mixer.Reset();
            Source(Constant(100, each)).Play();
            Source(Constant(100, each)).Play();
            var buf = Mix(4);
            Assert.True(buf[0] > previous && buf[0] < 1f, $"2 × {each} gave {buf[0]}");
            previous = buf[0];
        }
        // The last 0.55 pair still sounds, so the sum is about -9 + 1.1 = -7.9, which must land
        // within -1 to -0.9.
        for (int i = 0; i < 10; i++) Source(Constant(100, -0.9f)).Play();
        foreach (var v in Mix(4)) Assert.InRange(v, -1f, -0.9f);
    }

    [Fact]
    public void A_source_on_an_inactive_or_destroyed_object_is_silent()
    {
        var clip = Constant(10000, 0.5f);
        var hidden = Source(clip);
        hidden.SceneObject.SetActive(false);
        // Play on an inactive object does not start the sound at all.
        hidden.Play();
        Assert.False(hidden.IsPlaying);

        var parent = new SceneObject("parent");
        var child = Source(clip);
        child.Transform.SetParent(parent.Transform, false);
        child.Play();
        Assert.True(child.IsPlaying);
        // Switching off a parent stops the child's sound, and switching it on again does not
        // resume it.
        parent.SetActive(false);
        Assert.Equal(0, SoundingFrames(Mix(100)));
        parent.SetActive(true);
        Assert.False(child.IsPlaying);

        var doomed = Source(clip);
        doomed.Play();
        SceneObject.Destroy(doomed.SceneObject);
        // No frame runs in this test, so pending destroys are carried out by hand before the
        // checks.
        World.Current.ProcessDestroys();
        Assert.False(doomed.IsPlaying);
        Assert.Equal(0, SoundingFrames(Mix(100)));
        // The hidden source and the child still count although both are silent; the destroyed one
        // is gone.
        Assert.Equal(2, Mixer.SourceCount);
    }

    [Fact]
    public void Advance_ends_a_one_shot_at_its_pitched_length_and_wraps_a_loop()
    {
        var shot = Source(Constant(44100, 0.5f), pitch: 1.25f);
        var loop = Source(Constant(44100, 0.5f), loop: true);
        shot.Play();
        loop.Play();

        // At pitch 1.25 the one-second clip lasts 0.8 s: still playing at 0.79, over at 0.81.
        Mixer.Advance(0.79);
        Assert.True(shot.IsPlaying);
        Mixer.Advance(0.02);
        Assert.False(shot.IsPlaying);

        // The total is now 0.79 + 0.02 + 0.44 = 1.25 s, which leaves the one-second loop at 0.25.
        Mixer.Advance(0.44);
        Assert.True(loop.IsPlaying);
        Assert.Equal(0.25f, loop.Time, 1e-4f);
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_silent_and_plays_on_its_own()
    {
        var original = Source(Constant(1000, 0.5f));
        original.Play();
        var copy = SceneObject.Instantiate(original.SceneObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);

        // With the original stopped, the mixed sample can come only from the copy.
        original.Stop();
        copy.Play();
        Assert.Equal(original.Clip!.Sample(0), Mix(1)[0], 1e-6f);
        Assert.Equal(2, Mixer.SourceCount);
    }

    [Fact]
    public void Mixing_allocates_nothing()
    {
        // The four sources take different paths: resampled, stereo, looping, muted and one-shot.
        // The one-shot runs out within the first window, so ending a sound is measured there too.
        var stereo = new AudioClip("st", new float[2 * 5000], 2, 22050);
        Source(Cosine(3000, 7), loop: true, pitch: 0.7f).Play();
        Source(stereo, loop: true, pitch: 1.3f, volume: 0.5f).Play();
        Source(Constant(100000, 0.9f), pitch: 1.1f).Play();
        Source(Constant(1000, 0.9f), loop: true, volume: 0f).Play();
        var buf = new float[2048];
        // One mix and one advance before measuring keep first-call costs out of the count.
        Mixer.Mix(buf, 44100);
        Mixer.Advance(0.01);

        // Mixing that allocates does so in every window; a one-off of the runtime's (1,184 bytes once, on a busy
        // machine) does not come back. So the window is measured again, up to three times, and one must be clean.
        var windows = new List<long>();
        // Stops at the first window that reads zero, so the last entry is the verdict.
        for (int attempt = 0; attempt < 3 && (windows.Count == 0 || windows[^1] != 0); attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 2000; i++)
            {
                Mixer.Mix(buf, 44100);
                Mixer.Advance(0.001);
            }
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(windows[^1] == 0, $"bytes allocated in each window of 2,000 mixes: {string.Join(", ", windows)}");
    }
}
