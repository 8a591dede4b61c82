using Raylib_cs;
using Recess.Engine.Audio;
using Recess.Engine.Diagnostics;

namespace Recess.Desktop.Audio;

/// <summary>
/// Plays the game's sounds through raylib. One raylib Sound is loaded per clip (16-bit PCM made from
/// the clip's samples) and every voice plays an alias of it, so sources sharing a clip do not cut
/// each other off. The playback clock stays the game's own (raylib Sounds cannot tell their time):
/// the shared clock decides when a clip ends, and a looping clip is restarted when the clock wraps,
/// since raylib Sounds do not loop by themselves. Music streams were not used: they need pumping every
/// frame and allow one playback per stream. Starting part-way into a clip (a seek) plays a short-lived
/// Sound made from the rest of the samples. Every native call is guarded on a ready device, and an
/// alias is only made from a valid sound (raylib crashes otherwise).
/// </summary>
public sealed unsafe class RaylibAudioBackend : ClockedAudioBackend
{
    // raylib's resampler needs a positive pitch; below this the voice is kept silent instead.
    private const float MinPitch = 0.01f;

    private readonly Dictionary<AudioClip, ClipSound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly bool _ownsDevice;
    private NativeVoice[] _voices = new NativeVoice[16];
    private bool _disposed;

    private sealed class ClipSound
    {
        public Sound Sound;
        public bool Valid;
    }

    private struct NativeVoice
    {
        public Sound Alias;
        public bool HasAlias;
        public Sound Tail;
        public bool HasTail;
    }

