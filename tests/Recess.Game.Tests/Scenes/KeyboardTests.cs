/*
 * Plays the hub by key presses in a headless host and checks which panel shows, how time runs and
 * what game state changed. The tests open a hub with OpenHub, send keys through Key and read the
 * outcome from the host or from Controller, which is shared state and follows the hub opened last.
 * On the menu a number key chooses a mode, and on the objective screen Return presses Play, so the
 * tests that play a match send those two first.
 */
using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Honeycomb;
using Recess.Game.Startup;
using Recess.Game.Tests.Modes.Honeycomb;
using Recess.Sdk.Mediation;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Scenes;

/// <summary>The hub played from the keyboard: each screen's keys reach its own buttons only.</summary>
public class KeyboardTests
{
    /// <summary>
    /// Press and release get a frame apiece, so the game sees the key go down and come up, and two
    /// calls with the same key count as two presses. Two frames have run by the time it returns.
    /// </summary>
    private static void Key(HeadlessHost h, KeyCode key)
    {
        h.Runtime.Input.PressKey(key);
        h.Frame();
        h.Runtime.Input.ReleaseKey(key);
        h.Frame();
    }

    /// <summary>
    /// The count covers this runtime's whole life, so a test compares a value taken before a step
    /// with one taken after it.
    /// </summary>
    private static int EventCount(GameHost game) => MediationSimulator.For(game.Runtime).Analytics.Events.Count;

    /// <summary>
    /// Mode 1 asks for a tin before its objective, so its first screen is the tin choice; modes 2
    /// to 4 open the objective panel directly.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Alpha2, "objectivePanel_GameObject")]
    [InlineData(KeyCode.Alpha3, "objectivePanel_GameObject")]
    [InlineData(KeyCode.Alpha4, "objectivePanel_GameObject")]
    [InlineData(KeyCode.Alpha1, "TinChoicePanel")]
    public void Esc_leaves_the_screen_before_a_match_for_the_menu_and_sends_no_event(KeyCode mode, string screen)
    {
        using var game = OpenHub();
        var h = game.Host;
        Key(h, mode);
        h.Frame();
        Assert.True(h.Shown(screen));
        // Taken once the screen is up, so events sent while opening it do not count against Esc.
        int events = EventCount(game);

        Key(h, KeyCode.Escape);
        h.Frame();

        Assert.True(h.Shown("mainMenuPanel_GameObject"));
        Assert.False(h.Shown(screen));
        Assert.Equal(events, EventCount(game));
    }

