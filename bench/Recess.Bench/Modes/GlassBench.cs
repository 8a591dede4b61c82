using System.Numerics;
using Recess.Bench.Scenarios;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Game.Hub;
using Recess.Game.Modes.Glass;

namespace Recess.Bench.Modes;

/// <summary>
/// A glass-bridge match in play: the player crossing row by row, a press every two and a half seconds
/// (lane changes and straight jumps in turn), the camera trailing it, the countdown running. Both
/// panels of every row hold, so the crossing never ends in a fall, and the finish lies beyond the
/// measured frames.
/// </summary>
public class GlassBench : RoundPlayCase
{
    private const int FramesPerJump = 150;
    // Left, left, right, right: a lane change, a straight jump, and again on the other side.
    private static readonly bool[] PressLeft = [true, true, false, false];
    private Vector2 _left, _right;
    private int _press;
    private float _startX;

    protected override HeadlessHost OpenMatch()
    {
        var host = HubMatch.OpenHub(hub => hub.GlassMode_timeToComplete = 600f);
        host.Click("Glass Bridge");
        HoldEveryPanel(mainmenuManager.Instance.platformGenerate_GameObject!.transform);
        host.Click("Play");
        host.Seconds(3.1);
        _left = host.ClickPoint("goLeftButton");
        _right = host.ClickPoint("goRightButton");
        _press = 0;
        _startX = mainmenuManager.Instance.playerGlass_GameObject!.transform.position.X;
        return host;
    }

    // A press is one frame down and the next frame up, as a tap is.
    protected override void BeforeFrame(int frame)
    {
        int phase = frame % FramesPerJump;
        if (phase == 0) Host.Press(PressLeft[_press++ % PressLeft.Length] ? _left : _right);
        else if (phase == 1) Host.Release();
    }

    protected override string? Ended() => HubMatchEnd.Reason();

    protected override void Check()
    {
        if (mainmenuManager.Instance.playerGlass_GameObject!.transform.position.X == _startX) throw new InvalidOperationException("The player did not cross the bridge during the round.");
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
