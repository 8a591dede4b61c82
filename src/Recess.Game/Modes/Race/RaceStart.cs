using Recess.Engine.Core;
using Recess.Game.Modes.Race.Runners;

namespace Recess.Game.Modes.Race;

/// <summary>
/// The start panel's "Play": the panel goes, the player's runner listens, and after a breath, counted
/// on screen, the music starts its first cycle. No press in the breath moves the runner or is spotted.
/// </summary>
public sealed class RaceStart : Behaviour
{
    /// <summary>Seconds between "Play" and the first note: time to read the hint.</summary>
    public float ReadySeconds = 1.5f;

    public GameObject? StartPanel;

    public MyCharacterController? Player;

    public GameController? Controller;

    public RaceCount? Count;

    public void Play()
    {
        if (StartPanel is not null && !StartPanel.activeSelf) return;
        StartPanel?.SetActive(false);
        Player!.OnPlayButtonClicked();
        Controller!.Invoke(nameof(GameController.play), ReadySeconds);
        Count?.Begin(ReadySeconds);
    }
}
