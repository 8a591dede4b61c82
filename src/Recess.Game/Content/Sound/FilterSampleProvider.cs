/*
 * Filters a source in place in the caller's buffer and passes on the source's sample count. The
 * first constructor leaves _fromHz at 0, which marks a fixed filter; the second chains to it and
 * sets the glide fields, so Read also moves the cutoff. The filter's memory and _position carry
 * over between calls, so a glide runs on across buffer boundaries.
 */
using NAudio.Dsp;
using NAudio.Wave;

namespace Recess.Game.Content.Sound;

/// <summary>Runs a source through an NAudio biquad; optionally glides a low-pass cutoff (whooshes, zaps).</summary>
internal sealed class FilterSampleProvider : ISampleProvider
{
    private const int RetuneEvery = 32;

    private readonly ISampleProvider _source;
    private readonly BiQuadFilter _filter;
    private readonly float _fromHz, _toHz, _glideSamples, _q;
    private int _position;

    public FilterSampleProvider(ISampleProvider source, BiQuadFilter filter)
    {
        _source = source;
        _filter = filter;
    }

    /// <summary>A low-pass whose cutoff moves from one frequency to another (exponentially) over a time.</summary>
    public FilterSampleProvider(ISampleProvider source, float fromHz, float toHz, float seconds, float q)
        : this(source, BiQuadFilter.LowPassFilter(source.WaveFormat.SampleRate, fromHz, q))
    {
        _fromHz = fromHz;
        _toHz = toHz;
        _glideSamples = MathF.Max(1f, seconds * source.WaveFormat.SampleRate);
        _q = q;
    }

    public WaveFormat WaveFormat => _source.WaveFormat;

    public int Read(float[] buffer, int offset, int count)
    {
        int read = _source.Read(buffer, offset, count);
        for (int i = 0; i < read; i++)
        {
            if (_fromHz > 0f && _position % RetuneEvery == 0)
            {
                // Equal times give equal frequency ratios: from 200 to 800 Hz, t = 0.5 gives 200 *
                // 4^0.5 = 400 Hz. The cap at 1 holds the cutoff at _toHz once the glide is over.
                float t = MathF.Min(1f, _position / _glideSamples);
                _filter.SetLowPassFilter(WaveFormat.SampleRate, _fromHz * MathF.Pow(_toHz / _fromHz, t), _q);
            }
            _position++;
            buffer[offset + i] = _filter.Transform(buffer[offset + i]);
        }
        return read;
    }
}
