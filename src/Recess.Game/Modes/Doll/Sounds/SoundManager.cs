/*
 * Plays the doll scene's short effects through one AudioSource found on its own object, and
 * applies the saved sound switch at start and after each click.
 */
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Game.Startup;

namespace Recess.Game.Modes.Doll.Sounds;

/// <summary>The doll scene's effects (gift pick-up, laser death, button click) and its sound switch.</summary>
public class SoundManager : Behaviour
{
    public static SoundManager Instance = null!;

    private AudioSource? As;

    public AudioClip? PickUpClip;
    public AudioClip? LaserDeathClip;
    public AudioClip? ButtonClip;

    public override void Awake() => Instance = this;

    public override void Start()
    {
        // The source is found only here, so effects and switch calls must come after Start or they
        // meet a null source.
        As = GetComponent<AudioSource>();
        StatusSound();
    }

    public void StatusSound()
    {
        if (Presets.Instance.GetSoundStatus()) UnMuteSound();
        else As!.Pause();
    }

    public void PickUpSound() => Play(PickUpClip);

    public void LaserDeathSound() => Play(LaserDeathClip);

    public void OnButtonClickSound() => Play(ButtonClip);

    public void UnMuteSound() => As!.mute = false;

    public void StopSound() => As!.Pause();

    public void OnSoundClick()
    {
        Presets.Instance.SetSound(Presets.Instance.GetSoundStatus() ? 0 : 1);
        StatusSound();
    }

    /// <summary>
    /// The effects share one source, so a new one cuts off whichever is still sounding.
    /// </summary>
    private void Play(AudioClip? clip)
    {
        As!.clip = clip;
        As.Play();
    }
}
