/*
 * Checks the hub menu from the first drawn frame to the start of a mode: what is visible, what the
 * banner does, which objective text and picture appear, and when the countdown runs. A test opens
 * a fresh hub through OpenHub, presses buttons by their visible label, then reads the scene
 * objects or the shared Controller and TimerText helpers. For the tug of war, marbles and glass
 * modes the path has two steps: a menu click puts up the objective, and Play reveals the mode's
 * panel and sets the clock going. Honeycomb differs, asking for a box before its objective. The
 * last tests cover the modes that load a scene of their own, and a duplicate controller.
 */
using Recess.Engine.Core;
using Recess.Engine.UI;
using Recess.Game.Ads;
using Recess.Game.Hub;
using Recess.Game.Scenes;
using Recess.Game.Startup;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Hub;

public class MenuAndModeStartTests
{
    /// <summary>
    /// These are looked up by name and tested through activeSelf, so an object must be switched off
    /// itself; sitting under a hidden parent would not satisfy the check.
    /// </summary>
    private static readonly string[] HiddenAtStart =
    [
        "objectivePanel_GameObject", "gamePlayPanel_GameObject", "gameOverPanel_GameObject", "LevelClearPanel_GameObject",
        "TugOfWarPanel_GameObject", "MarblePanel_GameObject", "GlassPanel_GameObject", "pausePanel_GameObject",
        "platformGenerate_GameObject", "TugOfWarMode_GameObject", "MarbleMode_GameObject", "HoneyCombMode_GameObject",
        "GlassMode_GameObject",
    ];

    [Fact]
    public void The_first_frame_shows_the_menu_with_a_still_countdown_and_asks_for_a_banner()
    {
        using var game = OpenHub();
        var h = game.Host;

        Assert.True(h.Shown("mainElements"));
        Assert.True(h.Shown("mainMenuPanel_GameObject"));
        foreach (var name in HiddenAtStart) Assert.False(h.Get(name).activeSelf, name);
        Assert.Equal(1f, h.Time.timeScale);
        Assert.Equal("00 : 00", TimerText);
        Assert.True(AdsManager.instance!.adBreak_banner_img!.activeSelf);
        Assert.True(h.LogContains("Admob_adLoading: banner"));

        // Time scale is 1 here, so three seconds really pass; the label stays at zero because no
        // match is running, not because time is frozen.
        h.Seconds(3);
        Assert.Equal("00 : 00", TimerText);
        foreach (var label in new[] { "Honeycomb", "Tug of War", "Marbles", "Glass Bridge", "Red Light, Green Light", "Music Stop", "Rate Us", "Exit" })
        {
            Assert.NotNull(h.Ui().FindClickable(label));
        }
    }

