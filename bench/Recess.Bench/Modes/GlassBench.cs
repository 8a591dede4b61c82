using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Game;
using Recess.Game.Hub;
using Recess.Game.Modes.Glass;

namespace Recess.Bench.Modes;

/// <summary>
/// A glass-bridge match in play: the player crossing row by row, a press every two and a half seconds
/// (lane changes and straight jumps in turn), the camera trailing it, the countdown running. Both
/// panels of every row hold, so the crossing never ends in a fall, and the finish lies beyond the
/// measured frames.
/// </summary>
internal static class GlassBench
{
    private const int FramesPerJump = 150;
    // Left, left, right, right: a lane change, a straight jump, and again on the other side.
    private static readonly bool[] PressLeft = [true, true, false, false];

    public static string Run()
    {
        using var host = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems);
        host.Load(GameScenes.HubScene);
        mainmenuManager.Instance.GlassMode_timeToComplete = 600f;
        host.Seconds(12);
        host.Click("Glass Bridge");
        HoldEveryPanel(mainmenuManager.Instance.platformGenerate_GameObject!.transform);
        host.Click("Play");
        host.Seconds(4.1);
        var left = host.ClickPoint("goLeftButton");
        var right = host.ClickPoint("goRightButton");
        var hub = mainmenuManager.Instance;
        int frame = 0;
        int press = 0;

        // A press is one frame down and the next frame up, as a tap is.
        void Frame()
        {
            int phase = frame++ % FramesPerJump;
            if (phase == 0) host.Press(PressLeft[press++ % PressLeft.Length] ? left : right);
            else if (phase == 1) host.Release();
            host.Frame();
        }

        // Warm-up takes the first jump; the measured frames take five more, short of the finish.
        var result = Measure.Frames(Frame, warmup: FramesPerJump, measured: FramesPerJump * 5);
        if (hub.isGameOver || hub.isLevelCompleted) throw new InvalidOperationException("The glass match ended during the benchmark.");
        if (hub.playerGlass_GameObject!.transform.position.X > -5f) throw new InvalidOperationException("The player did not cross the bridge during the benchmark.");
        return Measure.Line("glass-play", result);
    }

    // Untagged, a breaking panel's pieces stay still under the player like a whole panel.
    private static void HoldEveryPanel(Transform generator)
    {
        for (int r = 0; r < generator.childCount; r++)
        {
            var row = generator.GetChild(r);
            for (int p = 0; p < row.childCount; p++)
            {
                var panel = row.GetChild(p);
                for (int i = 0; i < panel.childCount; i++)
                {
                    var piece = panel.GetChild(i).gameObject;
                    if (piece.CompareTag(GlassLayout.WrongPlatformTag)) piece.tag = "Untagged";
                }
            }
        }
    }
}
