/*
 * Pins down how Pcm16 turns float samples into 16-bit ones and a time in seconds into a frame of a
 * clip, including NaN and values out of range.
 */
using Recess.Desktop.Audio;
using Recess.Engine.Audio;

namespace Recess.Desktop.Tests.Audio;

public class Pcm16Tests
{
    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767; 0.25 * 32767 = 8191.75 shows rounding
    /// rather than truncation.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(1.5f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(-7f, -32767)]
    [InlineData(0.25f, 8192)]
    [InlineData(-0.25f, -8192)]
    [InlineData(1e-6f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Float_samples_become_rounded_16_bit_values_clipped_to_full_scale(float sample, short expected)
    {
        Assert.Equal(expected, Pcm16.ToSample(sample));
    }

    [Fact]
    public void Conversion_keeps_every_interleaved_sample_in_order()
    {
        float[] stereo = [0.5f, -0.5f, 2f, -2f, 0f, 0.1f];
        var pcm = Pcm16.FromFloat(stereo);
        Assert.Equal(stereo.Length, pcm.Length);
        Assert.Equal(new short[] { 16384, -16384, 32767, -32767, 0, 3277 }, pcm);
    }

    /// <summary>
    /// Frames, not samples: 0.25 s at 1000 Hz is frame 250 in stereo too. The clip lasts one
    /// second, so 5 s stops at its end, 1000.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, 0.25f, 250)]
    [InlineData(2, 1000, 0.25f, 250)]
    [InlineData(1, 44100, 0.5f, 22050)]
    [InlineData(1, 1000, 5f, 1000)]
    [InlineData(1, 1000, -1f, 0)]
    [InlineData(1, 1000, float.NaN, 0)]
    public void A_time_maps_to_the_sample_frame_within_the_clip(int channels, int frequency, float seconds, int expectedFrame)
    {
        var clip = new AudioClip("c", new float[frequency * channels], frequency, channels);
        Assert.Equal(expectedFrame, Pcm16.FrameAt(clip, seconds));
    }
}
