/*
 * Measures the clips of the sound bank as numbers: their shape and peak, offset, edges, loop seams
 * and stereo spread, as well as the WAV export. Theories take their names from the bank itself, so
 * a new sound is tested without further edits, except that it also needs a row in Shapes. Most
 * tests build a clip directly with MakeClip; only the loading test registers the bank and goes
 * through the resource path.
 */
using Zindra.Engine.Audio;
using Zindra.Game.Assets.Sounds;

namespace Zindra.Game.Tests.Sounds;

public sealed class SoundBankTests
{
    public static TheoryData<string> AllNames() => [.. SoundBank.Names];
    public static TheoryData<string> LoopNames() => [.. SoundBank.LoopNames];

    /// <summary>
    /// Converts a linear gain to decibels relative to full scale: 1 gives 0 and 0.5 gives about -6.
    /// Silence gives negative infinity, which fails the range check on the peak.
    /// </summary>
    static float Db(float gain) => 20 * MathF.Log10(gain);

    static float Peak(AudioClip c)
    {
        float p = 0;
        for (int i = 0; i < c.SampleCount; i++) p = Math.Max(p, Math.Abs(c.Sample(i)));
        return p;
    }

    static float[] Channel(AudioClip c, int ch)
    {
        var x = new float[c.Frames];
        // Samples are interleaved, so frame i of channel ch is at i * Channels + ch: in stereo,
        // the right side of frame 3 is sample 7.
        for (int i = 0; i < x.Length; i++) x[i] = c.Sample(i * c.Channels + ch);
        return x;
    }

