using Recess.Engine.Hosting;
using Recess.Game;

namespace Recess.Bench.Hub;

/// <summary>The hub's main menu idling: the playground behind it, the menu track, the ad components.</summary>
internal static class HubBench
{
    public static string Run()
    {
        using var host = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems);
        host.Load(GameScenes.HubScene);
        // Past the first banner choice, so the steady state is what a player waiting in the menu costs.
        host.Seconds(12);
        var result = Measure.Frames(host.Frame);
        return Measure.Line("hub-menu", result);
    }
}
