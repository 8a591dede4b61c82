/*
 * Checks how a hub match ends, pauses, restarts and leaves for the menu, together with the menu's
 * rating and exit buttons. Most tests start from ShortTugOfWar, which opens the hub with a chosen
 * match length and presses through to play, then let simulated time run or call the controller's
 * end methods directly. Outcomes are read from the timer text, the panels, the stored settings and
 * the recording platform. Controller is looked up anew at each use, so after a scene load it means
 * the new hub's controller.
 */
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Hub;
using Recess.Game.Startup;
using Recess.Game.Tests.Scenes;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Hub;

public class MatchEndTests
{
    /// <summary>
    /// Colours are compared exactly, alpha included. The yellow is not pure: its green is 235/255,
    /// about 0.92, and its blue 4/255, about 0.016.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>
    /// The length is set on the controller after the scene loads but before its first frame, while
    /// settings are written before the load. The caller's settings run after the tutorial flag, so
    /// a test can override it.
    /// </summary>
    private static GameHost ShortTugOfWar(float seconds = 2f, Action<Engine.Hosting.HeadlessHost>? settings = null)
    {
        // The one-time push tutorial would freeze these matches: it is shown already.
        var game = OpenHub(hub => hub.tugOfWarMode_timeToComplete = seconds, h =>
        {
            h.Settings.SetFloat(StoredKeys.Tutorial, 1f);
            settings?.Invoke(h);
        });
        game.Host.StartMatch("Tug of War");
        return game;
    }

    /// <summary>
    /// Null leaves the switch unwritten, which counts as on; of the stored values tried, 1 vibrates
    /// while 0 and 2 do not.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    public void Times_up_shows_red_words_ends_the_match_once_and_vibrates_only_with_the_switch_on(int? vibrate, int vibrations)
    {
        using var game = ShortTugOfWar(2f, h =>
        {
            if (vibrate is { } v) h.Settings.SetInt(StoredKeys.VibrateOnOff, v);
        });
        var h = game.Host;

        h.Seconds(2.5);

        Assert.Equal("Time's up!", TimerText);
        Assert.Equal(Red, Controller.timer_Text!.color);
        Assert.True(h.Shown("gameOverPanel_GameObject"));
        Assert.True(Controller.isGameOver);
        // Three more seconds show that the end is not repeated: neither the vibrations nor the
        // text change.
        h.Seconds(3);
        Assert.Equal(vibrations, h.Platform.VibrateCount);
        Assert.Equal("Time's up!", TimerText);
    }

    /// <summary>
    /// The end is called with about 29 seconds left, so the words must come from the loss and not
    /// from the clock.
    /// </summary>
    [Fact]
    public void A_loss_with_time_left_shows_you_loose_in_red_and_stops_the_countdown_there()
    {
        using var game = ShortTugOfWar(30f);
        var h = game.Host;
        h.Seconds(1);

        Controller.gameOver();

        Assert.Equal("You Loose!", TimerText);
        Assert.Equal(Red, Controller.timer_Text!.color);
        Assert.True(h.Shown("gameOverPanel_GameObject"));
        Assert.Equal(1, h.Platform.VibrateCount);
        // A countdown still running would overwrite the words with a time within these two
        // seconds.
        h.Seconds(2);
        Assert.Equal("You Loose!", TimerText);
    }

