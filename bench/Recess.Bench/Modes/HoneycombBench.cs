using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Physics;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Game;
using Recess.Game.Hub;

namespace Recess.Bench.Modes;

/// <summary>
/// A honeycomb match under way: the candy view, the countdown and the win test every frame, the
/// smoke faded and the lid flown off, the pieces waiting for taps.
/// </summary>
internal static class HoneycombBench
{
    public static string Run()
    {
        using var host = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems);
        host.Load(GameScenes.HubScene);
        host.Seconds(12);
        host.Click("Honeycomb");
        host.Frames(2);
        host.Tap(ScreenPoint(host.Get("Box_Circle")));
        host.RunUntil(() => mainmenuManager.Instance.objectivePanel_GameObject!.activeSelf, 15);
        host.Click("Play");
        // Past the lid's flight and the smoke; the warm-up and the measure fit well inside the minute.
        host.Seconds(2);
        var pieces = mainmenuManager.Instance.circleAdjacentChunks_Parent!.transform;
        var result = Measure.Frames(host.Frame);
        string line = Measure.Line("honeycomb-play", result);
        // The match is still running: nothing in the measured frames ended it.
        if (mainmenuManager.Instance.isGameOver || mainmenuManager.Instance.isLevelCompleted || pieces.childCount == 0)
        {
            line += " (the match ended during the measure)";
        }
        return line;
    }

    private static Vector2 ScreenPoint(GameObject go)
    {
        var screen = Camera.main!.WorldToScreenPoint(go.GetComponent<Collider>()!.bounds.center);
        return new Vector2(screen.X, screen.Y);
    }
}
