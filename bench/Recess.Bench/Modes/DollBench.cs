using System.Numerics;
using Recess.Engine.Hosting;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Game.Modes.Doll;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Modes.Doll.Watcher;
using Recess.Game.Scenes;

namespace Recess.Bench.Modes;

/// <summary>
/// A doll level with ice in play, opened once and played on: the doll on her cycle, the gift on its
/// timer. <see cref="DollPlayBench"/> runs the player back and forth over the ice and hops between the
/// doll's looks, so tiles dent under every landing (their cost included); the walk keeps "Run" off,
/// so the doll never catches the player, and the tiles are made to outlast the measuring.
/// <see cref="DollStillBench"/> is the same match with the player standing on plain ground, where no
/// dent happens.
/// </summary>
public abstract class DollBench : EndlessPlayCase
{
    protected double PlayStart { get; private set; }

    protected DollPlayerInput Input { get; private set; } = null!;

    protected override HeadlessHost OpenMatch()
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems);
        host.Settings.SetInt("LevelNo", 6);
        host.Settings.SetInt("TotalPickUp", 14);
        host.Load(GameScenes.DollGameScene);
        host.Frame();
        host.Click("Play");
        if (!host.RunUntil(() => host.LogContains("CineAnimDone"), 10)) throw new InvalidOperationException("The doll level did not start.");
        foreach (var tile in GameManager.Instance.IceParent) tile.GetComponent<FloorScript>()!.TotalTime = 1e6f;
        var player = PlayerCollision.Instance;
        Input = player.GetComponent<DollPlayerInput>()!;
        player.transform.position = StartPosition;
        PlayStart = host.Time.timeAsDouble;
        return host;
    }

    protected abstract Vector3 StartPosition { get; }

    protected override void Check()
    {
        if (GameManager.Instance.MatchEnded) throw new InvalidOperationException("The doll match ended during the measuring.");
    }
}

public class DollPlayBench : DollBench
{
    private const int FramesPerLeg = 120;

    protected override Vector3 StartPosition => new(-1.3f, 0f, 13.5f);

    protected override void BeforeFrame(int frame)
    {
        int leg = frame / FramesPerLeg;
        Input.scriptedInput = leg % 2 == 0 ? new Vector2(0f, 1f) : new Vector2(0f, -1f);
        // Hops only well clear of the doll's looks: from 3 s after a turn began until 1 s before the next.
        double phase = (Host.Time.timeAsDouble - PlayStart - DollBehaviour.FirstTurnDelay) % DollBehaviour.TurnPeriod;
        if (frame % 50 == 25 && (phase < 0 || phase is > 3.0 and < 6.4)) Input.JumpInput();
    }

    protected override void Check()
    {
        base.Check();
        foreach (var tile in GameManager.Instance.IceParent)
        {
            foreach (var v in tile.GetComponent<MeshFilter>()!.sharedMesh!.vertices)
            {
                if (v.Y < -1e-4f) return;
            }
        }
        throw new InvalidOperationException("No tile was dented during the measuring.");
    }
}

public class DollStillBench : DollBench
{
    protected override Vector3 StartPosition => new(0f, 0f, 8f);
}
