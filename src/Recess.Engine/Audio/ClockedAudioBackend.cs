namespace Recess.Engine.Audio;

/// <summary>
/// The playback clock every backend shares: each voice's position moves with real time × pitch in
/// <see cref="Advance"/>, and this class alone decides when a clip ends or wraps. A derived backend only
/// mirrors the decisions into its output through the protected hooks, so the game sees the same
/// <c>isPlaying</c> and <c>time</c> with or without a sound card.
/// </summary>
public abstract class ClockedAudioBackend : IAudioBackend
{
    // Same spirit as the physics accumulator: 30 frames of 1/60 s make exactly half a second.
    private const double EndTolerance = 1e-6;

    // Room for every source of a scene, so that a first play in a match does not grow the table.
    private readonly Stack<int> _free = new(128);
    private Slot[] _slots = new Slot[128];
    private int _slotCount;
    private int _voiceCount;
    private float _masterVolume = 1f;
    private bool _paused;

    private enum SlotState : byte
    {
        Stopped,
        Waiting,
        Playing,
    }

    private struct Slot
    {
        public AudioClip? Clip;
        public int Generation;
        public bool InUse;
        public SlotState State;
        public bool Paused;
        public bool Loop;
        public double Time;
        public double Delay;
        public float Volume;
        public float Pitch;
    }

    /// <summary>Hears every block of playback (an <c>--audio-out</c> recording); null for none.</summary>
    public IAudioTap? Tap { get; set; }