    [Fact]
    public void The_banner_choice_comes_ten_seconds_after_the_first_frame()
    {
        using var game = OpenHub(adsFill: true);
        var h = game.Host;
        // The two waits bracket the delay: 0.2 s before it nothing may be showing, and 0.4 s
        // later, 0.2 s past it, the banner must be. Reading the constant keeps the window in step
        // if the delay changes.
        h.Seconds(mainmenuManager.FirstBannerDelay - 0.2);
        Assert.False(h.LogContains("Admob_adShowing: banner"));
        h.Seconds(0.4);
        Assert.True(h.LogContains("Admob_adShowing: banner"));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void The_push_button_shows_from_the_start_only_once_the_tutorial_has_run(float? tutorial, bool shown)
    {
        // The null row writes no key at all, so a missing tutorial value has to act like a stored
        // 0. The button is read straight after opening, without any click.
        using var game = OpenHub(settings: h =>
        {
            if (tutorial is { } t) h.Settings.SetFloat(StoredKeys.Tutorial, t);
        });
        Assert.Equal(shown, Controller.tugOfWarButton!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("Honeycomb", 60f, "You need to cut the given shape in 60s.Avoid to Touch Red Area")]
    [InlineData("Honeycomb", 5f, "You need to cut the given shape in 05s.Avoid to Touch Red Area")]
    [InlineData("Tug of War", 60f, "You need to win tug of war in 60s.")]
    [InlineData("Tug of War", 5f, "You need to win tug of war in 05s.")]
    [InlineData("Marbles", 60f, "You need to Pot 3 of your 5 marbles in 01m : 00s.")]
    [InlineData("Marbles", 5f, "You need to Pot 3 of your 5 marbles in 00m : 05s.")]
    [InlineData("Glass Bridge", 60f, "You need to reach the destination in 60s.")]
    [InlineData("Glass Bridge", 5f, "You need to reach the destination in 05s.")]
    // Fractional lengths: the whole-second sentences round, the marbles' minutes and seconds floor.
    [InlineData("Honeycomb", 59.6f, "You need to cut the given shape in 60s.Avoid to Touch Red Area")]
    [InlineData("Tug of War", 4.4f, "You need to win tug of war in 04s.")]
    [InlineData("Glass Bridge", 44.7f, "You need to reach the destination in 45s.")]
    [InlineData("Marbles", 90.7f, "You need to Pot 3 of your 5 marbles in 01m : 30s.")]
    public void Each_mode_states_its_objective_from_its_match_length(string mode, float seconds, string sentence)
    {
        // All four lengths get the same value so that one callback serves every row; the clicked
        // label decides which is used. marbleToPot supplies the "5 marbles" in the sentence. For
        // 90.7 s the marbles text takes 1 minute and floors the remaining 30.7 to 30, where
        // rounding would give 31; honeycomb rounds 59.6 up to 60.
        using var game = OpenHub(hub =>
        {
            hub.HoneyCombMode_timeToComplete = seconds;
            hub.tugOfWarMode_timeToComplete = seconds;
            hub.marbleMode_timeToComplete = seconds;
            hub.GlassMode_timeToComplete = seconds;
            hub.marbleToPot = 5;
        });
        game.Host.Click(mode);
        Assert.Equal(sentence, Controller.objective_Text!.text);
    }

    [Theory]
    [InlineData("Tug of War", "TugOfWarMode_GameObject", "TugOfWarPanel_GameObject", "TugOfWarBg")]
    [InlineData("Marbles", "MarbleMode_GameObject", "MarblePanel_GameObject", "MarbleBg")]
    [InlineData("Glass Bridge", "GlassMode_GameObject", "GlassPanel_GameObject", "GlassBg")]
    public void A_mode_start_shows_its_objective_with_the_countdown_stopped_until_play(string mode, string root, string panel, string music)
    {
        using var game = OpenHub();
        var h = game.Host;

        h.Click(mode);
        Assert.False(h.Get("mainElements").activeSelf);
        Assert.False(h.Get("mainMenuPanel_GameObject").activeSelf);
        Assert.True(h.Shown("objectivePanel_GameObject"));
        Assert.True(h.Shown(root));
        Assert.Equal(music, Recess.Game.Audio.BgMusicManager.instance!.currentSound);
        // Two seconds on the objective card must leave the clock at zero and the mode's panel
        // hidden, although the mode's root object is already on.
        h.Seconds(2);
        Assert.Equal("00 : 00", TimerText);
        Assert.False(h.Get(panel).activeSelf);

        h.Click("Play");
        Assert.False(h.Get("objectivePanel_GameObject").activeSelf);
        Assert.True(h.Shown("gamePlayPanel_GameObject"));
        Assert.True(h.Shown(panel));
        // The label changes by whole seconds, so 1.5 s of play is sure to cross at least one
        // change whatever fraction the clock starts on.
        string afterPlay = TimerText;
        h.Seconds(1.5);
        Assert.NotEqual(afterPlay, TimerText);
    }

    [Fact]
    public void Marbles_play_enables_the_waiting_ball_and_puts_the_progress_marker_home()
    {
        using var game = OpenHub();
        var h = game.Host;
        // The marker and the ball are reached by child position, so reordering the children of the
        // marble panel or of the marble parent breaks this test.
        var marker = Controller.MarblePanel_GameObject!.transform.GetChild(1);
        var home = marker.localPosition;
        var ball = Controller.parentMarbles_GameObject!.transform.GetChild(0).GetChild(0).gameObject;
        var collider = ball.GetComponent<Engine.Physics.Colliders.SphereCollider>()!;
        // Switched off by hand so that the later check proves Play enabled it, rather than finding
        // it on already.
        collider.enabled = false;
        h.Click("Marbles");
        // The marker is displaced after the mode click and before Play, which pins the return home
        // on Play and not on the mode start.
        marker.localPosition = home + new System.Numerics.Vector3(555f, 0f, 0f);

        h.Click("Play");

        Assert.True(collider.enabled);
        Assert.Equal(home, marker.localPosition);
        Assert.True(h.Shown("MarblePanel_GameObject"));
    }

    [Fact]
    public void The_glass_start_switches_the_bridge_generator_on()
    {
        using var game = OpenHub();
        game.Host.Click("Glass Bridge");
        // The generator is among the objects hidden on the first frame, and Play has not been
        // pressed, so the menu click alone must have activated it.
        Assert.True(game.Host.Shown("platformGenerate_GameObject"));
    }

    [Fact]
    public void The_honeycomb_start_prompts_for_a_box_and_keeps_the_objective_for_later()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.Click("Honeycomb");

        Assert.True(h.Shown("HoneyCombMode_GameObject"));
        Assert.True(h.Shown("notify_Text"));
        Assert.Equal("Select 1 Box from Given!", Controller.notify_Text!.text);
        // The objective panel stays closed while a box is being picked, yet its picture is already
        // set, as the last check shows; it is ready when the panel opens later.
        Assert.False(h.Get("objectivePanel_GameObject").activeSelf);
        Assert.True(Controller.switchToSelectionView_HoneyComb);
        Assert.Same(Controller.honeyMode_sprite, Controller.ObjectivePanel_Image!.sprite);
    }

    [Fact]
    public void A_chosen_box_hides_the_prompt_and_is_remembered()
    {
        using var game = OpenHub();
        game.Host.Click("Honeycomb");
        // The parts are nested: the lid is the box's first child, the top is the lid's, and the
        // knob is the top's. They are passed as top, knob, lid, which is not the nesting order.
        var box = game.Host.Get("Box_Star").transform;
        var lid = box.GetChild(0).gameObject;
        var top = lid.transform.GetChild(0).gameObject;
        var knob = top.transform.GetChild(0).gameObject;

        Controller.afterShapeSelection_HoneyCombGame(top, knob, lid);

        Assert.False(Controller.notify_Text!.gameObject.activeSelf);
        Assert.True(Controller.switchToGamePlayView_HoneyComb);
    }

    [Theory]
    [InlineData("Tug of War", "tugOfWarMode_sprite")]
    [InlineData("Marbles", "MarbleMode_sprite")]
    [InlineData("Glass Bridge", "glassMode_sprite")]
    public void The_objective_shows_the_mode_picture(string mode, string pictureField)
    {
        using var game = OpenHub();
        game.Host.Click(mode);
        // GetField finds public fields by exact name, so renaming a sprite field means changing
        // the row's string as well. The null check matters because two nulls would pass the Same
        // check below.
        var expected = typeof(mainmenuManager).GetField(pictureField)!.GetValue(Controller);
        Assert.NotNull(expected);
        Assert.Same(expected, Controller.ObjectivePanel_Image!.sprite);
    }

    [Theory]
    [InlineData("Red Light, Green Light", GameScenes.DollGameScene)]
    [InlineData("Music Stop", GameScenes.RaceScene)]
    public void The_two_scene_modes_load_their_scenes_and_lead_back_to_the_hub(string mode, int scene)
    {
        using var game = OpenHub();
        var h = game.Host;
        h.Click(mode);
        Assert.Equal(scene, game.ActiveScene.buildIndex);
        // The new scene is active right after the click; it gets one frame before its own Main
        // Menu button is pressed, and the hub gets one before its panel is checked.
        h.Frame();
        h.Click("Main Menu");
        Assert.Equal(GameScenes.HubScene, game.ActiveScene.buildIndex);
        h.Frame();
        Assert.True(h.Shown("mainMenuPanel_GameObject"));
    }

    [Fact]
    public void A_second_hub_controller_removes_itself_and_the_first_stays_in_charge()
    {
        // The extra controller is added after the hub has been built, so it is the latecomer that
        // has to give way.
        var registry = GameScenes.CreateRegistry().Add(GameScenes.HubScene, "HubTwice", () =>
        {
            Recess.Game.Hub.Builders.HubScene.Build();
            new GameObject("SecondController").AddComponent<mainmenuManager>();
        });
        using var game = new Recess.Game.Tests.Scenes.GameHost(scenes: registry);
        game.Open(GameScenes.HubScene);
        // Fetched by object name instead of through Instance, so the check below does not compare
        // Instance with itself. The frame that follows leaves time for the duplicate to be
        // removed.
        var first = game.Host.Get<mainmenuManager>("mainmenuManager");
        game.Host.Frame();

        Assert.Same(first, mainmenuManager.Instance);
        Assert.Null(game.Host.Find("SecondController"));
        Assert.True(game.Host.Shown("mainMenuPanel_GameObject"));
    }
}
