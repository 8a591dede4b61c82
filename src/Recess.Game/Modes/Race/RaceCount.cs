using Recess.Engine.Core;
using Recess.Engine.UI.Widgets;

namespace Recess.Game.Modes.Race;

/// <summary>
/// The breath between "Play" and the first note, counted on screen: "3", "2", "1", then "Go!" as the
/// music starts, gone a moment later. It counts in the race's own time, so a pause holds it.
/// </summary>
public sealed class RaceCount : Behaviour
{
    private static readonly string[] Digits = ["1", "2", "3"];
    public const string GoText = "Go!";

    /// <summary>How long "Go!" stays up once the music has started.</summary>
    public float GoSeconds = 0.6f;

    public Text? Label;

    public GameController? Controller;

    [NonSerialized] private double _endsAt;
    [NonSerialized] private float _seconds;
    [NonSerialized] private double _goAt = -1;

    /// <summary>Shows the count for the <paramref name="seconds"/> before the first note.</summary>
    public void Begin(float seconds)
    {
        _seconds = seconds;
        _endsAt = Time.timeAsDouble + seconds;
        _goAt = -1;
        Show(Digits[^1]);
        gameObject.SetActive(true);
    }

    public override void Update()
    {
        double now = Time.timeAsDouble;
        if (Controller!.HasStarted)
        {
            if (_goAt < 0)
            {
                _goAt = now;
                Show(GoText);
            }
            else if (now - _goAt >= GoSeconds)
            {
                gameObject.SetActive(false);
            }
            return;
        }
        double left = _endsAt - now;
        int step = _seconds > 0f ? (int)Math.Ceiling(left / _seconds * Digits.Length) - 1 : 0;
        Show(Digits[Math.Clamp(step, 0, Digits.Length - 1)]);
    }

    // The texts are made once; the label is touched only when the count moves on.
    private void Show(string text)
    {
        if (!ReferenceEquals(Label!.text, text)) Label.text = text;
    }
}
