/*
 * Holds interleaved samples with their rate and channel count, both checked on construction
 * because frame count and length divide by them.
 */
namespace Recess.Engine.Audio;

/// <summary>PCM sound made at start-up: interleaved float samples in −1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency = 44100, int channels = 1)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; }
    /// <summary>
    /// The caller's own array, not a copy.
    /// </summary>
    public float[] samples { get; }
    public int frequency { get; }
    public int channels { get; }
    /// <summary>
    /// Samples per channel: 88200 stereo samples give 44100 frames, one second at 44100 Hz.
    /// </summary>
    public int SampleFrames => samples.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float length => (float)SampleFrames / frequency;
}
