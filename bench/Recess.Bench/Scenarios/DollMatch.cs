using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Game.Scenes;

namespace Recess.Bench.Scenarios;

/// <summary>The doll scene as the cases open it: headless, the game's systems, its ice level past the walk in.</summary>
internal static class DollMatch
{
    public static HeadlessHost OpenIceLevel()
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems);
        host.Settings.SetInt("LevelNo", 6);
        host.Settings.SetInt("TotalPickUp", 14);
        host.Load(GameScenes.DollGameScene);
        host.Frame();
        host.Click("Play");
        if (!host.RunUntil(() => host.LogContains("CineAnimDone"), 10)) throw new InvalidOperationException("The doll level did not start.");
        return host;
    }
}
