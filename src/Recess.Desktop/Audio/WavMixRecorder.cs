using NAudio.Wave;
using Recess.Engine.Audio;
using Recess.Engine.Diagnostics;

namespace Recess.Desktop.Audio;

/// <summary>
/// Writes the master bus's mix to a WAV file (16-bit mono, 44.1 kHz) in the game's time: every frame
/// adds exactly the frame's length of samples, whatever the machine's speed or sound card. Its
/// closing line gives the mix's levels. A file that cannot be written is told once, in
/// <see cref="Fail"/>, and recording stops while the game goes on.
/// </summary>
internal sealed class WavMixRecorder : IMixOutput, IDisposable
{
    private readonly string _path;
    private readonly Log _log;
    private readonly MixMeter _meter = new();
    private WaveFileWriter? _writer;

    private WavMixRecorder(WaveFileWriter writer, string path, Log log)
    {
        _writer = writer;
        _path = path;
        _log = log;
    }

    /// <summary>Whether writing the file failed (a full disk): the run then ends with 1.</summary>
    public bool Failed { get; private set; }

    /// <summary>A recorder writing to <paramref name="path"/>, or null (with an error line) when the file cannot be made.</summary>
    public static WavMixRecorder? Create(string path, Log log)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return new WavMixRecorder(new WaveFileWriter(full, new WaveFormat(MixBus.SampleRate, 16, 1)), full, log);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            log.Error($"Could not write the mix to {LogText.Excerpt(path, 200)}: {LogText.Escape(e.Message)}");
            return null;
        }
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        if (_writer is null) return;
        try
        {
            foreach (float s in samples) _writer.WriteSample(s);
            _meter.Add(samples);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        if (_writer is not { } writer) return;
        try
        {
            // Disposing fills in the header's lengths.
            writer.Dispose();
            _writer = null;
            _log.Info($"The mix was written to {_path} ({_meter.Samples / (double)MixBus.SampleRate:0.00} s; {_meter.Summary()})");
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Fail(e);
        }
    }

    private static bool IsFileFault(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    /// <summary>The one way out when the file fails: say so, let the file go, write nothing more.</summary>
    private void Fail(Exception e)
    {
        Failed = true;
        _log.Error($"Could not write the mix to {LogText.Excerpt(_path, 200)}: {LogText.Escape(e.Message)}; the recording stops here.");
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception again) when (IsFileFault(again))
        {
            // Already told; the file is left as far as it got.
        }
    }
}
