/*
 * Runs the showcase scene from start to finish as a smoke test: it loads the scene with the
 * animation system installed, steps 960 frames, and expects falls, a look back and a log free of
 * warnings and errors.
 */
using Recess.Engine.Animation;
using Recess.Engine.Diagnostics;
using Recess.Engine.Hosting;
using Recess.Engine.Scenes;
using Recess.Game.Content.Characters;

namespace Recess.Game.Tests.Content.Characters;

public class CharacterShowcaseTests
{
    [Fact]
    public void The_showcase_cycles_every_runner_through_the_animations_without_a_fault()
    {
        using var host = new HeadlessHost(new SceneRegistry().Add(0, CharacterShowcase.Name, CharacterShowcase.Build), install: [rt => AnimationSystem.Install(rt)]);
        host.Load(0);
        var player = host.Get<CharacterAnimation>("Player");
        var guard = host.Get<CharacterAnimation>("Guard");
        Assert.NotNull(host.Find("Doll"));
        Assert.NotNull(host.Find("Main Camera"));

        // The animations are passing states, so each flag is latched with |= once seen; reading
        // only the last frame could miss them.
        bool playerFell = false, guardFell = false, dollLookedBack = false;
        for (int i = 0; i < 60 * 16; i++)
        {
            host.Frame();
            playerFell |= player.IsDown;
            guardFell |= guard.IsDown;
            // Past 170 degrees the doll's head is turned almost straight behind it.
            dollLookedBack |= host.Get<CharacterAnimation>("Doll").HeadYaw > 170f;
        }

        Assert.True(playerFell && guardFell && dollLookedBack);
        Assert.Equal(0, host.Log.Count(LogLevel.Error) + host.Log.Count(LogLevel.Warning));
    }
}
