/*
 * Plays the doll scene's music one clip at a time through a single source, and applies the saved
 * music and vibration settings at start and after each click. The music switch mutes this object's
 * own AudioSource while clips play through As, so As must be that same source for the switch to
 * silence them.
 */
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Platform;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Watcher;
using Recess.Game.Startup;

namespace Recess.Game.Modes.Doll.Sounds;

/// <summary>The doll scene's music (the doll's song, the win tune) and its music and vibration switches.</summary>
public class MusicManager : Behaviour
{
    public static MusicManager Instance = null!;

    public AudioClip? Vexel_Doll_Clip;
    public AudioClip? MainMenuClip;
    public AudioClip? WinningClip;
    public AudioSource? As;

    public override void Awake() => Instance = this;

    public override void Start()
    {
        StatusMusic();
        StatusVibration();
    }

    public void StatusMusic()
    {
        // Switching on also calls Play, while switching off only mutes, so other code can go on
        // playing and pausing the source unheard.
        if (Presets.Instance.GetMusicStatus())
        {
            Debug.Log("Music On");
            UnMuteMusic();
        }
        else
        {
            Debug.Log("Music Off");
            StopMusic();
        }
    }

    public void StatusVibration()
    {
        if (!Presets.Instance.GetVibrationStatus()) return;
        Debug.Log("Vibrate");
        Handheld.Vibrate();
        UIManager.Instance.Vibration!.sprite = UIManager.Instance.ToggleOn;
    }

    public void Vexel_Doll_Sound() => PlayClip(Vexel_Doll_Clip);

    public void MainMenuMusic_Sound() => PlayClip(MainMenuClip);

    public void Winning_Sound() => PlayClip(WinningClip);

    public void UnMuteMusic()
    {
        var own = GetComponent<AudioSource>()!;
        own.mute = false;
        own.Play();
    }

    public void StopMusic() => GetComponent<AudioSource>()!.mute = true;

    public void OnMusicClick()
    {
        // The flipped value is stored first because StatusMusic reads it back from Presets.
        Presets.Instance.SetMusic(Presets.Instance.GetMusicStatus() ? 0 : 1);
        StatusMusic();
    }

    public void OnClickVibration()
    {
        Presets.Instance.SetVibration(Presets.Instance.GetVibrationStatus() ? 0 : 1);
        StatusVibration();
    }

    public void PauseSound() => As!.Pause();

    /// <summary>
    /// A source that is already playing is left alone, so closing a pause does not disturb the
    /// song.
    /// </summary>
    public void ResumeSound()
    {
        // The song is the doll's: it stays silent while she turns to the field and watches.
        if (!As!.isPlaying && DollBehaviour.Instance.IsLookingAway) As.Play();
    }

    /// <summary>
    /// Replacing the clip drops the previous tune, which is how the win tune takes over from the
    /// doll's song.
    /// </summary>
    private void PlayClip(AudioClip? clip)
    {
        As!.clip = clip;
        As.Play();
    }
}
