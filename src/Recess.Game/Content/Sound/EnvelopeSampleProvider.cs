using NAudio.Dsp;
using NAudio.Wave;

namespace Recess.Game.Content.Sound;

/// <summary>
/// Shapes a source with NAudio's ADSR envelope: the gate stays open for the hold time, then the
/// release runs and the provider ends when the envelope falls silent, so every note has a length.
/// </summary>
internal sealed class EnvelopeSampleProvider : ISampleProvider
{
    private readonly ISampleProvider _source;
    private readonly EnvelopeGenerator _envelope = new();
    private readonly int _gateSamples;
    private int _position;
    private bool _finished;

    public EnvelopeSampleProvider(ISampleProvider source, float attack, float decay, float sustain, float hold, float release)
    {
        _source = source;
        float rate = source.WaveFormat.SampleRate;
        _envelope.AttackRate = MathF.Max(1f, attack * rate);
        _envelope.DecayRate = MathF.Max(1f, decay * rate);
        _envelope.SustainLevel = sustain;
        _envelope.ReleaseRate = MathF.Max(1f, release * rate);
        _gateSamples = Math.Max(1, (int)(hold * rate));
        _envelope.Gate(true);
    }

    public WaveFormat WaveFormat => _source.WaveFormat;

    public int Read(float[] buffer, int offset, int count)
    {
        if (_finished) return 0;
        int read = _source.Read(buffer, offset, count);
        for (int i = 0; i < read; i++)
        {
            if (_position++ == _gateSamples) _envelope.Gate(false);
            buffer[offset + i] *= _envelope.Process();
            if (_position > _gateSamples && _envelope.State == EnvelopeGenerator.EnvelopeState.Idle)
            {
                _finished = true;
                return i + 1;
            }
        }
        return read;
    }
}
