using Recess.Engine.Core;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Modes.Doll.Sounds;

namespace Recess.Game.Modes.Doll;

/// <summary>
/// The doll game's pause, under the hub's rules: the card over the match, time stopped (so the doll, the
/// gifts, the ice and the countdown stand still), the song held, and the stick let go, so that a key or
/// finger held through the pause is no move. Refused before play and once the match has ended; a match
/// that ends leaves it.
/// </summary>
public class DollPause : Behaviour
{
    public static DollPause Instance = null!;

    public GameObject? PausePanel;

    [NonSerialized] private bool _paused;
    [NonSerialized] private float _timeScaleBefore = 1f;
    [NonSerialized] private bool _songWasPlaying;

    /// <summary>The scene's match is paused.</summary>
    public static bool IsPaused => Instance is { } p && p.IsAlive && p._paused;

    public override void Awake() => Instance = this;

    /// <summary>The pause button and the card's Resume: pauses, or resumes when paused.</summary>
    public void TogglePause()
    {
        if (_paused) Resume();
        else Pause();
    }

    public void Pause()
    {
        var game = GameManager.Instance;
        if (_paused || game.MatchEnded || !game.isGamePlay) return;
        _paused = true;
        _timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        GameJoystick.Instance.LetGo();
        var song = MusicManager.Instance.As!;
        _songWasPlaying = song.isPlaying;
        song.Pause();
        PausePanel!.SetActive(true);
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        PausePanel!.SetActive(false);
        // Back to what the pause interrupted: level 1's tutorial freeze stays frozen, a silent doll silent.
        Time.timeScale = _timeScaleBefore;
        if (_songWasPlaying) MusicManager.Instance.As!.UnPause();
    }
}
