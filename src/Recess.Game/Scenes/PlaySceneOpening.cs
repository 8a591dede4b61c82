using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Game.Scenes.World;
using Recess.Game.Startup;

namespace Recess.Game.Scenes;

/// <summary>
/// What every play scene (the hub, the doll game, the race) is built on first: the sunny sky with its
/// fog, the sun, the ad objects when the scene is opened on its own (from the command line or a test)
/// and the loading scene has not made them, and the level presets.
/// </summary>
internal static class PlaySceneOpening
{
    public static void Build(float fogStart = 45f, float fogEnd = 140f, float sunPitch = 50f, float sunYaw = -35f, bool bringsAds = true)
    {
        WorldKit.SunnySky();
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
        WorldKit.Sun(null, sunPitch, sunYaw);
        if (bringsAds) AdObjects.EnsureBuilt();
        new GameObject("Presets").AddComponent<Presets>();
    }
}
