using Recess.Bench.Scenarios;
using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Game.Hub;

namespace Recess.Bench.Modes;

/// <summary>
/// A honeycomb match under way: the candy view, the countdown and the win test every frame, the
/// smoke fading and the lid flying off, the pieces waiting for taps.
/// </summary>
public class HoneycombBench : EndlessPlayCase
{
    protected override HeadlessHost OpenMatch()
    {
        var host = HubMatch.OpenHub(hub => hub.HoneyCombMode_timeToComplete = EndlessSeconds);
        host.Click("Honeycomb");
        host.Frames(2);
        host.Tap(HubMatch.ScreenPoint(host.Get("Box_Circle")));
        host.RunUntil(() => mainmenuManager.Instance.objectivePanel_GameObject!.activeSelf, 15);
        host.Click("Play");
        return host;
    }

    protected override string? Ended() =>
        HubMatchEnd.Reason() ?? (mainmenuManager.Instance.circleAdjacentChunks_Parent!.transform.childCount == 0 ? "every chunk was cut away" : null);
}