    /// <summary>Over an audio device the caller has opened (or not: then every call is a no-op).</summary>
    internal RaylibAudioBackend(bool ownsDevice) => _ownsDevice = ownsDevice;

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
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(ownsDevice: true);
            log.Warning("Audio: no audio device is available, the game runs without sound.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"Audio: the audio library could not be loaded ({e.Message}), the game runs without sound.");
        }
        return new HeadlessAudioBackend();
    }

    /// <summary>Clips loaded into raylib so far (for tests and diagnostics).</summary>
    internal int LoadedClipCount => _clips.Count;

    private static bool Ready => Raylib.IsAudioDeviceReady();

    // ---- clip sounds ----

    private ClipSound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var cs)) return cs;
        cs = new ClipSound();
        _clips.Add(clip, cs);
        if (!Ready || clip.sampleFrames == 0) return cs;
        cs.Sound = LoadSound(clip, 0);
        cs.Valid = Raylib.IsSoundValid(cs.Sound);
        return cs;
    }

    /// <summary>A raylib Sound of the clip from <paramref name="startFrame"/> on; raylib copies the samples.</summary>
    private static Sound LoadSound(AudioClip clip, int startFrame)
    {
        var pcm = Pcm16.FromFloat(clip.samples.AsSpan(startFrame * clip.channels, (clip.sampleFrames - startFrame) * clip.channels));
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // raylib 5.5 counts frames here (one sample per channel), whatever the field is called.
                SampleCount = (uint)(clip.sampleFrames - startFrame),
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };
            // The wave points at managed memory: never UnloadWave it.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    // ---- voices ----

    private ref NativeVoice Native(AudioVoice voice)
    {
        if (voice.Index >= _voices.Length) Array.Resize(ref _voices, Math.Max(_voices.Length * 2, voice.Index + 1));
        return ref _voices[voice.Index];
    }

    private static Sound Active(ref NativeVoice n) => n.HasTail ? n.Tail : n.Alias;

    private static bool HasSound(ref NativeVoice n) => n.HasTail || n.HasAlias;

    protected override void OnVoiceCreated(AudioVoice voice, AudioClip clip)
    {
        ref var n = ref Native(voice);
        n = default;
        var cs = SoundOf(clip);
        if (!cs.Valid || !Ready) return;
        n.Alias = Raylib.LoadSoundAlias(cs.Sound);
        n.HasAlias = Raylib.IsSoundValid(n.Alias);
        ApplyMix(voice, ref n);
    }

    protected override void OnVoiceReleased(AudioVoice voice)
    {
        ref var n = ref Native(voice);
        DropTail(ref n);
        if (n.HasAlias && Ready)
        {
            Raylib.StopSound(n.Alias);
            Raylib.UnloadSoundAlias(n.Alias);
        }
        n = default;
    }

    protected override void OnStart(AudioVoice voice, AudioClip clip, float fromTime) => StartAt(voice, clip, fromTime, hold: false);

    protected override void OnSeek(AudioVoice voice, AudioClip clip, float time, bool paused) => StartAt(voice, clip, time, hold: paused);

    protected override void OnLooped(AudioVoice voice, AudioClip clip, float time) => StartAt(voice, clip, 0f, hold: false);

    private void StartAt(AudioVoice voice, AudioClip clip, float time, bool hold)
    {
        ref var n = ref Native(voice);
        if (!n.HasAlias || !Ready) return;
        DropTail(ref n);
        Raylib.StopSound(n.Alias);
        int startFrame = Pcm16.FrameAt(clip, time);
        if (startFrame >= clip.sampleFrames) return;
        if (startFrame > 0)
        {
            n.Tail = LoadSound(clip, startFrame);
            n.HasTail = Raylib.IsSoundValid(n.Tail);
            if (!n.HasTail) return;
        }
        ApplyMix(voice, ref n);
        var s = Active(ref n);
        Raylib.PlaySound(s);
        if (hold || Paused) Raylib.PauseSound(s);
    }

    protected override void OnPause(AudioVoice voice)
    {
        ref var n = ref Native(voice);
        if (HasSound(ref n) && Ready) Raylib.PauseSound(Active(ref n));
    }

    protected override void OnResume(AudioVoice voice)
    {
        ref var n = ref Native(voice);
        if (HasSound(ref n) && Ready && !Paused) Raylib.ResumeSound(Active(ref n));
    }

    protected override void OnStop(AudioVoice voice) => Silence(voice);

    protected override void OnEnded(AudioVoice voice) => Silence(voice);

    private void Silence(AudioVoice voice)
    {
        ref var n = ref Native(voice);
        if (!Ready) return;
        DropTail(ref n);
        if (n.HasAlias) Raylib.StopSound(n.Alias);
    }

    private static void DropTail(ref NativeVoice n)
    {
        if (!n.HasTail) return;
        if (Ready)
        {
            Raylib.StopSound(n.Tail);
            Raylib.UnloadSound(n.Tail);
        }
        n.Tail = default;
        n.HasTail = false;
    }

    protected override void OnVolumeChanged(AudioVoice voice, float volume) => ApplyMix(voice, ref Native(voice));

    protected override void OnPitchChanged(AudioVoice voice, float pitch) => ApplyMix(voice, ref Native(voice));

    private void ApplyMix(AudioVoice voice, ref NativeVoice n)
    {
        if (!HasSound(ref n) || !Ready) return;
        float pitch = PitchOf(voice);
        float volume = pitch < MinPitch ? 0f : VolumeOf(voice);
        pitch = MathF.Max(pitch, MinPitch);
        if (n.HasAlias)
        {
            Raylib.SetSoundVolume(n.Alias, volume);
            Raylib.SetSoundPitch(n.Alias, pitch);
        }
        if (n.HasTail)
        {
            Raylib.SetSoundVolume(n.Tail, volume);
            Raylib.SetSoundPitch(n.Tail, pitch);
        }
    }

    protected override void OnMasterVolumeChanged(float volume)
    {
        if (Ready) Raylib.SetMasterVolume(volume);
    }

    protected override void OnListenerPauseChanged(bool paused)
    {
        if (!Ready) return;
        for (int i = 0; i < SlotCount && i < _voices.Length; i++)
        {
            if (!TryGetSounding(i, out _)) continue;
            ref var n = ref _voices[i];
            if (!HasSound(ref n)) continue;
            if (paused) Raylib.PauseSound(Active(ref n));
            else Raylib.ResumeSound(Active(ref n));
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (_disposed) return;
        _disposed = true;
        if (Ready)
        {
            // Aliases and tails before the sounds whose data they share.
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var n = ref _voices[i];
                DropTail(ref n);
                if (n.HasAlias)
                {
                    Raylib.StopSound(n.Alias);
                    Raylib.UnloadSoundAlias(n.Alias);
                }
                n = default;
            }
            foreach (var cs in _clips.Values)
            {
                if (cs.Valid) Raylib.UnloadSound(cs.Sound);
                cs.Valid = false;
            }
            if (_ownsDevice) Raylib.CloseAudioDevice();
        }
        _clips.Clear();
    }
}
