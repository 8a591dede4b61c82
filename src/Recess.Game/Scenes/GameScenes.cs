using Recess.Engine.Animation;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Physics.Simulation;
using Recess.Engine.Scenes;
using Recess.Engine.UI;
using Recess.Game.Configuration;

namespace Recess.Game.Scenes;

/// <summary>
/// The game's scenes by index and the engine systems they need. Index 0 is the title card the program
/// opens, 1 the loading scene, 2 the hub, 3 the doll game and 4 the music-stop race.
/// </summary>
public static class GameScenes
{
    public const int FirstScene = 0;

    public const int TitleScene = 0;
    public const int LoadingScene = 1;
    public const int HubScene = 2;
    public const int DollGameScene = 3;
    public const int RaceScene = 4;

    public static SceneRegistry CreateRegistry() => new SceneRegistry()
        .Add(TitleScene, Startup.Builders.TitleScene.Name, Startup.Builders.TitleScene.Build)
        .Add(LoadingScene, Startup.Builders.LoadingScene.Name, Startup.Builders.LoadingScene.Build)
        .Add(HubScene, Hub.Builders.HubScene.Name, Hub.Builders.HubScene.Build)
        .Add(DollGameScene, Modes.Doll.Builders.DollScene.Name, Modes.Doll.Builders.DollScene.Build)
        .Add(RaceScene, Modes.Race.Builders.RaceScene.Name, Modes.Race.Builders.RaceScene.Build);

    /// <summary>Adds the engine systems the game's scenes use (each only once), and the game's actions.</summary>
    public static void InstallSystems(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Input.Bindings.Define(Controls.GameActions.All());
        UiSystem.Install(runtime);
        AudioSystem.Install(runtime);
        AnimationSystem.Install(runtime);
        TweenSystem.Install(runtime);
        PhysicsSystem.Install(runtime);
        if (runtime.GetSystem<GameConfiguration>() is null) GameConfiguration.Install(runtime);
    }

    /// <summary>The hosts the game's links go to: the publisher's site and the store.</summary>
    public static IReadOnlyList<string> AllowedUrlHosts
    {
        get
        {
            var links = GameConfiguration.Current.Links;
            return [links.SiteHost, links.StoreHost];
        }
    }
}
