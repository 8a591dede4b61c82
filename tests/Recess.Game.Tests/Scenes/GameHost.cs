using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Scenes;
using Recess.Game.Configuration;
using Recess.Game.Scenes;
using Recess.Sdk.AdNetwork;
using Recess.Sdk.Mediation;

namespace Recess.Game.Tests.Scenes;

/// <summary>
/// The real game's scenes in a headless host with the game's systems. Ads never fill unless asked,
/// so no ad break covers the panels a test taps. Disposing destroys every object, so the static
/// instances the game's managers keep do not outlive their runtime into the next test.
/// </summary>
internal sealed class GameHost : IDisposable
{
    public GameHost(string? dataDir = null, bool adsFill = false, SceneRegistry? scenes = null, string? mediationAppKey = null)
    {
        var config = GameConfig.Defaults.WithMediationAppKey(mediationAppKey) with
        {
            AdNetwork = new AdNetworkSimulation { FillRate = adsFill ? 1f : 0f },
            Mediation = new MediationSimulation { FillRate = adsFill ? 1f : 0f },
        };
        Host = new HeadlessHost(scenes ?? GameScenes.CreateRegistry(), dataDir, 1,
            rt => GameConfiguration.Install(rt, config), GameScenes.InstallSystems);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Scene ActiveScene => Host.Runtime.Scenes.ActiveScene;

    /// <summary>Loads a scene and runs its first frame.</summary>
    public GameHost Open(int sceneIndex)
    {
        Host.Load(sceneIndex);
        Host.Frame();
        return this;
    }

    public void Dispose()
    {
        Host.Runtime.MakeCurrent();
        foreach (var scene in new[] { Host.Runtime.Scenes.ActiveScene, Host.Runtime.Scenes.Persistent })
        {
            foreach (var root in scene.GetRootGameObjects()) Host.Runtime.DestroyImmediate(root);
        }
        Host.Dispose();
    }
}
