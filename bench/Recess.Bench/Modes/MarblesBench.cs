using System.Numerics;
using Recess.Engine.Hosting;
using Recess.Engine.Rendering;
using Recess.Game;
using Recess.Game.Hub;
using Recess.Game.Modes.Marbles;

namespace Recess.Bench.Modes;

/// <summary>
/// The marbles being played: a finger held on the board past the pot keeps the aim and the arc
/// redrawn every frame, and Shoot is pressed again whenever the last marble is done, so the frames
/// alternate between aiming and a marble flying and rolling into the pot.
/// </summary>
internal static class MarblesBench
{
    public static string Run()
    {
        using var host = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems);
        host.Load(GameScenes.HubScene);
        var hub = mainmenuManager.Instance;
        // Enough shots for the whole run; the pot count is held below the win below.
        hub.marbleToPot = 100_000;
        host.Frame();
        hub.playMode_Marble();
        host.Frames(2);
        hub.play_Button();
        host.Seconds(0.2);

        // A metre past the pot, where the marble drops in.
        var shooter = ProjectileController.instance!;
        var pot = shooter.targetPointAtStart!.transform.position;
        var aim = Camera.main!.WorldToScreenPoint(pot + new Vector3(0f, -0.05f, 1f));
        host.Press(new Vector2(aim.X, aim.Y));
        host.Frame();

        void Frame()
        {
            hub.marblePotted = 0;
            if (!hub.inProgress) shooter.CanShoot(true);
            host.Frame();
        }

        var result = Measure.Frames(Frame);
        return Measure.Line("marbles-play", result);
    }
}
