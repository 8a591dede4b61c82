using Recess.Engine.UI;
using Recess.Game.Hub;
using Recess.Game.Modes.Glass;

namespace Recess.Bench.Scenarios;

/// <summary>
/// <c>glass-fall</c>: a glass-bridge match whose every row breaks on the left; the player jumps left
/// onto the first row, the panel bursts and its pieces and the player fall. Two seconds from the press
/// are timed (logic and physics). The first round cold in a fresh process, then warm rounds; the worst frame of all is judged.
/// </summary>
internal static class GlassFallScenario
{
    public const string Name = "glass-fall";
    public const double MeanLimitMs = 1;
    public const double LongestLimitMs = 16;
    private const int Rounds = 5;
    private const int TimedFrames = 120;

    public static string Run() => Scenario.MeanAndLongest(Name, Round, MeanLimitMs, LongestLimitMs, Rounds);

    public static int Child() => Scenario.ColdChild(Round);

    private static void Round(FrameTimes times)
    {
        using var host = HubMatch.OpenHub(hub =>
        {
            // Both rows' templates break on the left, so the first jump to the left falls.
            hub.GlassPlatform2_Prefab = hub.GlassPlatform1_Prefab;
        });
        var hub = mainmenuManager.Instance;
        host.Click("Glass Bridge");
        host.Click("Play");
        host.Seconds(4.1);
        times.Clear();
        HubMatch.TimedTap(host, times, host.ClickPoint("goLeftButton"));
        for (int i = 2; i < TimedFrames; i++) times.Time(host.Frame);
        if (!hub.isGameOver && !FellThrough(hub)) throw new InvalidOperationException("The player did not fall through the glass.");
    }

    private static bool FellThrough(mainmenuManager hub) =>
        hub.playerGlass_GameObject!.GetComponent<PlayerController_GlassMode>() is { } p && p.transform.position.Y < 0f;
}
