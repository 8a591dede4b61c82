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
    public float readySeconds = 1.5f;

    public GameObject? startPanel;

    public MyCharacterController? player;

    public GameController? controller;

    public RaceCount? count;

    public void Play()
    {
        if (startPanel is not null && !startPanel.activeSelf) return;
        startPanel?.SetActive(false);
        player!.OnPlayButtonClicked();
        controller!.Invoke(nameof(GameController.play), readySeconds);
        count?.Begin(readySeconds);
    }
}
