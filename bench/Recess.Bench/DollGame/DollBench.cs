using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Game;
using Recess.Game.DollGame;

namespace Recess.Bench.DollGame;

/// <summary>
/// A doll level with ice in play: the doll on her cycle, the gift on its timer, the player running back
/// and forth over the ice and hopping between the doll's looks, so tiles dent under every landing
/// (their cost included). The walk keeps "Run" off, so the doll never catches the player, and the
/// tiles' standing time is made long enough that none breaks during the run. A second line measures
/// the same match with the player standing on plain ground, where no dent happens.
/// </summary>
internal static class DollBench
{
    private const int FramesPerLeg = 120;

    public static IEnumerable<string> Run()
    {
        using var host = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems);
        host.Settings.SetInt("LevelNo", 6);
        host.Settings.SetInt("TotalPickUp", 14);
        host.Load(GameScenes.DollGameScene);
        host.Frame();
        host.Click("Play");
        if (!host.RunUntil(() => host.LogContains("CineAnimDone"), 10)) throw new InvalidOperationException("The doll level did not start.");
        foreach (var tile in GameManager.Instance.IceParent) tile.GetComponent<FloorScript>()!.TotalTime = 1e6f;

        var player = PlayerCollision.Instance;
        var input = player.GetComponent<DollPlayerInput>()!;
        player.transform.position = new Vector3(-1.3f, 0f, 13.5f);
        double start = host.Time.timeAsDouble;
        int frame = 0;

        void Play()
        {
            int leg = frame / FramesPerLeg;
            input.scriptedInput = leg % 2 == 0 ? new Vector2(0f, 1f) : new Vector2(0f, -1f);
            // Hops only well clear of the doll's looks: from 3 s after a turn began until 1 s before the next.
            double phase = (host.Time.timeAsDouble - start - DollBehaviour.FirstTurnDelay) % DollBehaviour.TurnPeriod;
            if (frame % 50 == 25 && (phase < 0 || phase is > 3.0 and < 6.4)) input.JumpInput();
            frame++;
            host.Frame();
        }

        var play = Measure.Frames(Play, warmup: 300, measured: 1200);
        if (GameManager.Instance.MatchEnded) throw new InvalidOperationException("The doll match ended during the benchmark.");
        int dented = CountDented();
        if (dented == 0) throw new InvalidOperationException("No tile was dented during the benchmark.");

        input.scriptedInput = Vector2.Zero;
        host.Seconds(1);
        player.transform.position = new Vector3(0f, 0f, 8f);
        host.Seconds(1);
        var still = Measure.Frames(host.Frame, warmup: 120, measured: 900);
        if (GameManager.Instance.MatchEnded) throw new InvalidOperationException("The doll match ended while the player stood still.");
        return [Measure.Line("doll-play", play), Measure.Line("doll-play-no-dent", still)];
    }

    private static int CountDented()
    {
        int n = 0;
        foreach (var tile in GameManager.Instance.IceParent)
        {
            var mesh = tile.GetComponent<Recess.Engine.Rendering.MeshFilter>()!.sharedMesh!;
            foreach (var v in mesh.vertices)
            {
                if (v.Y < -1e-4f)
                {
                    n++;
                    break;
                }
            }
        }
        return n;
    }
}
