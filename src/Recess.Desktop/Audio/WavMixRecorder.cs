using System.Globalization;
using Recess.Engine.Audio;
using Recess.Engine.Diagnostics;

namespace Recess.Desktop.Audio;

/// <summary>
/// Writes the game's own mix to a WAV file (16-bit mono, 44.1 kHz) in the game's time: every frame adds
/// exactly the frame's length of samples, whatever the machine's speed or sound card. Each clip's start
/// is noted at the debug level ("Mix: NAME at S s, gain G, pitch P"), so a reader can find it in the file.
/// </summary>
internal sealed class WavMixRecorder : IAudioTap, IDisposable
{
    public const int SampleRate = 44100;
    private const int HeaderBytes = 44;

    private readonly FileStream _file;
    private readonly Log _log;
    private float[] _block = new float[4096];
    private byte[] _bytes = new byte[8192];
    private int _blockLength;
    private long _written;
    private double _time;
    private bool _disposed;

    private WavMixRecorder(FileStream file, Log log)
    {
        _file = file;
        _log = log;
        _file.Write(new byte[HeaderBytes]);
    }

    public string FilePath => _file.Name;

    /// <summary>Samples written so far.</summary>
    public long SamplesWritten => _written;

    /// <summary>A recorder writing to <paramref name="path"/>, or null (with an error line) when the file cannot be made.</summary>
    public static WavMixRecorder? Create(string path, Log log)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return new WavMixRecorder(new FileStream(full, FileMode.Create, FileAccess.ReadWrite, FileShare.Read), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Could not write the mix to {LogText.Excerpt(path, 200)}: {LogText.Escape(e.Message)}");
            return null;
        }
    }

    public void BeginBlock(double seconds)
    {
        // Whole samples: the block ends where the game's clock says, rounding carried to the next frame.
        long end = (long)Math.Round((_time + seconds) * SampleRate);
        _time += seconds;
        _blockLength = (int)Math.Max(0, end - _written);
        if (_block.Length < _blockLength) _block = new float[Math.Max(_blockLength, _block.Length * 2)];
        Array.Clear(_block, 0, _blockLength);
    }

    public void Started(AudioClip clip, double fromTime, float gain, float pitch)
    {
        _log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"Mix: {clip.name} at {_written / (double)SampleRate:0.000} s, gain {gain:0.###}, pitch {pitch:0.####}"));
    }

    public void Mix(AudioClip clip, double fromTime, double offset, double seconds, float pitch, bool loop, float gain)
    {
        if (gain <= 0f || clip.sampleFrames == 0) return;
        int start = (int)Math.Round(offset * SampleRate);
        int count = Math.Min(_blockLength - start, (int)Math.Round(seconds * SampleRate));
        if (count <= 0) return;
        var samples = clip.samples;
        int channels = clip.channels, frames = clip.sampleFrames;
        double step = pitch * (double)clip.frequency / SampleRate;
        double pos = fromTime * clip.frequency;
        for (int i = 0; i < count; i++, pos += step)
        {
            long frame = (long)pos;
            if (frame >= frames)
            {
                if (!loop) break;
                frame %= frames;
            }
            float v = 0f;
            int at = (int)frame * channels;
            for (int c = 0; c < channels; c++) v += samples[at + c];
            _block[start + i] += v / channels * gain;
        }
    }

    public void EndBlock()
    {
        if (_disposed || _blockLength == 0) return;
        if (_bytes.Length < _blockLength * 2) _bytes = new byte[_blockLength * 2];
        for (int i = 0; i < _blockLength; i++)
        {
            short s = (short)Math.Round(Math.Clamp(_block[i], -1f, 1f) * short.MaxValue);
            _bytes[i * 2] = (byte)s;
            _bytes[i * 2 + 1] = (byte)(s >> 8);
        }
        int length = _blockLength;
        _blockLength = 0;
        if (Failed) return;
        try
        {
            _file.Write(_bytes, 0, length * 2);
        }
        catch (IOException e)
        {
            StopWriting(e);
            return;
        }
        _written += length;
    }

    /// <summary>Whether writing the file failed (a full disk): the run then ends with 1.</summary>
    public bool Failed { get; private set; }

    // A write that fails (a full disk) is reported once and the file is left alone from then on.
    private void StopWriting(IOException e)
    {
        Failed = true;
        _log.Error($"Could not write the mix to {_file.Name}: {e.Message}; the recording stops here.");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (Failed)
        {
            CloseAfterFailure();
            return;
        }
        try
        {
            WriteHeader();
            _file.Dispose();
            _log.Info($"The mix was written to {_file.Name} ({_written / (double)SampleRate:0.00} s)");
        }
        catch (IOException e)
        {
            Failed = true;
            _log.Error($"Could not finish the mix {_file.Name}: {e.Message}");
            CloseAfterFailure();
        }
    }

    private void CloseAfterFailure()
    {
        try
        {
            _file.Dispose();
        }
        catch (IOException)
        {
            // What was left in the buffer cannot be written either; the failure is already reported.
        }
    }

    private void WriteHeader()
    {
        long dataBytes = _written * 2;
        var h = new byte[HeaderBytes];
        void Text(int at, string s)
        {
            for (int i = 0; i < 4; i++) h[at + i] = (byte)s[i];
        }
        void Int(int at, int v) => BitConverter.TryWriteBytes(h.AsSpan(at, 4), v);
        void Short(int at, short v) => BitConverter.TryWriteBytes(h.AsSpan(at, 2), v);
        Text(0, "RIFF");
        Int(4, (int)Math.Min(int.MaxValue, 36 + dataBytes));
        Text(8, "WAVE");
        Text(12, "fmt ");
        Int(16, 16);
        Short(20, 1);
        Short(22, 1);
        Int(24, SampleRate);
        Int(28, SampleRate * 2);
        Short(32, 2);
        Short(34, 16);
        Text(36, "data");
        Int(40, (int)Math.Min(int.MaxValue, dataBytes));
        _file.Position = 0;
        _file.Write(h);
        _file.Flush();
    }
}
