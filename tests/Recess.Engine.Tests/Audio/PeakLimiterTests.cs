/*
 * Runs whole buffers through a peak limiter and checks what it leaves in the same array. The sound
 * comes out Latency samples late, so a test that compares samples shifts its index by that much
 * and clones the input before Process overwrites it. Gain carries over from one Process call to
 * the next, which is why each test makes its own limiter and why the recovery check must reuse the
 * one that was just overloaded.
 */
using Recess.Engine.Audio;

namespace Recess.Engine.Tests.Audio;

public class PeakLimiterTests
{
    private const int Rate = 44100;

    private static PeakLimiter Limiter() => new(0.891f, 64, 0.1f, Rate);

    private static float[] Sine(float amplitude, double hz, int samples)
    {
        var s = new float[samples];
        for (int i = 0; i < samples; i++) s[i] = amplitude * (float)Math.Sin(2 * Math.PI * hz * i / Rate);
        return s;
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.89f)]
    public void What_stays_under_the_ceiling_comes_out_unchanged_a_look_ahead_later(float amplitude)
    {
        var limiter = Limiter();
        var input = Sine(amplitude, 440, Rate / 4);
        var output = (float[])input.Clone();
        limiter.Process(output);

        // Nothing has travelled through the delay yet, so these samples are silence rather than
        // input.
        for (int i = 0; i < limiter.Latency; i++) Assert.Equal(0f, output[i]);
        for (int i = limiter.Latency; i < output.Length; i++) Assert.Equal(input[i - limiter.Latency], output[i], 1e-6f);
        // Exactly 1, even for the 0.89 row, which peaks only 0.001 under the ceiling.
        Assert.Equal(1f, limiter.Gain);
    }

    [Theory]
    // A loud tone, a square wave far past full scale, a lone spike after silence, a burst of noise.
    [InlineData("sine")]
    [InlineData("square")]
    [InlineData("spike")]
    [InlineData("noise")]
    public void Nothing_comes_out_past_the_ceiling_and_the_gain_comes_back_afterwards(string shape)
    {
        var limiter = Limiter();
        // The fixed seed gives the noise row the same samples on each run.
        var random = new Random(3);
        var loud = shape switch
        {
            "sine" => Sine(3f, 220, Rate / 2),
            "square" => Sine(1f, 110, Rate / 2).Select(v => v >= 0 ? 8f : -8f).ToArray(),
            "spike" => Enumerable.Range(0, Rate / 2).Select(i => i == 1000 ? 5f : 0f).ToArray(),
            _ => Enumerable.Range(0, Rate / 2).Select(_ => (float)(random.NextDouble() * 6 - 3)).ToArray(),
        };
        var output = (float[])loud.Clone();
        limiter.Process(output);
        Assert.All(output, v => Assert.InRange(v, -0.891f, 0.891f));
        // Without a lower bound, a limiter that muted everything would pass.
        float loudest = output.Max(MathF.Abs);
        Assert.True(loudest > 0.85f, $"the limiter held the sound far under the ceiling ({loudest})");

        // Half a second after the last loud sample a quiet tone passes at full gain again.
        var quiet = Sine(0.2f, 440, Rate);
        limiter.Process(quiet);
        Assert.InRange(limiter.Gain, 0.99f, 1f);
    }

    [Fact]
    public void A_lone_spike_is_lowered_before_it_arrives_rather_than_cut_flat()
    {
        var limiter = Limiter();
        var samples = new float[4000];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f;
        samples[2000] = 2f;
        limiter.Process(samples);

        int at = 2000 + limiter.Latency;
        // Bringing the spike from 2 down to 0.891 takes a gain of about 0.446, which leaves the
        // 0.5 level just before it at about 0.22.
        Assert.InRange(samples[at], 0.86f, 0.891f);
        // The steady level before the spike is already held down when the spike comes out.
        Assert.True(samples[at - 1] < 0.3f, $"the gain did not come down before the spike ({samples[at - 1]})");
        // Output 1999 when the latency is 64, the last one made before the spike went in, so the
        // gain cannot have reacted yet.
        Assert.Equal(0.5f, samples[at - limiter.Latency - 1], 1e-5f);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_sample_that_is_not_a_number_becomes_silence_and_spoils_nothing_after_it(float bad)
    {
        var limiter = Limiter();
        var samples = Sine(0.5f, 440, 1000);
        samples[100] = bad;
        var expected = (float[])samples.Clone();
        // NaN spreads through arithmetic, so the whole tail is compared, not just this sample.
        expected[100] = 0f;
        limiter.Process(samples);
        for (int i = 64; i < samples.Length; i++) Assert.Equal(expected[i - 64], samples[i], 1e-6f);
    }
}
