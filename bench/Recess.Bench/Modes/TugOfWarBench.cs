using System.Numerics;
using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Game;
using Recess.Game.Hub;

namespace Recess.Bench.Modes;

/// <summary>
/// A tug-of-war match in play: the needle sweeping, both teams pulling, and a push every second that
/// alternates good and bad, so the rope keeps gliding back and forth without the match ending.
/// </summary>
internal static class TugOfWarBench
{
    private const int FramesPerPush = 60;

    public static string Run()
    {
        using var host = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems);
        // The tutorial already seen, so nothing freezes; a match long enough for warm-up and measuring.
        host.Settings.SetFloat("tutorial", 1f);
        host.Load(GameScenes.HubScene);
        mainmenuManager.Instance.tugOfWarMode_timeToComplete = 600f;
        host.Seconds(12);
        host.Click("Tug of War");
        host.Click("Play");
        var hub = mainmenuManager.Instance;
        Vector2 push = host.ClickPoint("tugOfWarButton");
        int frame = 0;
        bool good = true;

        void Frame()
        {
            int phase = frame++ % FramesPerPush;
            if (phase == 0)
            {
                // Needle on the zone for a good push, at the far end of the bar for a bad one.
                var needle = hub.accuracyDeciderTOW_Image!.transform;
                float zone = hub.accuracyRangeTOW_Image!.transform.localPosition.X;
                float x = good ? zone : (zone > 0f ? -651f : 651f);
                var p = needle.localPosition;
                needle.localPosition = new Vector3(x, p.Y, p.Z);
                good = !good;
                host.Press(push);
            }
            else if (phase == 1)
            {
                host.Release();
            }
            host.Frame();
        }

        var result = Measure.Frames(Frame);
        if (hub.isGameOver || hub.isLevelCompleted) throw new InvalidOperationException("The tug of war ended during the benchmark.");
        return Measure.Line("tugofwar-play", result);
    }
}
