using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Recess.Engine.Audio;
using Recess.Engine.Diagnostics;

namespace Recess.Desktop.Audio;

/// <summary>
/// Plays the game's mix through raylib: one float stream whose samples come from the master bus, so
/// the sound card hears exactly what <c>--audio-out</c> writes, limiter and all. The bus mixes on the
/// game's thread each frame and the stream's callback takes the samples on the audio thread through
/// a <see cref="StreamRing"/>. The playback clock is the game's own, shared with the headless backend.
/// Every native call is guarded on a ready device.
/// </summary>
public sealed unsafe class RaylibAudioBackend : ClockedAudioBackend
{
    // raylib's stream callback carries no context: the one stream playing reads this ring.
    private static StreamRing? _playing;

    private readonly bool _ownsDevice;
    private readonly StreamRing? _ring;
    private AudioStream _stream;
    private bool _disposed;

    /// <summary>Over an audio device the caller has opened (or not: then nothing plays and no native call is made).</summary>
    internal RaylibAudioBackend(bool ownsDevice)
    {
        _ownsDevice = ownsDevice;
        if (!Raylib.IsAudioDeviceReady()) return;
        _stream = Raylib.LoadAudioStream(MixBus.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(_stream)) return;
        _ring = new StreamRing();
        Volatile.Write(ref _playing, _ring);
        Raylib.SetAudioStreamCallback(_stream, &Pull);
        Raylib.PlayAudioStream(_stream);
        MixBus.Of(this).AddOutput(_ring);
    }

    /// <summary>Whether the mix reaches a sound card.</summary>
    internal bool Playing => _ring is not null;

    /// <summary>
    /// Opens the audio device. Without one (no sound card, no ALSA setup, no native library) this returns
    /// the silent backend, with one warning line in <paramref name="log"/>; the game plays on unchanged.
    /// </summary>
    public static IAudioBackend Create(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            // raylib's own lines about the device, and ALSA's about a missing card, stay off the terminal:
            // the warning below is the one line a player sees.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Platform.NativeStderr.Quiet(Raylib.InitAudioDevice);
            if (Raylib.IsAudioDeviceReady())
            {
                var backend = new RaylibAudioBackend(ownsDevice: true);
                if (backend.Playing) return backend;
                backend.Dispose();
                log.Warning("Audio: the sound card would not take the game's sound, the game runs without sound.");
            }
            else
            {
                log.Warning("Audio: no audio device is available, the game runs without sound.");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"Audio: the audio library could not be loaded ({e.Message}), the game runs without sound.");
        }
        return new HeadlessAudioBackend();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Pull(void* data, uint frames)
    {
        var output = new Span<float>(data, (int)frames);
        var ring = Volatile.Read(ref _playing);
        if (ring is null) output.Clear();
        else ring.Read(output);
    }

    protected override void Dispose(bool disposing)
    {
        if (_disposed) return;
        _disposed = true;
        if (!Raylib.IsAudioDeviceReady()) return;
        if (_ring is not null)
        {
            // Unloading waits for the audio thread, so the callback is done with the ring afterwards.
            Raylib.UnloadAudioStream(_stream);
            Interlocked.CompareExchange(ref _playing, null, _ring);
        }
        if (_ownsDevice) Raylib.CloseAudioDevice();
    }
}
