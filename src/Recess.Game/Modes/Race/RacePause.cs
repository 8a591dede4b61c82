using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Game.Modes.Race.Runners;

namespace Recess.Game.Modes.Race;

/// <summary>
/// The race's pause, as the hub's: the card over the track and the clock stopped, so the runners, the
/// watcher, the count and the music cycle all wait; the music is held where it was, since it is the
/// race's clock. It can be paused from "Play" until the race is decided (spotted or at the finish).
/// Whatever is held when it resumes (the key that pressed Resume, a finger kept down) is not the
/// runner's finger until it is let go. On the race controller's object, whose source plays the music.
/// </summary>
public sealed class RacePause : Behaviour
{
    public GameObject? PausePanel;

    public GameObject? PauseButton;

    public MyCharacterController? Player;

    private bool _isPaused;

    [NonSerialized] private AudioSource? _music;
    [NonSerialized] private bool _musicHeld;

    public bool IsPaused => _isPaused;

    /// <summary>The race is on and undecided: from "Play" to the catch or the finish.</summary>
    public bool CanPause => Player is { IsPlaying: true, IsOver: false };

    public override void Start() => _music = GetComponent<AudioSource>();

    public override void Update()
    {
        // The button shows only while it would do something.
        var button = PauseButton!;
        bool show = _isPaused || CanPause;
        if (button.activeSelf != show) button.SetActive(show);
    }

    /// <summary>The pause button, Esc and P: pauses, or resumes when paused.</summary>
    public void TogglePause()
    {
        if (_isPaused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (_isPaused || !CanPause) return;
        _isPaused = true;
        PausePanel!.SetActive(true);
        Time.timeScale = 0f;
        HoldMusic();
    }

    public void Resume()
    {
        if (!_isPaused) return;
        _isPaused = false;
        PausePanel!.SetActive(false);
        Time.timeScale = 1f;
        if (_musicHeld) _music!.UnPause();
        _musicHeld = false;
        Player?.ForgetHeld();
    }

    /// <summary>Holds a playing clip until the race resumes.</summary>
    public void HoldMusic()
    {
        if (_music is not { isPlaying: true } music) return;
        music.Pause();
        _musicHeld = true;
    }
}
