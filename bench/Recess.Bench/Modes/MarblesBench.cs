using System.Numerics;
using Recess.Bench.Scenarios;
using Recess.Engine.Hosting;
using Recess.Engine.Rendering;
using Recess.Game.Hub;
using Recess.Game.Modes.Marbles;

namespace Recess.Bench.Modes;

/// <summary>
/// The marbles being played: a finger held on the board past the pot keeps the aim and the arc
/// redrawn every frame, and Shoot is pressed again whenever the last marble is done, so the frames
/// alternate between aiming and a marble flying and rolling into the pot.
/// </summary>
public class MarblesBench : EndlessPlayCase
{
    private ProjectileController? _shooter;

    protected override HeadlessHost OpenMatch()
    {
        // Enough shots and time for the whole measuring; the pot count is held below the win below.
        var host = HubMatch.OpenHub(hub =>
        {
            hub.marbleToPot = 100_000;
            hub.marbleMode_timeToComplete = EndlessSeconds;
        });
        var hub = mainmenuManager.Instance;
        hub.playMode_Marble();
        host.Frames(2);
        hub.play_Button();
        host.Seconds(0.2);
        // A metre past the pot, where the marble drops in.
        _shooter = ProjectileController.instance!;
        var pot = _shooter.targetPointAtStart!.transform.position;
        var aim = Camera.main!.WorldToScreenPoint(pot + new Vector3(0f, -0.05f, 1f));
        host.Press(new Vector2(aim.X, aim.Y));
        host.Frame();
        return host;
    }

    protected override void BeforeFrame(int frame)
    {
        var hub = mainmenuManager.Instance;
        hub.marblePotted = 0;
        if (!hub.inProgress) _shooter!.CanShoot(true);
    }

    protected override string? Ended() => HubMatchEnd.Reason();
}
