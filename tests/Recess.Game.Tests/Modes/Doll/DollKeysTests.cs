/*
 * Checks that a key press in the doll game goes to whatever is on top: the objective card before
 * play, the jump button during play, and the win or game-over card at the end. The tests send real
 * key presses through the host and judge the result by the active scene, the panels and the
 * player's height. The recurring risk is one press doing two things, such as closing a card and
 * also jumping, so the jump is checked for as well.
 */
using Recess.Engine.Input;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Scenes;

namespace Recess.Game.Tests.Modes.Doll;

/// <summary>The doll game from the keyboard: each card's keys reach its own buttons, Space jumps only in play.</summary>
public class DollKeysTests
{

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Escape)]
    public void The_objective_card_plays_on_Enter_or_Space_and_goes_back_to_the_menu_on_Esc(KeyCode key)
    {
        using var game = DollKit.Open();
        var h = game.Host;
        h.TapKey(key);
        h.Frame();
        // Escape has left the doll scene, so the checks below, which need its objects, do not
        // apply to that row.
        if (key == KeyCode.Escape)
        {
            Assert.Equal(GameScenes.HubScene, game.ActiveScene.buildIndex);
            return;
        }
        Assert.Equal(GameScenes.DollGameScene, game.ActiveScene.buildIndex);
        Assert.False(h.Get("ObjectivePanel").activeSelf);
        Assert.Equal(1f, h.Scale());
        // The tapped key has already started the introduction, so this helper plays out the rest
        // instead of pressing Play again.
        h.PlayThroughIntroAlreadyStarted();
        Assert.True(UIManager.Instance.GameCanvas!.activeSelf);
        // The press that played is no jump once the field shows.
        Assert.False(PlayerCollision.Instance.GetComponent<Engine.Animation.Animator>()!.GetBool("jump"));
    }

    [Fact]
    public void Space_jumps_in_play_and_the_jump_button_shows_its_key()
    {
        using var game = DollKit.Open();
        var h = game.Host;
        h.PlayThroughIntro();
        h.EndTutorial();
        h.Seconds(0.5);
        var label = h.Get("Jump").GetComponentInChildren<Text>()!;
        // The key name comes from the glyph beside the label, and the label itself must still read
        // Jump in both its set and its shown text.
        Assert.True(h.Get("Jump").GetComponentInChildren<InputGlyph>()!.TryShow(out _, out string key));
        Assert.Equal(("Jump", "Jump", "Space"), (label.text, label.ShownText, key));

        var player = PlayerCollision.Instance.transform;
        float ground = player.position.Y;
        h.TapKey(KeyCode.Space);
        h.Seconds(0.2);
        Assert.True(player.position.Y > ground + 0.2f, $"the player is at {player.position.Y}, the floor at {ground}");
    }

    [Theory]
    [InlineData(false, KeyCode.Space, GameScenes.DollGameScene)]
    [InlineData(false, KeyCode.Return, GameScenes.DollGameScene)]
    [InlineData(false, KeyCode.Escape, GameScenes.HubScene)]
    [InlineData(true, KeyCode.Space, GameScenes.DollGameScene)]
    [InlineData(true, KeyCode.Escape, GameScenes.HubScene)]
    public void The_end_cards_take_the_keys_from_the_jump_button_below_them(bool won, KeyCode key, int scene)
    {
        using var game = DollKit.Open();
        var h = game.Host;
        h.PlayThroughIntro();
        h.EndTutorial();
        // The end card is opened directly, so the row does not depend on winning or losing a
        // match.
        if (won) UIManager.Instance.LevelCompleteScreen();
        else UIManager.Instance.ShowGameOverPanel();
        h.Frame();

        var ui = h.Ui();
        var jump = h.Get("Jump").GetComponent<Button>()!;
        // The jump button is still live under the card; it is just covered, so a pointer at its
        // centre does not reach it. That is what makes a stray jump possible to test.
        Assert.True(jump.isActiveAndEnabled);
        Assert.False(ui.Reaches(ui.CenterOf(jump), jump));

        var before = UIManager.Instance;
        float ground = PlayerCollision.Instance.transform.position.Y;
        h.PressKey(key);
        h.Frame();
        // Height is read while the key is still down, before the release and the frames after it
        // can swap in a new player standing on the ground.
        if (scene == GameScenes.DollGameScene) Assert.True(PlayerCollision.Instance.transform.position.Y <= ground + 0.01f, "the card's key also jumped");
        h.ReleaseKey(key);
        h.Frames(2);

        Assert.Equal(scene, game.ActiveScene.buildIndex);
        if (scene != GameScenes.DollGameScene) return;
        // A restart keeps the same scene index, so a different UIManager instance is what proves
        // that the scene was loaded anew.
        Assert.NotSame(before, UIManager.Instance);
        Assert.True(h.Get("ObjectivePanel").activeInHierarchy);
    }
}
