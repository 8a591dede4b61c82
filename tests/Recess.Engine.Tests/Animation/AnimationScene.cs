using Recess.Engine.Animation;
using Recess.Engine.Hosting;
using Recess.Engine.Scenes;

namespace Recess.Engine.Tests.Animation;

internal static class AnimationScene
{
    /// <summary>A loaded host with the animation and tween systems and one scene built by <paramref name="build"/>.</summary>
    public static HeadlessHost Host(Action build)
    {
        var host = new HeadlessHost(new SceneRegistry().Add(0, "anim", () => build()).Add(1, "empty", () => { }),
            install: [rt => AnimationSystem.Install(rt), rt => TweenSystem.Install(rt)]);
        host.Load(0);
        return host;
    }
}
