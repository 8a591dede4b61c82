using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI.Widgets;

namespace Recess.Game.Modes.Race;

/// <summary>
/// The music's progress, 0 to 1 over each play of the clip: the one warning of the coming stop. In the
/// silence between two plays the bar stays full and says so (its fill, the note struck out and
/// "STOP!"), so a stop never looks like the empty bar before the race.
/// </summary>
public sealed class MusicSlider : Behaviour
{
    public AudioSource? musicSource;

    public Slider? slider;

    /// <summary>The note at the bar's left: <see cref="PlayingIcon"/> while it plays, <see cref="StoppedIcon"/> in a stop.</summary>
    public Image? NoteIcon;

    /// <summary>The word over the full bar in a stop.</summary>
    public Text? StopText;

    public Sprite? PlayingIcon;
    public Sprite? StoppedIcon;
    public Color PlayingColor = Color.white;
    public Color StoppedColor = Color.white;

    [NonSerialized] private bool _showingStop;
    [NonSerialized] private Image? _fill;

    public override void Start()
    {
        _fill = slider!.fillRect?.GetComponent<Image>();
        ShowStop(false);
    }

    public override void LateUpdate()
    {
        // The clip may end after the race's own pass in a frame: that frame is already the stop's.
        bool stop = GameController.Instance is { } race
            && (race.IsInStop || (race.musicStopped && !race.IsPaused && !musicSource!.isPlaying));
        if (stop != _showingStop) ShowStop(stop);
        if (stop)
        {
            slider!.value = 1f;
            return;
        }
        var clip = musicSource!.clip;
        if (clip is null || clip.length <= 0f) return;
        slider!.value = musicSource.time / clip.length;
    }

    private void ShowStop(bool stop)
    {
        _showingStop = stop;
        if (_fill is not null) _fill.color = stop ? StoppedColor : PlayingColor;
        if (NoteIcon is not null) NoteIcon.sprite = stop ? StoppedIcon : PlayingIcon;
        StopText?.gameObject.SetActive(stop);
    }
}
