using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Game.Modes.Race;
using Recess.Game.Modes.Race.Runners;
using Recess.Game.Scenes;

namespace Recess.Bench.Modes;

/// <summary>
/// The music-stop race in play: the music running, the player's finger down and the crowd of ten
/// runners on the move, the music bar filling, the camera following. A round is a fresh race measured
/// from its first second of music, well inside the clip, so every frame is a frame of the full race.
/// </summary>
public class RaceBench : RoundPlayCase
{
    protected override HeadlessHost OpenMatch()
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems);
        host.Load(GameScenes.RaceScene);
        host.Seconds(1);
        host.Click("Play");
        if (!host.RunUntil(() => GameController.Instance!.musicStopped, 3)) throw new InvalidOperationException("The race music never started.");
        host.Press(host.NormalizedToScreen(0.5f, 0.65f));
        return host;
    }

    protected override string? Ended()
    {
        var runner = Host.Get<MyCharacterController>("player");
        if (runner.IsOver) return "the player's race is over";
        if (!GameController.Instance!.musicStopped) return "the music stopped";
        return runner.IsMoving ? null : "the player stopped running";
    }
}