    [Fact]
    public void Enter_plays_Esc_and_P_pause_and_resume_and_the_arrows_choose_the_glass_lanes()
    {
        using var game = OpenHub();
        var h = game.Host;
        Key(h, KeyCode.Alpha4);
        Key(h, KeyCode.Return);
        Assert.True(h.Shown("GlassPanel_GameObject"));

        // The pause button takes presses once its guard against stray double taps has passed.
        h.Seconds(2);
        Key(h, KeyCode.Escape);
        Assert.True(h.Shown("pausePanel_GameObject"));
        Assert.Equal(0f, h.Time.timeScale);
        // Under the pause card the lane keys reach nothing.
        Key(h, KeyCode.LeftArrow);
        // P closes the card that Esc opened, so either key works the same pause. Frames still run
        // at time scale 0, which is how the key gets through.
        Key(h, KeyCode.P);
        Assert.False(h.Shown("pausePanel_GameObject"));
        Assert.Equal(1f, h.Time.timeScale);

        var player = Controller.playerGlass_GameObject!.transform;
        // Read after resuming, so the move below is measured in running time. The jump takes a
        // while, hence the second of play before comparing, and a change in x is enough to pass.
        float x = player.position.X;
        Key(h, KeyCode.A);
        h.Seconds(1.0);
        Assert.NotEqual(x, player.position.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Under_an_end_card_the_pause_button_takes_nothing_and_the_card_takes_the_keys(bool won)
    {
        using var game = OpenHub();
        var h = game.Host;
        Key(h, KeyCode.Alpha4);
        Key(h, KeyCode.Return);
        h.Seconds(2);
        // The end card is raised through the controller instead of playing the match out, so the
        // test does not hang on how a match goes.
        if (won) Controller.levelClear("Glass");
        else Controller.gameOver();
        h.Frame();

        var ui = h.Ui();
        var pause = h.Get("pauseGame_Button").GetComponent<Button>()!;
        // The button is still active under the card, so the failed reach below must come from what
        // lies over it and not from the button being switched off.
        Assert.True(pause.isActiveAndEnabled);
        Assert.False(ui.Reaches(ui.CenterOf(pause), pause));
        // The dim reaches the very top of the view, over the timer.
        var top = ui.RaycastTop(new System.Numerics.Vector2(h.Platform.ScreenWidth * 0.5f, h.Platform.ScreenHeight - 1f));
        Assert.Equal("Dim", top?.name);

        // The same key pauses during play. Here it has to go to the end card and lead to the menu,
        // without the pause panel opening on the way.
        Key(h, KeyCode.Escape);
        Assert.False(h.Shown("pausePanel_GameObject"));
        h.Frame();
        Assert.True(h.Shown("mainMenuPanel_GameObject"));
    }

    [Fact]
    public void Number_keys_pick_a_tin_which_lights_up_and_so_does_a_tapped_one()
    {
        using var game = OpenHub();
        var h = game.Host;
        Key(h, KeyCode.Alpha1);
        h.Frame();
        // On the menu this key would open a mode; with the tin choice up it picks the third tin,
        // the triangle, so index 2 is the one lit below.
        Key(h, KeyCode.Alpha3);
        Assert.True(Controller.TriangleShape);
        Assert.True(Controller.switchToGamePlayView_HoneyComb);
        var glows = Controller.HoneyCombMode_GameObject!.GetComponentsInChildren<TinGlow>(includeInactive: true);
        Assert.Equal([false, false, true, false], glows.Select(g => g.IsLit));
        h.Frame();
        Assert.False(h.Shown("TinChoicePanel"));

        // The first game is disposed only when the method ends, so two hubs exist from here on.
        // Controller now gives the new one, and the tins have to be fetched again from it.
        using var again = OpenHub();
        again.Host.Click("Honeycomb");
        again.Host.Frames(2);
        var tins = Controller.HoneyCombMode_GameObject!.GetComponentsInChildren<TinGlow>(includeInactive: true);
        again.Host.TapObject(tins[1].gameObject);
        Assert.Equal([false, true, false, false], tins.Select(g => g.IsLit));
    }

    [Fact]
    public void Space_pushes_in_the_tug_of_war_and_the_button_shows_its_key()
    {
        // Stored before the hub opens, this marks the lesson as seen; without it a first match
        // halts at the first push window until Push is pressed.
        using var game = OpenHub(settings: s => s.Settings.SetFloat(StoredKeys.Tutorial, 1f));
        var h = game.Host;
        Key(h, KeyCode.Alpha2);
        Key(h, KeyCode.Space);
        Assert.True(h.Shown("tugOfWarButton"));
        var label = h.Get("tugOfWarButton").GetComponentInChildren<Text>()!;
        Assert.True(h.Get("tugOfWarButton").GetComponentInChildren<InputGlyph>()!.TryShow(out _, out string key));
        // The key's name comes from the glyph beside the label. Both label texts must stay plain
        // "Push", with no key written into them.
        Assert.Equal(("Push", "Push", "Space"), (label.text, label.ShownText, key));
        h.Seconds(1);
        float rope = Controller.Rope_GameObject!.transform.position.X;
        Key(h, KeyCode.Space);
        h.Seconds(0.5);
        Assert.NotEqual(rope, Controller.Rope_GameObject.transform.position.X);
    }
}
