using Recess.Engine.UI;
using Recess.Game.Hub;

namespace Recess.Bench.Scenarios;

/// <summary>
/// <c>honeycomb-enter</c>: from the menu, the honeycomb chosen, the camera gliding to the tins, a tap
/// on a tin and the flight down to its candy until the objective shows — every frame of logic and
/// physics timed. The first round cold in a fresh process, then warm rounds; the worst frame of all is judged.
/// </summary>
internal static class HoneycombEnterScenario
{
    public const string Name = "honeycomb-enter";
    public const double MeanLimitMs = 1;
    public const double LongestLimitMs = 16;
    private const int Rounds = 5;

    public static string Run() => Scenario.MeanAndLongest(Name, Round, MeanLimitMs, LongestLimitMs, Rounds);

    public static int Child() => Scenario.ColdChild(Round);

    private static void Round(FrameTimes times)
    {
        using var host = HubMatch.OpenHub();
        times.Clear();
        var hub = mainmenuManager.Instance;
        var choose = host.ClickPoint("Honeycomb");
        HubMatch.TimedTap(host, times, choose);
        times.Time(host.Frame);
        times.Time(host.Frame);
        HubMatch.TimedTap(host, times, HubMatch.ScreenPoint(host.Get("Box_Circle")));
        for (int frame = 0; frame < 15 * 60 && !hub.objectivePanel_GameObject!.activeSelf; frame++) times.Time(host.Frame);
        if (!hub.objectivePanel_GameObject!.activeSelf) throw new InvalidOperationException("The camera never reached the candy.");
    }
}