    /// <summary>
    /// The counter starts at 4, so the first clear makes it 5 and logs "5" once; a second count
    /// would show as 6 in the setting and in the log.
    /// </summary>
    [Fact]
    public void A_level_clear_counts_once_logs_the_count_and_keeps_the_timer_colour()
    {
        using var game = ShortTugOfWar(30f, h => h.Settings.SetInt(StoredKeys.RateUsLevelCompleted, 4));
        var h = game.Host;
        h.Seconds(1);
        // Taken before the end, because a win must leave the colour alone where a loss turns it
        // red.
        var colour = Controller.timer_Text!.color;

        Controller.levelClear("Tug of War");
        Assert.Equal(5, h.Settings.GetInt(StoredKeys.RateUsLevelCompleted));
        Assert.Equal(1, h.Log.Entries.Count(e => e.Message == "5"));
        // The first end is the only one: a second call of the same match counts nothing.
        Controller.levelClear("again");

        Assert.Equal(5, h.Settings.GetInt(StoredKeys.RateUsLevelCompleted));
        Assert.Equal(0, h.Log.Entries.Count(e => e.Message == "6"));
        Assert.Equal("Level Clear!", TimerText);
        Assert.Equal(colour, Controller.timer_Text.color);
        Assert.True(h.Shown("LevelClearPanel_GameObject"));
        Assert.True(Controller.isLevelCompleted);
        h.Seconds(2);
        Assert.Equal("Level Clear!", TimerText);
    }

    /// <summary>
    /// One click on the pause button stops game time, and the Resume button starts it again.
    /// </summary>
    [Fact]
    public void Pausing_twice_resumes_and_the_countdown_stands_still_in_between()
    {
        using var game = ShortTugOfWar(30f);
        var h = game.Host;
        h.Seconds(1);

        h.Click("pauseGame_Button");
        Assert.True(h.Shown("pausePanel_GameObject"));
        Assert.Equal(0f, h.Time.timeScale);
        string held = TimerText;
        // Simulated frames go on while the time scale is 0, so a countdown that ignored the scale
        // would move here.
        h.Seconds(3);
        Assert.Equal(held, TimerText);

        h.Click("Resume");
        Assert.False(h.Get("pausePanel_GameObject").activeSelf);
        Assert.Equal(1f, h.Time.timeScale);
        // The timer shows whole seconds, so at least one must pass for the text to change; 1.5
        // leaves room.
        h.Seconds(1.5);
        Assert.NotEqual(held, TimerText);
    }

    /// <summary>
    /// The controller's method is called directly, so its own check is tested whether or not the
    /// button can be clicked behind the end panel.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pausing_after_the_match_has_ended_does_nothing(bool lost)
    {
        using var game = ShortTugOfWar(30f);
        if (lost) Controller.gameOver();
        else Controller.levelClear("won");

        Controller.pauseGame_Button();

        Assert.False(game.Host.Get("pausePanel_GameObject").activeSelf);
        Assert.Equal(1f, game.Host.Time.timeScale);
    }

    /// <summary>
    /// Retry has to lift the pause itself, or the new match would start with its clock frozen. The
    /// objective card then waits, with no countdown, until Play.
    /// </summary>
    [Fact]
    public void Retry_while_paused_resumes_first_and_leaves_the_timer_empty_and_yellow_until_play()
    {
        using var game = ShortTugOfWar(30f);
        var h = game.Host;
        h.Seconds(2);
        h.Click("pauseGame_Button");

        h.Click("Retry");

        Assert.Equal(1f, h.Time.timeScale);
        Assert.False(h.Get("pausePanel_GameObject").activeSelf);
        Assert.True(h.Shown("objectivePanel_GameObject"));
        Assert.True(h.Shown("gamePlayPanel_GameObject"));
        Assert.Equal("", TimerText);
        Assert.Equal(Yellow, Controller.timer_Text!.color);
        Assert.True(h.LogContains("Retry"));
        h.Seconds(2);
        Assert.Equal("", TimerText);

        h.Click("Play");
        h.Frame();
        // The text drops fractions: just under 30 seconds reads 29. Had the old match gone on, it
        // would read 27 or less.
        Assert.Equal("00 : 29", TimerText);
    }

