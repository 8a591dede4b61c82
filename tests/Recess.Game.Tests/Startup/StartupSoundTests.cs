using Recess.Engine.Audio;
using Recess.Engine.UI;
using Recess.Game.Scenes;
using Recess.Game.Startup;
using Recess.Game.Tests.Scenes;

namespace Recess.Game.Tests.Startup;

/// <summary>The first seconds are heard: the bell over the title, a click on each of the consent's buttons.</summary>
public class StartupSoundTests
{
    private static HeadlessAudioBackend Audio(GameHost game) => game.Runtime.GetSystem<AudioSystem>()!.Headless!;

    [Theory]
    // A first launch has no switch stored yet: effects count as on. Only a stored 1 is on after that.
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_title_rings_its_bell_and_the_consent_s_buttons_click_as_loud_as_the_effects_switch_says(int? stored, bool heard)
    {
        using var game = new GameHost();
        if (stored is { } v) game.Host.Settings.SetInt(StoredKeys.SfxOnOff, v);
        game.Open(GameScenes.TitleScene);
        var bell = game.Host.Get("TitleCanvas").GetComponent<AudioSource>()!;
        Assert.Equal(1, Audio(game).PlayCount("SchoolBell"));
        Assert.True(bell.isPlaying);
        Assert.Equal(!heard, bell.mute);

        Assert.True(game.Host.RunUntil(() => game.ActiveScene.buildIndex == GameScenes.LoadingScene, 5));
        game.Host.Frame();
        var click = game.Host.Get("LoadingCanvas").GetComponent<AudioSource>()!;
        Assert.Equal(!heard, click.mute);
        int clicks = 0;
        foreach (var button in new[] { "Privacy Policy", "Terms of Service", "Continue" })
        {
            game.Host.Click(button);
            Assert.Equal(++clicks, Audio(game).PlayCount("Click"));
        }
        Assert.Equal(1, game.Host.Settings.GetInt(StoredKeys.Privacy));
    }
}
