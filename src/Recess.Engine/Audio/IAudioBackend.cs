namespace Recess.Engine.Audio;

/// <summary>
/// What an audio source needs from the output. A voice plays one clip. The backend keeps the playback
/// clock itself and moves it in <see cref="Advance"/> with real (unscaled) time × pitch, so "the clip
/// has ended" is decided by the game's clock in the window and in tests alike.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A new, stopped voice for <paramref name="clip"/>.</summary>
    AudioVoice CreateVoice(AudioClip clip);

    /// <summary>Stops the voice and frees it; the handle is dead afterwards.</summary>
    void ReleaseVoice(AudioVoice voice);

    /// <summary>(Re)starts from <paramref name="fromTime"/> seconds into the clip, after <paramref name="delay"/> seconds of real time.</summary>
    void Play(AudioVoice voice, float fromTime, float delay);

    /// <summary>Holds a playing voice where it is; <see cref="Resume"/> goes on from there.</summary>
    void Pause(AudioVoice voice);

    void Resume(AudioVoice voice);

    /// <summary>Stops and rewinds to the start.</summary>
    void Stop(AudioVoice voice);

    /// <summary>Moves the playback position; a playing voice keeps playing from there.</summary>
    void Seek(AudioVoice voice, float time);

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);

    void SetLoop(AudioVoice voice, bool loop);

    /// <summary>True while started (or waiting out its delay) and not paused, until the clip ends.</summary>
    bool IsPlaying(AudioVoice voice);

    bool IsPaused(AudioVoice voice);

    /// <summary>Seconds into the clip; 0 when stopped.</summary>
    float GetTime(AudioVoice voice);

    /// <summary>Volume applied on top of every voice (the listener's volume), 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Holds every voice (the listener's pause) without changing their own pause state.</summary>
    bool Paused { get; set; }

    /// <summary>Moves every playing voice on by <paramref name="unscaledDeltaTime"/> seconds of real time.</summary>
    void Advance(float unscaledDeltaTime);
}