    /// <summary>Voices created and not yet released.</summary>
    public int VoiceCount => _voiceCount;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            float v = Clamp01(value);
            if (v == _masterVolume) return;
            _masterVolume = v;
            OnMasterVolumeChanged(v);
        }
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused) return;
            _paused = value;
            OnListenerPauseChanged(value);
        }
    }

    public AudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int index;
        if (_free.Count > 0)
        {
            index = _free.Pop();
        }
        else
        {
            if (_slotCount == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
            index = _slotCount++;
        }
        ref var s = ref _slots[index];
        int generation = s.Generation + 1;
        s = new Slot { Clip = clip, Generation = generation, InUse = true, Volume = 1f, Pitch = 1f };
        _voiceCount++;
        var voice = new AudioVoice(index, generation);
        OnVoiceCreated(voice, clip);
        return voice;
    }

    public void ReleaseVoice(AudioVoice voice)
    {
        if (!IsValid(voice)) return;
        if (_slots[voice.Index].State == SlotState.Playing) OnStop(voice);
        OnVoiceReleased(voice);
        _slots[voice.Index] = new Slot { Generation = voice.Generation };
        _free.Push(voice.Index);
        _voiceCount--;
    }

    public void Play(AudioVoice voice, float fromTime, float delay)
    {
        if (!IsValid(voice)) return;
        ref var s = ref _slots[voice.Index];
        var clip = s.Clip!;
        s.Time = Math.Clamp(float.IsNaN(fromTime) ? 0f : fromTime, 0f, clip.length);
        s.Paused = false;
        if (delay > 0f)
        {
            bool wasPlaying = s.State == SlotState.Playing;
            s.State = SlotState.Waiting;
            s.Delay = delay;
            if (wasPlaying) OnStop(voice);
            return;
        }
        s.State = SlotState.Playing;
        s.Delay = 0;
        Tap?.Started(clip, s.Time, s.Volume * _masterVolume, s.Pitch);
        OnStart(voice, clip, (float)s.Time);
    }

    public void Pause(AudioVoice voice)
    {
        if (!IsValid(voice)) return;
        ref var s = ref _slots[voice.Index];
        if (s.State == SlotState.Stopped || s.Paused) return;
        s.Paused = true;
        if (s.State == SlotState.Playing) OnPause(voice);
    }

    public void Resume(AudioVoice voice)
    {
        if (!IsValid(voice)) return;
        ref var s = ref _slots[voice.Index];
        if (!s.Paused) return;
        s.Paused = false;
        if (s.State == SlotState.Playing) OnResume(voice);
    }

    public void Stop(AudioVoice voice)
    {
        if (!IsValid(voice)) return;
        ref var s = ref _slots[voice.Index];
        var was = s.State;
        s.State = SlotState.Stopped;
        s.Paused = false;
        s.Time = 0;
        s.Delay = 0;
        if (was == SlotState.Playing) OnStop(voice);
    }

    public void Seek(AudioVoice voice, float time)
    {
        if (!IsValid(voice)) return;
        ref var s = ref _slots[voice.Index];
        var clip = s.Clip!;
        s.Time = Math.Clamp(float.IsNaN(time) ? 0f : time, 0f, clip.length);
        if (s.State == SlotState.Playing) OnSeek(voice, clip, (float)s.Time, s.Paused);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (!IsValid(voice)) return;
        float v = Clamp01(volume);
        ref var s = ref _slots[voice.Index];
        if (s.Volume == v) return;
        s.Volume = v;
        OnVolumeChanged(voice, v);
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (!IsValid(voice)) return;
        float p = float.IsNaN(pitch) || pitch < 0f ? 0f : pitch;
        ref var s = ref _slots[voice.Index];
        if (s.Pitch == p) return;
        s.Pitch = p;
        OnPitchChanged(voice, p);
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (IsValid(voice)) _slots[voice.Index].Loop = loop;
    }

    public bool IsPlaying(AudioVoice voice) =>
        IsValid(voice) && _slots[voice.Index].State != SlotState.Stopped && !_slots[voice.Index].Paused;

    public bool IsPaused(AudioVoice voice) => IsValid(voice) && _slots[voice.Index].Paused;

    public float GetTime(AudioVoice voice) => IsValid(voice) ? (float)_slots[voice.Index].Time : 0f;

    /// <summary>True while any voice of the clip named <paramref name="clipName"/> is playing.</summary>
    public bool IsPlaying(string clipName)
    {
        for (int i = 0; i < _slotCount; i++)
        {
            ref var s = ref _slots[i];
            if (s.InUse && s.State != SlotState.Stopped && !s.Paused && string.Equals(s.Clip!.name, clipName, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    public void Advance(float unscaledDeltaTime)
    {
        if (!(unscaledDeltaTime > 0f)) return;
        var tap = Tap;
        tap?.BeginBlock(unscaledDeltaTime);
        try
        {
            if (!_paused) AdvanceVoices(unscaledDeltaTime, tap);
        }
        finally
        {
            tap?.EndBlock();
        }
    }

    private void AdvanceVoices(float unscaledDeltaTime, IAudioTap? tap)
    {
        for (int i = 0; i < _slotCount; i++)
        {
            var s = _slots[i];
            if (!s.InUse || s.Paused || s.State == SlotState.Stopped) continue;
            var voice = new AudioVoice(i, s.Generation);
            double step = unscaledDeltaTime;
            if (s.State == SlotState.Waiting)
            {
                double left = s.Delay - step;
                if (left > EndTolerance)
                {
                    _slots[i].Delay = left;
                    continue;
                }
                // The delay ran out inside this frame: the rest of the frame already counts as playback.
                step = Math.Max(0, -left);
                _slots[i].Delay = 0;
                _slots[i].State = SlotState.Playing;
                tap?.Started(s.Clip!, s.Time, s.Volume * _masterVolume, s.Pitch);
                OnStart(voice, s.Clip!, (float)s.Time);
                if (!IsValid(voice) || _slots[i].State != SlotState.Playing) continue;
            }
            Step(i, voice, step, unscaledDeltaTime - step, tap);
        }
    }

    private void Step(int index, AudioVoice voice, double realSeconds, double offset, IAudioTap? tap)
    {
        ref var s = ref _slots[index];
        var clip = s.Clip!;
        double length = clip.length;
        tap?.Mix(clip, s.Time, offset, realSeconds, s.Pitch, s.Loop, s.Volume * _masterVolume);
        s.Time += realSeconds * s.Pitch;
        if (s.Time < length - EndTolerance) return;
        if (s.Loop && length > 0)
        {
            s.Time %= length;
            if (s.Time > length - EndTolerance) s.Time = 0;
            OnLooped(voice, clip, (float)s.Time);
            return;
        }
        s.State = SlotState.Stopped;
        s.Time = 0;
        OnEnded(voice);
    }

    // ---- for derived backends ----

    protected bool IsValid(AudioVoice voice) =>
        voice.Generation != 0 && (uint)voice.Index < (uint)_slotCount && _slots[voice.Index].InUse &&
        _slots[voice.Index].Generation == voice.Generation;

    /// <summary>Number of voice slots ever used; indices below it may hold voices.</summary>
    protected int SlotCount => _slotCount;

    /// <summary>The voice in slot <paramref name="index"/> if it is started and not paused by its source.</summary>
    protected bool TryGetSounding(int index, out AudioVoice voice)
    {
        voice = default;
        if ((uint)index >= (uint)_slotCount) return false;
        ref var s = ref _slots[index];
        if (!s.InUse || s.State != SlotState.Playing || s.Paused) return false;
        voice = new AudioVoice(index, s.Generation);
        return true;
    }

    protected float VolumeOf(AudioVoice voice) => IsValid(voice) ? _slots[voice.Index].Volume : 0f;

    protected float PitchOf(AudioVoice voice) => IsValid(voice) ? _slots[voice.Index].Pitch : 1f;

    protected virtual void OnVoiceCreated(AudioVoice voice, AudioClip clip) { }

    protected virtual void OnVoiceReleased(AudioVoice voice) { }

    /// <summary>Output starts (or restarts) the clip at <paramref name="fromTime"/>.</summary>
    protected virtual void OnStart(AudioVoice voice, AudioClip clip, float fromTime) { }

    protected virtual void OnPause(AudioVoice voice) { }

    protected virtual void OnResume(AudioVoice voice) { }

    /// <summary>Stopped by the game (Stop, a delayed restart, release).</summary>
    protected virtual void OnStop(AudioVoice voice) { }

    /// <summary>The clock reached the end of a clip that does not loop.</summary>
    protected virtual void OnEnded(AudioVoice voice) { }

    /// <summary>The clock wrapped a looping clip; it goes on at <paramref name="time"/>.</summary>
    protected virtual void OnLooped(AudioVoice voice, AudioClip clip, float time) { }

    /// <summary>A started voice moved to <paramref name="time"/>; <paramref name="paused"/> tells whether it is held.</summary>
    protected virtual void OnSeek(AudioVoice voice, AudioClip clip, float time, bool paused) { }

    protected virtual void OnVolumeChanged(AudioVoice voice, float volume) { }

    protected virtual void OnPitchChanged(AudioVoice voice, float pitch) { }

    protected virtual void OnMasterVolumeChanged(float volume) { }

    protected virtual void OnListenerPauseChanged(bool paused) { }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing) { }
}
