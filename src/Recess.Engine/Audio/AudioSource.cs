using Recess.Engine.Core;

namespace Recess.Engine.Audio;

/// <summary>
/// Plays a clip on its object. Play restarts a sounding clip from the start and resumes a paused one
/// where it was held; disabling or destroying the source stops its sound. Sound runs on real time,
/// so the time scale does not touch it. <see cref="playOnAwake"/> starts the clip whenever the source
/// becomes enabled and active.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;

    /// <summary>Starts the clip by itself whenever the source (or its object) becomes active.</summary>
    public bool playOnAwake = true;

    [NonSerialized] private AudioSystem? _system;
    [NonSerialized] private AudioVoice _voice;
    [NonSerialized] private List<OneShot>? _oneShots;
    [NonSerialized] private float _startTime;

    private struct OneShot
    {
        public AudioVoice Voice;
        public AudioClip Clip;
        public float Scale;
    }

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // A new clip means a new voice: whatever the old one was doing stops.
            if (!_voice.IsNone)
            {
                _system?.Backend.ReleaseVoice(_voice);
                _voice = default;
            }
            _clip = value;
            _startTime = 0f;
        }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback speed (and pitch), 0..3; 2 plays a clip in half its length.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
            if (_system is null) return;
            var b = _system.Backend;
            b.SetPitch(_voice, _pitch);
            if (_oneShots is null) return;
            for (int i = 0; i < _oneShots.Count; i++) b.SetPitch(_oneShots[i].Voice, _pitch);
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _system?.Backend.SetLoop(_voice, value);
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>
    /// True while the source's clip plays (or waits out a delay); false when paused, stopped or ended.
    /// One-shots do not count.
    /// </summary>
    public bool isPlaying => !_voice.IsNone && _system!.Backend.IsPlaying(_voice);

    /// <summary>Seconds into the clip. Setting it while stopped chooses where the next Play starts.</summary>
    public float time
    {
        get
        {
            if (_voice.IsNone) return _startTime;
            var b = _system!.Backend;
            return b.IsPlaying(_voice) || b.IsPaused(_voice) ? b.GetTime(_voice) : _startTime;
        }
        set
        {
            float t = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, _clip?.length ?? 0f);
            if (!_voice.IsNone)
            {
                var b = _system!.Backend;
                if (b.IsPlaying(_voice) || b.IsPaused(_voice))
                {
                    b.Seek(_voice, t);
                    return;
                }
            }
            _startTime = t;
        }
    }

    public void Play() => StartClip(0f);

    /// <summary>Plays after <paramref name="delay"/> seconds of real time.</summary>
    public void PlayDelayed(float delay) => StartClip(delay > 0f ? delay : 0f);

    public void Pause()
    {
        if (_system is null) return;
        var b = _system.Backend;
        b.Pause(_voice);
        if (_oneShots is null) return;
        for (int i = 0; i < _oneShots.Count; i++) b.Pause(_oneShots[i].Voice);
    }

    public void UnPause()
    {
        if (_system is null) return;
        var b = _system.Backend;
        b.Resume(_voice);
        if (_oneShots is null) return;
        for (int i = 0; i < _oneShots.Count; i++) b.Resume(_oneShots[i].Voice);
    }

    /// <summary>Stops the clip and the one-shots and rewinds to the start.</summary>
    public void Stop()
    {
        _startTime = 0f;
        if (_system is null) return;
        var b = _system.Backend;
        b.Stop(_voice);
        if (_oneShots is null) return;
        for (int i = 0; i < _oneShots.Count; i++) b.Stop(_oneShots[i].Voice);
    }

    /// <summary>
    /// Plays <paramref name="oneShotClip"/> over whatever the source plays, at the source's volume ×
    /// <paramref name="volumeScale"/> and pitch. Voices are reused once their sound has ended.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            Warn("PlayOneShot was called with no clip");
            return;
        }
        if (!CanPlay())
        {
            Warn("Can not play a disabled audio source");
            return;
        }
        var b = Backend();
        _oneShots ??= new List<OneShot>(2);
        int slot = -1;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var o = _oneShots[i];
            if (ReferenceEquals(o.Clip, oneShotClip) && !b.IsPlaying(o.Voice) && !b.IsPaused(o.Voice))
            {
                slot = i;
                break;
            }
        }
        if (slot < 0)
        {
            _oneShots.Add(new OneShot { Voice = b.CreateVoice(oneShotClip), Clip = oneShotClip });
            slot = _oneShots.Count - 1;
        }
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(volumeScale, 0f);
        var shot = _oneShots[slot];
        shot.Scale = scale;
        _oneShots[slot] = shot;
        b.SetVolume(shot.Voice, EffectiveVolume * scale);
        b.SetPitch(shot.Voice, _pitch);
        b.Play(shot.Voice, 0f, 0f);
    }

    public override void OnEnable()
    {
        if (playOnAwake && _clip is not null && !isPlaying) Play();
    }

    public override void OnDisable() => Stop();

    public override void OnDestroy()
    {
        if (_system is null) return;
        var b = _system.Backend;
        b.ReleaseVoice(_voice);
        _voice = default;
        if (_oneShots is null) return;
        for (int i = 0; i < _oneShots.Count; i++) b.ReleaseVoice(_oneShots[i].Voice);
        _oneShots.Clear();
    }

    // ---- internals ----

    private float EffectiveVolume => _mute ? 0f : _volume;

    private bool CanPlay() => enabled && !IsDestroyed && HasObject && gameObject.IsLive && gameObject.activeInHierarchy;

    private IAudioBackend Backend() => (_system ??= AudioSystem.For(gameObject.Runtime ?? Runtime.Require())).Backend;

    private void StartClip(float delay)
    {
        if (_clip is null) return;
        if (!CanPlay())
        {
            Warn("Can not play a disabled audio source");
            return;
        }
        var b = Backend();
        if (_voice.IsNone)
        {
            _voice = b.CreateVoice(_clip);
            b.SetVolume(_voice, EffectiveVolume);
            b.SetPitch(_voice, _pitch);
            b.SetLoop(_voice, _loop);
        }
        if (delay <= 0f && b.IsPaused(_voice))
        {
            // A paused track goes on from where it was held.
            b.Resume(_voice);
            return;
        }
        b.Play(_voice, _startTime, delay);
        _startTime = 0f;
    }

    private void ApplyVolume()
    {
        if (_system is null) return;
        var b = _system.Backend;
        float v = EffectiveVolume;
        b.SetVolume(_voice, v);
        if (_oneShots is null) return;
        for (int i = 0; i < _oneShots.Count; i++) b.SetVolume(_oneShots[i].Voice, v * _oneShots[i].Scale);
    }

    private void Warn(string message)
    {
        var rt = HasObject ? gameObject.Runtime ?? Runtime.Current : Runtime.Current;
        rt?.Log.Warning($"{message} ('{(HasObject ? transform.GetPath() : name)}')");
    }
}
