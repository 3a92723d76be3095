/*
 * Pins down how AudioClip turns floats into 16-bit samples: scaled by 32767, clipped at both ends,
 * with NaN and infinities refused.
 */
using Zindra.Engine.Audio;

namespace Zindra.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// 0.5 × 32767 = 16383.5 is stored as 16384. Full scale is symmetric: -1 gives -32767, not
    /// -32768.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    public void Samples_are_kept_as_16_bit_and_clipped_to_full_scale(float value, short stored)
    {
        // Two samples over two channels make one frame.
        var clip = new AudioClip("c", [value, 0f], 2, 44100);
        Assert.Equal(stored, clip.Pcm[0]);
        Assert.Equal(stored / 32767f, clip.Sample(0), 1e-7f);
        Assert.Equal(1, clip.Frames);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_sample_is_refused(float value)
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("c", [0f, value], 1, 44100));
    }
}
