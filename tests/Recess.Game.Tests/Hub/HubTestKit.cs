using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Game.Hub;
using Recess.Game.Scenes;
using Recess.Game.Startup;
using Recess.Game.Tests.Scenes;

namespace Recess.Game.Tests.Hub;

/// <summary>Opens the hub and plays it the way a player does: by the buttons' labels.</summary>
internal static class HubTestKit
{
    public static readonly string[] InSceneModes = ["Honeycomb", "Tug of War", "Marbles", "Glass Bridge"];

    /// <summary>
    /// The hub after its first frame; <paramref name="before"/> runs on the controller before that frame.
    /// The player has accepted the consent panel, as everyone who reaches the hub has.
    /// </summary>
    public static GameHost OpenHub(Action<mainmenuManager>? before = null, Action<HeadlessHost>? settings = null, bool adsFill = false)
    {
        var game = new GameHost(adsFill: adsFill);
        game.Host.Settings.SetInt(StoredKeys.Privacy, 1);
        settings?.Invoke(game.Host);
        game.Host.Load(GameScenes.HubScene);
        before?.Invoke(mainmenuManager.Instance);
        game.Host.Frame();
        return game;
    }

    public static mainmenuManager Controller => mainmenuManager.Instance;

    public static string TimerText => Controller.timer_Text!.text;

    public static bool Shown(this HeadlessHost host, string name) => host.Get(name).activeInHierarchy;

    /// <summary>Chooses a mode in the menu and, for the modes whose objective shows at once, presses Play.</summary>
    public static void StartMatch(this HeadlessHost host, string mode)
    {
        host.Click(mode);
        host.Click("Play");
    }
}
