using Recess.Engine.Core;

namespace Recess.Game.Startup;

/// <summary>
/// Whether a single instance kept in a static field is still in play: not destroyed, and in a scene
/// of the running game (an instance left over from another runtime, as in tests, does not count).
/// </summary>
public static class LiveInstance
{
    public static bool IsLive(Component? instance)
    {
        if (!instance) return false;
        var scene = instance!.gameObject.scene;
        var scenes = Runtime.Current?.Scenes;
        if (scene is null || scenes is null) return false;
        return ReferenceEquals(scene, scenes.ActiveScene) || ReferenceEquals(scene, scenes.Persistent);
    }
}
