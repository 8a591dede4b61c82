namespace Recess.Engine.Audio;

/// <summary>
/// A look-ahead peak limiter. Every sample waits <see cref="Latency"/> samples in a delay line while
/// the gain is brought down for the loudest sample still to come, so the gain falls before a peak
/// rather than on it, and it recovers slowly afterwards. Whatever is left over the ceiling is cut
/// at the ceiling, so no output sample ever goes past it.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float _ceiling;
    private readonly float _attack;
    private readonly float _release;
    private readonly float[] _delay;
    // The gains the samples in the delay line ask for, kept as a rising queue: its head is the least.
    private readonly float[] _needs;
    private readonly long[] _needAt;
    private int _needHead;
    private int _needCount;
    private int _delayAt;
    private long _sample;
    private float _gain = 1f;

    public PeakLimiter(float ceiling, int lookahead, float releaseSeconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(ceiling, 0f);
        ArgumentOutOfRangeException.ThrowIfLessThan(lookahead, 1);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(releaseSeconds, 0f);
        _ceiling = ceiling;
        // Within the look-ahead the gain closes 99% of the way to what the peak needs.
        _attack = 1f - MathF.Pow(0.01f, 1f / lookahead);
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        _delay = new float[lookahead];
        _needs = new float[lookahead + 1];
        _needAt = new long[lookahead + 1];
    }

    public float Ceiling => _ceiling;

    /// <summary>Samples by which the output lags the input.</summary>
    public int Latency => _delay.Length;

    /// <summary>The gain applied to the sample that left last (1 when nothing is being held down).</summary>
    public float Gain => _gain;

    /// <summary>Limits the samples in place: each is replaced by the limited sample <see cref="Latency"/> before it.</summary>
    public void Process(Span<float> samples)
    {
        int window = _needs.Length;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            if (!float.IsFinite(x)) x = 0f;
            float level = MathF.Abs(x);
            float need = level > _ceiling ? _ceiling / level : 1f;

            // The sample that has just left the window no longer counts; a louder new one outranks quieter ones before it.
            if (_needCount > 0 && _needAt[_needHead] <= _sample - window)
            {
                _needHead = (_needHead + 1) % window;
                _needCount--;
            }
            while (_needCount > 0 && _needs[(_needHead + _needCount - 1) % window] >= need) _needCount--;
            int tail = (_needHead + _needCount) % window;
            _needs[tail] = need;
            _needAt[tail] = _sample;
            _needCount++;
            float target = _needs[_needHead];
            _gain += (target - _gain) * (target < _gain ? _attack : _release);

            float delayed = _delay[_delayAt];
            _delay[_delayAt] = x;
            _delayAt = _delayAt + 1 == _delay.Length ? 0 : _delayAt + 1;
            samples[i] = Math.Clamp(delayed * _gain, -_ceiling, _ceiling);
            _sample++;
        }
    }
}
