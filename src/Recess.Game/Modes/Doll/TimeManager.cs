using Recess.Engine.Core;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Watcher;

namespace Recess.Game.Modes.Doll;

/// <summary>The one-minute countdown of the levels from 10 on, shown as minutes and seconds.</summary>
public class TimeManager : Behaviour
{
    public const float StartSeconds = 60f;

    // Every label a minute can show, made once, so a tick builds no text.
    private static readonly string[] Labels = BuildLabels();

    private TimeSpan ts;

    public Text? TimeLeftText;

    private float TimeLeft = StartSeconds;

    [NonSerialized] private bool _started;

    public override void OnEnable()
    {
        if (_started) return;
        _started = true;
        Debug.Log("Timerrrrrrrrrrrrrrr");
        TimeLeftText!.gameObject.SetActive(true);
        SetFirstTime();
    }

    private void SetFirstTime()
    {
        ts = TimeSpan.FromSeconds(TimeLeft);
        InvokeRepeating(nameof(OutputTime), 0.1f, 1f);
    }

    private void OutputTime()
    {
        var game = GameManager.Instance;
        if (!game.isGamePlay) return;
        if (TimeLeft <= 0f)
        {
            TimeLeft = 0f;
            game.isGamePlay = false;
            // The time-out ends the match like any other death: input cut, nothing after it counts.
            if (game.EndMatch())
            {
                game.IsGameOver = true;
                UIManager.Instance.ShowLossCause(LossCause.TimeUp);
                StartCoroutine(DollBehaviour.Instance.GameOver());
            }
        }
        ts = TimeSpan.FromSeconds(TimeLeft);
        TimeLeftText!.text = Label(ts);
        TimeLeft -= 1f;
    }

    /// <summary>The remaining time as "{0:00}:{1:00}", minutes and seconds.</summary>
    public static string Label(TimeSpan remaining)
    {
        int seconds = (int)remaining.TotalSeconds;
        if (seconds >= 0 && seconds < Labels.Length) return Labels[seconds];
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", (int)remaining.TotalMinutes, remaining.Seconds);
    }

    private static string[] BuildLabels()
    {
        var labels = new string[121];
        for (int i = 0; i < labels.Length; i++)
            labels[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", i / 60, i % 60);
        return labels;
    }
}
