using System.Globalization;
using Recess.Engine.Diagnostics;

namespace Recess.Engine.Audio;

/// <summary>
/// The master bus: once per frame every clip that sounded is mixed into one block, which is scaled
/// down by <see cref="Headroom"/>, passed through a peak limiter and handed to each output (the
/// window's sound card, an <c>--audio-out</c> file), so all of them carry the same mix and none of it
/// clips. A clip started in the same frame by two callers sounds once, at the louder of their gains:
/// the two voices would play the very same samples in step.
/// </summary>
public sealed class MixBus : IAudioTap
{
    public const int SampleRate = 44100;

    /// <summary>The sum's gain before the limiter (−2 dB), so that only a rare pile-up of sounds reaches it.</summary>
    public const float Headroom = 0.8f;

    /// <summary>The limiter's ceiling: −1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    // 1.5 ms of look-ahead; the gain recovers over a tenth of a second.
    private const int Lookahead = 64;
    private const float ReleaseSeconds = 0.1f;

    private readonly PeakLimiter _limiter = new(Ceiling, Lookahead, ReleaseSeconds, SampleRate);
    private readonly List<IMixOutput> _outputs = new(2);
    private Part[] _parts = new Part[32];
    private int _partCount;
    private Start[] _starts = new Start[16];
    private int _startCount;
    private float[] _block = new float[4096];
    private int _blockLength;
    private double _time;
    private long _written;
    private int _unheard = Lookahead;

    // One stretch of one clip in the current block.
    private struct Part
    {
        public AudioClip Clip;
        public double FromTime;
        public double Offset;
        public double Seconds;
        public float Pitch;
        public bool Loop;
        public float Gain;
    }

    private struct Start
    {
        public AudioClip Clip;
        public double FromTime;
        public float Gain;
        public float Pitch;
    }

    /// <summary>When set, each clip's start is written there at the debug level ("Mix: NAME at S s, gain G, pitch P").</summary>
    public Log? StartLog { get; set; }

    /// <summary>Samples mixed since the bus was made; the time of the next block is this over <see cref="SampleRate"/>.</summary>
    public long SamplesWritten => _written;

    public void AddOutput(IMixOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!_outputs.Contains(output)) _outputs.Add(output);
    }

    /// <summary>The backend's bus, put in as its tap if it has none yet.</summary>
    public static MixBus Of(ClockedAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (backend.Tap is MixBus bus) return bus;
        if (backend.Tap is not null) throw new InvalidOperationException("The audio backend is already tapped by something other than a mix bus.");
        bus = new MixBus();
        backend.Tap = bus;
        return bus;
    }

    public void BeginBlock(double seconds)
    {
        // Whole samples: the block ends where the clock says, the rounding carried to the next block.
        _time += seconds;
        long end = (long)Math.Round(_time * SampleRate);
        _blockLength = (int)Math.Max(0, end - _written);
        if (_block.Length < _blockLength) _block = new float[Math.Max(_blockLength, _block.Length * 2)];
        Array.Clear(_block, 0, _blockLength);
        _partCount = 0;
    }

    public void Started(AudioClip clip, double fromTime, float gain, float pitch)
    {
        if (StartLog is null) return;
        for (int i = 0; i < _startCount; i++)
        {
            ref var s = ref _starts[i];
            if (ReferenceEquals(s.Clip, clip) && SameTime(s.FromTime, fromTime, clip) && s.Pitch == pitch)
            {
                s.Gain = MathF.Max(s.Gain, gain);
                return;
            }
        }
        if (_startCount == _starts.Length) Array.Resize(ref _starts, _starts.Length * 2);
        _starts[_startCount++] = new Start { Clip = clip, FromTime = fromTime, Gain = gain, Pitch = pitch };
    }

    public void Mix(AudioClip clip, double fromTime, double offset, double seconds, float pitch, bool loop, float gain)
    {
        // A voice held at pitch 0 stands still: it would hold one sample as a constant offset, not a sound.
        if (gain <= 0f || clip.SampleFrames == 0 || !(pitch > 0f)) return;
        for (int i = 0; i < _partCount; i++)
        {
            ref var p = ref _parts[i];
            if (ReferenceEquals(p.Clip, clip) && SameTime(p.FromTime, fromTime, clip) && p.Offset == offset && p.Seconds == seconds &&
                p.Pitch == pitch && p.Loop == loop)
            {
                p.Gain = MathF.Max(p.Gain, gain);
                return;
            }
        }
        if (_partCount == _parts.Length) Array.Resize(ref _parts, _parts.Length * 2);
        _parts[_partCount++] = new Part { Clip = clip, FromTime = fromTime, Offset = offset, Seconds = seconds, Pitch = pitch, Loop = loop, Gain = gain };
    }

    public void EndBlock()
    {
        int n = _blockLength;
        if (StartLog is { } log && _startCount > 0) NoteStarts(log);
        _startCount = 0;
        if (n > 0 && _outputs.Count > 0)
        {
            var block = _block.AsSpan(0, n);
            for (int i = 0; i < _partCount; i++) Render(in _parts[i], block);
            for (int i = 0; i < n; i++) block[i] *= Headroom;
            _limiter.Process(block);
            // The limiter's look-ahead delays the mix; its first samples are the empty delay line, and
            // leaving them out puts every sound at its own time in the outputs.
            int skip = Math.Min(_unheard, n);
            _unheard -= skip;
            ReadOnlySpan<float> heard = block[skip..];
            for (int i = 0; i < _outputs.Count; i++) _outputs[i].Write(heard);
        }
        _partCount = 0;
        _written += n;
        _blockLength = 0;
    }

    // Within half a sample of each other: the same place in the clip.
    private static bool SameTime(double a, double b, AudioClip clip) => Math.Abs(a - b) * clip.frequency < 0.5;

    /// <summary>Adds the part's stretch of its clip to the block, reading between samples where the pitch asks for it.</summary>
    private static void Render(in Part p, Span<float> block)
    {
        var clip = p.Clip;
        int start = (int)Math.Round(p.Offset * SampleRate);
        int count = Math.Min(block.Length - start, (int)Math.Round(p.Seconds * SampleRate));
        if (count <= 0) return;
        var samples = clip.samples;
        int channels = clip.channels, frames = clip.SampleFrames;
        float gain = p.Gain / channels;
        double step = p.Pitch * (double)clip.frequency / SampleRate;
        double pos = p.FromTime * clip.frequency;
        for (int i = 0; i < count; i++, pos += step)
        {
            long whole = (long)pos;
            if (whole >= frames)
            {
                if (!p.Loop) break;
                whole %= frames;
            }
            int at = (int)whole;
            int next = at + 1 < frames ? at + 1 : p.Loop ? 0 : at;
            float t = (float)(pos - Math.Floor(pos));
            float v = 0f;
            for (int c = 0; c < channels; c++)
            {
                float a = samples[at * channels + c];
                v += a + (samples[next * channels + c] - a) * t;
            }
            block[start + i] += v * gain;
        }
    }

    private void NoteStarts(Log log)
    {
        double seconds = _written / (double)SampleRate;
        for (int i = 0; i < _startCount; i++)
        {
            var s = _starts[i];
            log.Debug(string.Create(CultureInfo.InvariantCulture,
                $"Mix: {s.Clip.name} at {seconds:0.000} s, gain {s.Gain:0.###}, pitch {s.Pitch:0.####}"));
            _starts[i] = default;
        }
    }
}