    /// <summary>Name, channels, shortest and longest length in seconds, peak in dBFS.</summary>
    public static TheoryData<string, int, double, double, float> Shapes() => new()
    {
        { "tink3_0", 1, 0.1, 0.5, -1 },
        { "tink3_1", 1, 0.1, 0.5, -1 },
        { "tink3_2", 1, 0.1, 0.5, -1 },
        { "chirp1_minus15db", 1, 0.05, 0.4, -15 },
        { "wave_start", 2, 0.8, 2.5, -1 },
        { "EXPLOSION Medium Fast with Rock Debris (stereo)", 2, 1.0, 2.5, -1 },
        { "EXPLOSION Medium Fused Impact Rumbling Tail (stereo)", 2, 1.0, 2.5, -1 },
        { "EXPLOSION Medium Impact Rumble Tail (stereo)", 2, 1.0, 2.5, -1 },
        { "you_fire_shot1", 1, 0.05, 0.2, -1 },
        { "alien_fire_bomb1", 1, 0.1, 0.6, -1 },
        { "sonar_ping_1", 2, 0.8, 3.0, -1 },
        { "ArcadeSounds_item26", 2, 0.2, 1.2, -1 },
        { "tankengine1", 1, 1.0, 2.0, -1 },
        { "helicopter2", 1, 0.5, 2.0, -1 },
        { SoundBank.MoveCursor, 1, 0.02, 0.3, -1 },
        { SoundBank.EndCursor, 1, 0.02, 0.4, -1 },
        { SoundBank.Accept, 1, 0.05, 0.6, -1 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_sound_loads_by_path_with_its_shape_and_peak(string name, int channels, double minSeconds, double maxSeconds, float peakDb)
    {
        // Registration must come before Load, which finds the clips by their path under "Sounds/".
        SoundBank.RegisterAll();
        var clip = Zindra.Engine.Resources.Load<AudioClip>("Sounds/" + name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(channels, clip.Channels);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // A peak of -1 dB within 0.1 means a largest sample between about 0.881 and 0.902.
        Assert.InRange(Db(Peak(clip)), peakDb - 0.1f, peakDb + 0.1f);
    }

    [Fact]
    public void The_bank_holds_exactly_the_sounds_of_the_table()
    {
        // Both lists are sorted the same way, so order does not matter, but a missing, extra or
        // repeated name fails.
        var expected = Shapes().Select(row => (string)row[0]).Order(StringComparer.Ordinal);
        Assert.Equal(expected, SoundBank.Names.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Each_sound_is_clean_audio(string name)
    {
        var clip = SoundBank.MakeClip(name);
        double sum = 0, energy = 0;
        for (int i = 0; i < clip.SampleCount; i++)
        {
            float v = clip.Sample(i);
            sum += v;
            energy += v * v;
        }
        double rms = Math.Sqrt(energy / clip.SampleCount);
        Assert.True(rms > 0.01, $"rms {rms} is near silence");
        // The mean may reach 0.2 percent of the peak, about 0.0018 for a peak of 0.89. Scaling by
        // the peak holds quiet sounds to the same relative limit.
        Assert.True(Math.Abs(sum / clip.SampleCount) < 0.002 * Peak(clip), "DC offset");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Each_sound_comes_out_the_same_every_time(string name)
    {
        // Samples are compared without tolerance, so noise used in a sound must repeat exactly
        // from one call to the next.
        Assert.Equal(SoundBank.MakeClip(name).Pcm.ToArray(), SoundBank.MakeClip(name).Pcm.ToArray());
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void One_shots_start_and_end_in_silence(string name)
    {
        // Loops may begin and end away from zero; their join is checked by the seam test instead.
        if (SoundBank.LoopNames.Contains(name)) return;
        var clip = SoundBank.MakeClip(name);
        for (int ch = 0; ch < clip.Channels; ch++)
        {
            var x = Channel(clip, ch);
            // A jump from silence to a larger value would be heard as a click, so both edges must
            // stay below a thousandth of full scale.
            Assert.True(Math.Abs(x[0]) < 1e-3 && Math.Abs(x[^1]) < 1e-3, $"channel {ch} edges {x[0]}, {x[^1]}");
        }
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_join_end_to_start_like_any_other_step(string name)
    {
        var clip = SoundBank.MakeClip(name);
        for (int ch = 0; ch < clip.Channels; ch++)
        {
            var x = Channel(clip, ch);
            var steps = new float[x.Length - 1];
            for (int i = 1; i < x.Length; i++) steps[i - 1] = Math.Abs(x[i] - x[i - 1]);
            Array.Sort(steps);
            // The median step stands for normal movement in the clip and is hardly swayed by a few
            // sharp jumps. With a median of 0.01, the seam may be up to 0.03.
            float typical = steps[steps.Length / 2];
            // In a loop the last sample is followed by the first, so this is the step heard at the
            // join.
            float seam = Math.Abs(x[0] - x[^1]);
            Assert.True(seam <= 3 * typical, $"channel {ch}: seam {seam} vs median step {typical}");
        }
    }

    [Theory]
    [InlineData("EXPLOSION Medium Fast with Rock Debris (stereo)")]
    [InlineData("EXPLOSION Medium Fused Impact Rumbling Tail (stereo)")]
    [InlineData("EXPLOSION Medium Impact Rumble Tail (stereo)")]
    public void Stereo_explosions_differ_between_the_sides(string name)
    {
        var clip = SoundBank.MakeClip(name);
        var l = Channel(clip, 0);
        var r = Channel(clip, 1);
        double lr = 0, ll = 0, rr = 0;
        for (int i = 0; i < l.Length; i++) { lr += l[i] * r[i]; ll += l[i] * l[i]; rr += r[i] * r[i]; }
        // Normalised by both energies, this is 1 for equal sides, even at different volumes, and
        // near 0 for unrelated ones. The range rules out a mono copy as well as two sides with
        // little in common.
        double correlation = lr / Math.Sqrt(ll * rr);
        Assert.InRange(correlation, 0.2, 0.97);
    }

    [Fact]
    public void The_three_explosions_are_distinct()
    {
        var names = SoundBank.Names.Where(n => n.StartsWith("EXPLOSION", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, names.Length);
        // Differing frame counts are enough to show that no two of the explosions are the same
        // clip.
        var lengths = names.Select(n => SoundBank.MakeClip(n).Frames).ToArray();
        Assert.Equal(3, lengths.Distinct().Count());
    }

    [Fact]
    public void Unknown_names_are_refused()
    {
        Assert.Throws<ArgumentException>(() => SoundBank.MakeClip("no such sound"));
    }

    [Fact]
    public void WriteWav_writes_a_playable_pcm_file()
    {
        var clip = new AudioClip("t", [0f, 0.5f, -1f, 1f, 0.25f, -0.25f], 2, 22050);
        string path = Path.Combine(Path.GetTempPath(), $"zindra-{Guid.NewGuid():N}.wav");
        try
        {
            SoundBank.WriteWav(clip, path);
            var b = File.ReadAllBytes(path);
            // Six samples of 16 bits make 12 bytes after a 44-byte header.
            Assert.Equal(44 + 12, b.Length);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
            Assert.Equal(b.Length - 8, BitConverter.ToInt32(b, 4));
            Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
            Assert.Equal(1, BitConverter.ToInt16(b, 20));
            Assert.Equal(2, BitConverter.ToInt16(b, 22));
            Assert.Equal(22050, BitConverter.ToInt32(b, 24));
            // Bytes per second: 22050 frames of two channels with two bytes each.
            Assert.Equal(22050 * 4, BitConverter.ToInt32(b, 28));
            Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
            Assert.Equal(12, BitConverter.ToInt32(b, 40));
            // Data begins at byte 44, so byte 46 holds the second sample: 0.5 * 32767 = 16383.5,
            // rounded up to 16384. The third, -1, becomes -32767, which keeps the scale symmetric.
            Assert.Equal(16384, BitConverter.ToInt16(b, 46));
            Assert.Equal(-32767, BitConverter.ToInt16(b, 48));
        }
        finally { File.Delete(path); }
    }
}
