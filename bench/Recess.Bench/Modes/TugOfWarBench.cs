using System.Numerics;
using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Game.Hub;
using Recess.Game.Scenes;

namespace Recess.Bench.Modes;

/// <summary>
/// A tug-of-war match in play: the needle sweeping, both teams pulling, and a push every second that
/// alternates good and bad, so the rope keeps gliding back and forth without the match ending.
/// </summary>
public class TugOfWarBench : EndlessPlayCase
{
    private const int FramesPerPush = 60;
    private Vector2 _push;
    private bool _good;

    protected override HeadlessHost OpenMatch()
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems);
        // The tutorial already seen, so nothing freezes; a match longer than the measuring.
        host.Settings.SetFloat("tutorial", 1f);
        host.Load(GameScenes.HubScene);
        mainmenuManager.Instance.tugOfWarMode_timeToComplete = EndlessSeconds;
        host.Seconds(12);
        host.Click("Tug of War");
        host.Click("Play");
        _push = host.ClickPoint("tugOfWarButton");
        _good = true;
        return host;
    }

    protected override void BeforeFrame(int frame)
    {
        int phase = frame % FramesPerPush;
        if (phase == 0)
        {
            // Needle on the zone for a good push, at the far end of the bar for a bad one.
            var hub = mainmenuManager.Instance;
            var needle = hub.accuracyDeciderTOW_Image!.transform;
            float zone = hub.accuracyRangeTOW_Image!.transform.localPosition.X;
            float x = _good ? zone : (zone > 0f ? -651f : 651f);
            var p = needle.localPosition;
            needle.localPosition = new Vector3(x, p.Y, p.Z);
            _good = !_good;
            Host.Press(_push);
        }
        else if (phase == 1)
        {
            Host.Release();
        }
    }

    protected override string? Ended() => HubMatchEnd.Reason();
}
