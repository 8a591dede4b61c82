using NAudio.Wave;

namespace Recess.Game.Content.Sound;

/// <summary>
/// White or pink noise from a small seeded generator, so that every sound made with noise comes out
/// the same in every run and every process (a seeded run repeats to the byte, sound included).
/// </summary>
internal sealed class NoiseSampleProvider : ISampleProvider
{
    private readonly float _gain;
    private readonly bool _pink;
    private uint _state;

    // Pink-noise filter state: a sum of three one-pole low-passes of white noise (about −3 dB per octave).
    private float _b0, _b1, _b2;

    public NoiseSampleProvider(uint seed, float gain, bool pink)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
        _gain = gain;
        _pink = pink;
    }

    public WaveFormat WaveFormat { get; } = WaveFormat.CreateIeeeFloatWaveFormat(Synth.SampleRate, 1);

    public int Read(float[] buffer, int offset, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float white = NextWhite();
            float sample = white;
            if (_pink)
            {
                _b0 = 0.99765f * _b0 + white * 0.0990460f;
                _b1 = 0.96300f * _b1 + white * 0.2965164f;
                _b2 = 0.57000f * _b2 + white * 1.0526913f;
                sample = (_b0 + _b1 + _b2 + white * 0.1848f) * 0.25f;
            }
            buffer[offset + i] = sample * _gain;
        }
        return count;
    }

    /// <summary>A uniform value in [−1, 1) from a 32-bit xorshift step.</summary>
    private float NextWhite()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>Spreads consecutive small numbers into well-mixed seeds.</summary>
    public static uint Mix(uint value)
    {
        value += 0x9E3779B9u;
        value = (value ^ (value >> 16)) * 0x85EBCA6Bu;
        value = (value ^ (value >> 13)) * 0xC2B2AE35u;
        return value ^ (value >> 16);
    }
}
