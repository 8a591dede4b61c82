/*
 * Checks the two ways from the title card to the loading scene: by itself, between 2.4 and 2.8
 * simulated seconds after opening, or by a tap. Both tests start at FirstScene, which the first of
 * them shows to be the title scene.
 */
using Recess.Engine.UI;
using Recess.Game.Scenes;
using Recess.Game.Tests.Scenes;

namespace Recess.Game.Tests.Startup;

public class TitleCardTests
{
    [Fact]
    public void The_title_card_leads_on_to_the_loading_scene_by_itself()
    {
        using var game = new GameHost().Open(GameScenes.FirstScene);
        var h = game.Host;

        Assert.Equal(GameScenes.TitleScene, game.ActiveScene.buildIndex);
        Assert.True(h.IsTextShown("RECESS"));
        h.Seconds(2.4);
        Assert.Equal(GameScenes.TitleScene, game.ActiveScene.buildIndex);
        h.Seconds(0.4);
        Assert.Equal(GameScenes.LoadingScene, game.ActiveScene.buildIndex);
    }

    [Fact]
    public void A_tap_skips_the_title_card()
    {
        using var game = new GameHost().Open(GameScenes.FirstScene);
        var h = game.Host;
        h.Seconds(0.5);

        // Half a second in, the card would not leave by itself yet, so the change must come from
        // the tap.
        h.TapNormalized(0.5f, 0.5f);

        Assert.Equal(GameScenes.LoadingScene, game.ActiveScene.buildIndex);
    }
}