    /// <summary>
    /// Retry must clear both the panel and the lost state, since a match still marked as over would
    /// not count down again.
    /// </summary>
    [Fact]
    public void Retry_after_a_loss_hides_the_game_over_and_plays_again_with_the_full_time()
    {
        using var game = ShortTugOfWar(2f);
        var h = game.Host;
        h.Seconds(3);
        Assert.True(h.Shown("gameOverPanel_GameObject"));

        h.Click("Retry");
        Assert.False(h.Get("gameOverPanel_GameObject").activeSelf);
        Assert.False(Controller.isGameOver);
        Assert.Equal("You need to win tug of war in 02s.", Controller.objective_Text!.text);

        h.Click("Play");
        h.Seconds(1);
        // The Play click uses up a little of the match, so after one more second slightly under 1
        // of the 2 seconds is left, which reads 00 : 00.
        Assert.Equal("00 : 00", TimerText);
        h.Seconds(1.5);
        Assert.Equal("Time's up!", TimerText);
    }

    /// <summary>
    /// Retry and Play are called on the controller directly. A won match stays won: Retry empties
    /// the timer, but no new countdown writes to it.
    /// </summary>
    [Fact]
    public void Retry_does_not_undo_a_level_clear()
    {
        using var game = ShortTugOfWar(30f);
        Controller.levelClear("won");

        Controller.retryButton();
        Controller.play_Button();
        game.Host.Seconds(2);

        Assert.True(Controller.isLevelCompleted);
        Assert.True(game.Host.Shown("LevelClearPanel_GameObject"));
        Assert.Equal("", TimerText);
    }

    /// <summary>
    /// Leaving goes through exactly one scene load, which replaces the controller and with it the
    /// finished match's state.
    /// </summary>
    [Fact]
    public void Main_menu_loads_a_fresh_hub_in_the_menu_state()
    {
        using var game = ShortTugOfWar(2f);
        var h = game.Host;
        h.Seconds(3);
        // Kept in a local because Controller will return a different object after the load.
        var before = Controller;
        int loads = h.Runtime.Scenes.LoadCount;

        h.Click("Main Menu");
        h.Frame();

        Assert.Equal(loads + 1, h.Runtime.Scenes.LoadCount);
        Assert.NotSame(before, Controller);
        Assert.True(h.Shown("mainMenuPanel_GameObject"));
        Assert.False(Controller.isGameOver);
        Assert.Equal("00 : 00", TimerText);
    }

    /// <summary>
    /// The platform records the address, so the test can compare the whole list and see that the
    /// page opened just once.
    /// </summary>
    [Fact]
    public void Rate_us_opens_the_store_page_and_remembers_it()
    {
        using var game = OpenHub();
        game.Host.Click("Rate Us");
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.recess.playground"], game.Host.Platform.OpenedUrls);
        Assert.Equal(1, game.Host.Settings.GetInt(StoredKeys.RateUs));
    }

    /// <summary>
    /// The first click must only ask; the quit request may come from the confirming button alone.
    /// </summary>
    [Theory]
    [InlineData("exitConfirm", true)]
    [InlineData("exitStay", false)]
    public void Exit_asks_once_and_then_quits_or_stays(string answer, bool quits)
    {
        using var game = OpenHub();
        game.Host.Click("Exit");
        Assert.False(game.Host.Platform.QuitRequested);
        Assert.True(game.Host.Shown("exitConfirmPanel"));

        game.Host.Click(answer);
        Assert.Equal(quits, game.Host.Platform.QuitRequested);
        if (!quits) Assert.False(game.Host.Shown("exitConfirmPanel"));
    }

    /// <summary>
    /// Brackets the delay: the button is still off after 1.7 seconds and on again 0.1 seconds
    /// later.
    /// </summary>
    [Fact]
    public void The_pause_button_waits_out_its_delay_after_a_restart()
    {
        using var game = ShortTugOfWar(30f);
        var h = game.Host;
        h.Frame();
        var pause = h.Get("pauseGame_Button");
        var hold = pause.GetComponent<ButtonPause>()!;
        var button = pause.GetComponent<Button>()!;
        Assert.True(button.interactable);

        hold.intractableTimeM();
        h.Seconds(1.7);
        Assert.False(button.interactable);
        h.Seconds(0.1);
        Assert.True(button.interactable);
    }
}
