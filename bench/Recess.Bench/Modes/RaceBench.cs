using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Game;
using Recess.Game.Race;

namespace Recess.Bench.Modes;

/// <summary>
/// The music-stop race in play: the music running, the player's finger down and the whole crowd of
/// ten runners on the move, the music bar filling, the camera following. The measured frames end
/// before the first runner reaches its limit, so every frame is a frame of the full race.
/// </summary>
internal static class RaceBench
{
    private const int Warmup = 60;
    private const int Measured = 180;

    public static string Run()
    {
        using var host = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems);
        host.Load(GameScenes.RaceScene);
        host.Seconds(1);
        host.Click("Play");
        if (!host.RunUntil(() => GameController.Instance!.musicStopped, 3)) throw new InvalidOperationException("The race music never started.");
        host.Press(host.NormalizedToScreen(0.5f, 0.65f));
        var race = GameController.Instance!;
        var runner = host.Get<MyCharacterController>("player");

        var result = Measure.Frames(host.Frame, Warmup, Measured);
        if (!race.musicStopped || runner.IsOver || !runner.IsMoving) throw new InvalidOperationException("The race stopped during the benchmark.");
        foreach (var go in race.players)
        {
            if (go.GetComponent<PlayerEnemy>()!.reachedMaxDistance) throw new InvalidOperationException($"{go.name} gave up during the benchmark.");
        }
        return Measure.Line("race-play", result);
    }
}
