using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using Recess.Game.Scenes;

namespace Recess.Bench.Scenarios;

/// <summary>The hub as the scenarios open it: headless, the game's systems, past the menu's first seconds.</summary>
internal static class HubMatch
{
    public static HeadlessHost OpenHub(Action<Recess.Game.Hub.mainmenuManager>? before = null)
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems);
        host.Load(GameScenes.HubScene);
        before?.Invoke(Recess.Game.Hub.mainmenuManager.Instance);
        // Past the first banner choice: what follows is the mode, not the menu settling.
        host.Seconds(12);
        return host;
    }

    /// <summary>Where the main camera sees the centre of the object's collider.</summary>
    public static Vector2 ScreenPoint(GameObject go)
    {
        var screen = Camera.main!.WorldToScreenPoint(go.GetComponent<Collider>()!.bounds.center);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A tap as the window gives it: one frame pressed, one released, both timed.</summary>
    public static void TimedTap(HeadlessHost host, FrameTimes times, Vector2 point)
    {
        host.Press(point);
        times.Time(host.Frame);
        host.Release();
        times.Time(host.Frame);
    }
}
