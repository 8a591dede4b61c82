using Recess.Engine.Audio;

namespace Recess.Desktop.Audio;

/// <summary>
/// Carries the mix from the game's thread to the sound card's: the game writes each frame's block,
/// the audio thread takes what the device asks for. One writer and one reader, no lock: each side
/// only moves its own count. The reader waits until <see cref="Prime"/> samples are in hand (at the
/// start and after running dry), which absorbs the unevenness of frames, and skips ahead when the
/// game has got far in front (a sound card running a little slower than the game's clock), so the
/// delay stays short.
/// </summary>
internal sealed class StreamRing : IMixOutput
{
    public const int Capacity = 1 << 16;

    /// <summary>About 50 ms: three frames at 60 per second.</summary>
    public const int Prime = 2205;

    /// <summary>About 200 ms: more than this waiting is cut back to <see cref="Prime"/>.</summary>
    public const int Most = 8820;

    private const int Mask = Capacity - 1;

    private readonly float[] _buffer = new float[Capacity];
    private long _written;
    private long _read;
    private bool _flowing;

    /// <summary>Samples written and not yet read.</summary>
    public int Waiting => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>Game side. What does not fit (the reader has stopped) is dropped.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        long w = _written;
        int free = Capacity - (int)(w - Volatile.Read(ref _read));
        int n = Math.Min(samples.Length, free);
        int at = (int)(w & Mask);
        int first = Math.Min(n, Capacity - at);
        samples[..first].CopyTo(_buffer.AsSpan(at));
        samples[first..n].CopyTo(_buffer);
        Volatile.Write(ref _written, w + n);
    }

    /// <summary>Audio side: fills <paramref name="output"/>, with silence for what is not there; returns the samples of mix given.</summary>
    public int Read(Span<float> output)
    {
        long w = Volatile.Read(ref _written);
        long r = _read;
        long waiting = w - r;
        if (!_flowing && waiting < Prime)
        {
            output.Clear();
            return 0;
        }
        _flowing = true;
        if (waiting > Most)
        {
            r = w - Prime;
            waiting = Prime;
        }
        int n = (int)Math.Min(waiting, output.Length);
        int at = (int)(r & Mask);
        int first = Math.Min(n, Capacity - at);
        _buffer.AsSpan(at, first).CopyTo(output);
        _buffer.AsSpan(0, n - first).CopyTo(output[first..]);
        if (n < output.Length)
        {
            output[n..].Clear();
            _flowing = false;
        }
        Volatile.Write(ref _read, r + n);
        return n;
    }
}
