using NAudio.Dsp;
using NAudio.Wave;
using NAudio.Wave.SampleProviders;

namespace Recess.Game.Content.Sound;

/// <summary>
/// Building blocks over NAudio's sample providers: tones, sweeps and noise, envelopes, filters,
/// delays and mixes, and rendering a finished graph into samples. Everything is mono at 44.1 kHz.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public static ISampleProvider Tone(SignalGeneratorType type, double frequency, float gain) =>
        new SignalGenerator(SampleRate, 1) { Type = type, Frequency = frequency, Gain = gain };

    public static ISampleProvider Sine(double frequency, float gain) => Tone(SignalGeneratorType.Sin, frequency, gain);

    /// <summary>An exponential sine glide from one frequency to another over a time.</summary>
    public static ISampleProvider Sweep(double from, double to, double seconds, float gain) =>
        new SignalGenerator(SampleRate, 1) { Type = SignalGeneratorType.Sweep, Frequency = from, FrequencyEnd = to, SweepLengthSecs = seconds, Gain = gain };

    // Each recipe starts its own noise sequence (BeginRecipe), so a sound does not depend on which
    // sounds were made before it or on which thread.
    [ThreadStatic]
    private static uint _noiseSeed;

    /// <summary>Starts the noise sequence of one recipe from its own fixed seed.</summary>
    public static void BeginRecipe(uint recipeSeed) => _noiseSeed = NoiseSampleProvider.Mix(recipeSeed);

    public static ISampleProvider WhiteNoise(float gain) => new NoiseSampleProvider(NextNoiseSeed(), gain, pink: false);

    public static ISampleProvider PinkNoise(float gain) => new NoiseSampleProvider(NextNoiseSeed(), gain, pink: true);

    private static uint NextNoiseSeed() => _noiseSeed = NoiseSampleProvider.Mix(_noiseSeed);

    public static ISampleProvider Envelope(ISampleProvider source, float attack, float decay, float sustain, float hold, float release) =>
        new EnvelopeSampleProvider(source, attack, decay, sustain, hold, release);

    /// <summary>A hit: quick rise, fall to silence.</summary>
    public static ISampleProvider Hit(ISampleProvider source, float attack, float decay) =>
        new EnvelopeSampleProvider(source, attack, decay, 0f, attack + decay, 0.005f);

    public static ISampleProvider LowPass(ISampleProvider source, float hz, float q = 0.707f) =>
        new FilterSampleProvider(source, BiQuadFilter.LowPassFilter(SampleRate, hz, q));

    public static ISampleProvider HighPass(ISampleProvider source, float hz, float q = 0.707f) =>
        new FilterSampleProvider(source, BiQuadFilter.HighPassFilter(SampleRate, hz, q));

    public static ISampleProvider BandPass(ISampleProvider source, float hz, float q) =>
        new FilterSampleProvider(source, BiQuadFilter.BandPassFilterConstantPeakGain(SampleRate, hz, q));

    public static ISampleProvider GlidingLowPass(ISampleProvider source, float fromHz, float toHz, float seconds, float q = 1f) =>
        new FilterSampleProvider(source, fromHz, toHz, seconds, q);

    public static ISampleProvider Shaped(ISampleProvider source, float drive) => new ShaperSampleProvider(source, drive);

    /// <summary>Starts a sound later: silence first, then the sound.</summary>
    public static ISampleProvider At(float seconds, ISampleProvider source) =>
        seconds <= 0f ? source : new OffsetSampleProvider(source) { DelayBySamples = (int)(seconds * SampleRate) };

    /// <summary>Cuts an endless source to a length.</summary>
    public static ISampleProvider Take(ISampleProvider source, float seconds) => source.Take(TimeSpan.FromSeconds(seconds));

    public static ISampleProvider Scaled(ISampleProvider source, float volume) => new VolumeSampleProvider(source) { Volume = volume };

    /// <summary>Layers sounds; the mix ends when its last input ends.</summary>
    public static ISampleProvider Mix(params ISampleProvider[] inputs) => new MixingSampleProvider(inputs) { ReadFully = false };

    /// <summary>Reads a finite graph to its end (or to the cap) into a sample array.</summary>
    public static float[] Render(ISampleProvider source, float maxSeconds)
    {
        int cap = (int)(maxSeconds * SampleRate);
        var samples = new float[Math.Min(cap, SampleRate / 2)];
        int total = 0;
        while (total < cap)
        {
            if (total == samples.Length) Array.Resize(ref samples, Math.Min(cap, samples.Length * 2));
            int read = source.Read(samples, total, Math.Min(4096, samples.Length - total));
            if (read == 0) break;
            total += read;
        }
        Array.Resize(ref samples, total);
        return samples;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>
    /// Scales so the active loudness (the RMS over the 100 ms windows within 50 dB of the loudest, so
    /// that rests and ring-outs do not count) is <paramref name="decibels"/> dBFS; returns the gain used.
    /// </summary>
    public static float NormalizeLoudness(float[] samples, float decibels)
    {
        const int window = SampleRate / 10;
        int windows = samples.Length / window;
        if (windows == 0) return 1f;
        var meanSquares = new double[windows];
        double loudest = 0;
        for (int w = 0; w < windows; w++)
        {
            double sum = 0;
            for (int i = w * window; i < (w + 1) * window; i++) sum += (double)samples[i] * samples[i];
            meanSquares[w] = sum / window;
            loudest = Math.Max(loudest, meanSquares[w]);
        }
        if (loudest < 1e-18) return 1f;
        double active = 0;
        int count = 0;
        foreach (double m in meanSquares)
        {
            if (m < loudest * 1e-5) continue;
            active += m;
            count++;
        }
        float k = (float)(Math.Pow(10, decibels / 20.0) / Math.Sqrt(active / count));
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        return k;
    }

    /// <summary>Rounds off whatever passes <paramref name="knee"/> so that nothing reaches full scale; what stays under is untouched.</summary>
    public static void SoftLimit(float[] samples, float knee)
    {
        float room = 1f - knee;
        for (int i = 0; i < samples.Length; i++)
        {
            float level = MathF.Abs(samples[i]);
            if (level <= knee) continue;
            samples[i] = MathF.CopySign(knee + room * MathF.Tanh((level - knee) / room), samples[i]);
        }
    }

    /// <summary>Short linear ramps at both ends so a clip never starts or stops with a click.</summary>
    public static void FadeEdges(float[] samples, float fadeInSeconds, float fadeOutSeconds)
    {
        int fin = Math.Min(samples.Length, (int)(fadeInSeconds * SampleRate));
        for (int i = 0; i < fin; i++) samples[i] *= i / (float)fin;
        int fout = Math.Min(samples.Length, (int)(fadeOutSeconds * SampleRate));
        for (int i = 0; i < fout; i++) samples[samples.Length - 1 - i] *= i / (float)fout;
    }

    /// <summary>Drops the near-silent tail an envelope leaves.</summary>
    public static float[] TrimTail(float[] samples, float threshold)
    {
        int end = samples.Length;
        while (end > 1 && MathF.Abs(samples[end - 1]) < threshold) end--;
        return end == samples.Length ? samples : samples[..end];
    }

    public static double Midi(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);
}
