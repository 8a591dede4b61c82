/*
 * Bends each sample through tanh in place, keeping no state between samples, so larger drives
 * flatten the peaks more.
 */
using NAudio.Wave;

namespace Recess.Game.Content.Sound;

/// <summary>Soft clipping (tanh): turns a pure sine sweep into a buzzy, voice-like or zappy tone.</summary>
internal sealed class ShaperSampleProvider : ISampleProvider
{
    private readonly ISampleProvider _source;
    private readonly float _drive;
    private readonly float _makeUp;

    public ShaperSampleProvider(ISampleProvider source, float drive)
    {
        _source = source;
        _drive = drive;
        // Scales full-scale input back to full scale: at drive 3, an input of 1 stays 1 while 0.5
        // rises to about 0.91. The drive must not be 0, as its tanh is the divisor.
        _makeUp = 1f / MathF.Tanh(drive);
    }

    public WaveFormat WaveFormat => _source.WaveFormat;

    public int Read(float[] buffer, int offset, int count)
    {
        int read = _source.Read(buffer, offset, count);
        for (int i = 0; i < read; i++) buffer[offset + i] = MathF.Tanh(buffer[offset + i] * _drive) * _makeUp;
        return read;
    }
}
