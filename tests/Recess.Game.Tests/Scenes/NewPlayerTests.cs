/*
 * Walks a new player's first session through one host: title, consent, hub, a tug of war lost on
 * time, a retry, a pause and the menu again. No setting is stored beforehand, so the consent panel
 * and the first match's lesson both appear. Each step starts from the screen the last one left, so
 * their order matters.
 */
using Recess.Engine.UI;
using Recess.Game.Hub;
using Recess.Game.Scenes;
using Recess.Game.Startup;

namespace Recess.Game.Tests.Scenes;

public class NewPlayerTests
{
    [Fact]
    public void A_new_player_goes_from_the_title_through_consent_to_a_lost_match_and_back_to_the_menu()
    {
        using var game = new GameHost().Open(GameScenes.FirstScene);
        var h = game.Host;

        Assert.True(h.RunUntil(() => game.ActiveScene.buildIndex == GameScenes.LoadingScene, 5));
        h.Frame();
        h.Click("Continue");
        Assert.True(h.RunUntil(() => game.ActiveScene.buildIndex == GameScenes.HubScene, 10));
        h.Frame();
        Assert.True(h.IsTextShown("Pick a playground game"));

        // Set before the objective card opens, because the card prints this value ("03s") and the
        // match then runs out within the five seconds allowed below.
        mainmenuManager.Instance.tugOfWarMode_timeToComplete = 3f;
        h.Click("Tug of War");
        Assert.True(h.IsTextShown("You need to win tug of war in 03s."));
        h.Click("Play");
        // A new player's first tug of war stops at the first push window until Push is pressed.
        Assert.True(h.RunUntil(() => h.Time.timeScale == 0f, 3));
        h.Click("Push");
        Assert.True(h.RunUntil(() => h.IsTextShown("Time's up!"), 5));
        Assert.True(h.IsTextShown("Game Over"));

        h.Click("Retry");
        h.Click("Play");
        h.Click("pauseGame_Button");
        Assert.True(h.IsTextShown("Paused"));
        h.Click("Main Menu");
        h.Frame();

        Assert.True(h.IsTextShown("Pick a playground game"));
        // The menu was reached from the pause card, so leaving it must also set time running
        // again.
        Assert.Equal(1f, h.Time.timeScale);
        Assert.Equal(1, h.Settings.GetInt(StoredKeys.Privacy));
    }
}
