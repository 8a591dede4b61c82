/*
 * Holds the hub's modes to common match rules: one end per match, a clock that follows game time,
 * a pause that always lifts, and a retry with the full time. Hub sets one length for the four
 * modes, and ToObjective brings a mode to its objective card, from where Play starts the clock.
 * Tests then provoke ends by calling the controller or by letting time run, and read panels,
 * settings, analytics events and ad counts. SecondsLeft looks into the controller's private clock
 * where the timer's whole seconds are too coarse.
 */
using System.Reflection;
using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Game.Ads;
using Recess.Game.Hub;
using Recess.Game.Startup;
using Recess.Game.Tests.Modes.Honeycomb;
using Recess.Game.Tests.Scenes;
using Recess.Sdk.AdNetwork;
using Recess.Sdk.HouseAds;
using Recess.Sdk.Mediation;
using Recess.Tests.Shared;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Hub;

/// <summary>The rules every hub mode shares: one end per match, no pause that traps, a retry that starts afresh.</summary>
public class MatchRulesTests
{
    /// <summary>
    /// The field is found by its name as a string, so renaming it in the controller compiles but
    /// makes every read of SecondsLeft fail.
    /// </summary>
    private static readonly FieldInfo TimeLeft = typeof(mainmenuManager).GetField("timeToComplete", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private static float SecondsLeft => (float)TimeLeft.GetValue(Controller)!;

    /// <summary>The hub with every match <paramref name="seconds"/> long and the push tutorial already seen.</summary>
    private static GameHost Hub(float seconds, bool adsFill = false) => OpenHub(hub =>
    {
        // These are set before the hub's first frame, so a theory can run the same seconds through
        // any mode.
        hub.HoneyCombMode_timeToComplete = seconds;
        hub.tugOfWarMode_timeToComplete = seconds;
        hub.marbleMode_timeToComplete = seconds;
        hub.GlassMode_timeToComplete = seconds;
    }, h => h.Settings.SetFloat(StoredKeys.Tutorial, 1f), adsFill);

    /// <summary>From the menu to the mode's objective (the honeycomb by a tin and its camera flight).</summary>
    private static void ToObjective(HeadlessHost h, string mode)
    {
        // The honeycomb has no objective until a tin is chosen, so clicking its mode button alone
        // would not be enough.
        if (mode == "Honeycomb") h.ChooseBox("Box_Star");
        else h.Click(mode);
    }

    /// <summary>
    /// Names come in the order the simulator holds them, so comparing the whole list catches a
    /// missing, extra or misplaced event.
    /// </summary>
    private static List<string> Events(GameHost game) =>
        MediationSimulator.For(game.Runtime).Analytics.Events.Select(e => e.Name).ToList();

    /// <summary>
    /// Built from the kit's list, so a mode added there is run through these theories as well.
    /// </summary>
    public static readonly TheoryData<string> Modes = new(InSceneModes);

    /// <summary>
    /// Five of the 20 seconds are played before Retry. The new match must then read 19 after its
    /// first frame, where a clock that carried on would read 14 or so.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void A_retry_in_every_mode_runs_the_countdown_again_from_the_full_time(string mode)
    {
        using var game = Hub(20f);
        var h = game.Host;
        ToObjective(h, mode);
        h.Click("Play");
        h.Seconds(5);
        h.Click("pauseGame_Button");

        h.Click("Retry");
        // Behind the objective card no time passes and the timer stays empty.
        h.Seconds(1);
        Assert.Equal("", TimerText);
        h.Click("Play");
        h.Frame();

        Assert.Equal("00 : 19", TimerText);
        Assert.False(Controller.isGameOver);
    }

    /// <summary>
    /// Steps frame by frame and keeps each text shown, so a negative time visible for a single
    /// frame would be caught.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void The_countdown_reads_down_to_00_00_and_the_next_frame_times_up_never_a_time_below_zero(string mode)
    {
        using var game = Hub(2f);
        var h = game.Host;
        ToObjective(h, mode);
        h.Click("Play");
        var seen = new List<string>();
        // The limit of 400 frames turns a countdown that never ends into a failed assertion
        // instead of an endless loop.
        while (TimerText != mainmenuManager.TimesUpText && seen.Count < 400)
        {
            seen.Add(TimerText);
            h.Frame();
        }

        Assert.Equal(mainmenuManager.TimesUpText, TimerText);
        Assert.True(h.Shown("gameOverPanel_GameObject"));
        // The last text before the words must be zero, so the clock neither skips it nor ends
        // early.
        Assert.Equal("00 : 00", seen[^1]);
        Assert.All(seen, text => Assert.DoesNotContain("-", text));
    }

    /// <summary>
    /// Both orders and both repeats, because the first end has to win whatever comes second.
    /// </summary>
    public static readonly TheoryData<string, string> TwoEnds = new()
    {
        { "lose", "win" },
        { "win", "lose" },
        { "lose", "lose" },
        { "win", "win" },
    };

    [Theory]
    [MemberData(nameof(TwoEnds))]
    public void Two_ends_in_one_frame_end_the_match_once_with_one_event_and_one_ad_break(string first, string second)
    {
        using var game = Hub(30f, adsFill: true);
        var h = game.Host;
        // The interstitial has to be loaded before the match ends; otherwise the count of ads
        // shown could not tell one ad break from two.
        Assert.True(h.RunUntil(() => AdmobInterstitial.instance!.is_admobInterstitialLoaded, 5));
        h.StartMatch("Glass Bridge");
        h.Seconds(1);

        // No frame runs between the two calls, so the second meets the match just as the first
        // left it.
        foreach (var end in new[] { first, second })
        {
            if (end == "lose") Controller.gameOver();
            else Controller.levelClear("Glass Mode");
        }
        // Long enough for the ad break to run out and for its ad to be shown.
        h.Seconds(3.5);

        bool won = first == "win";
        Assert.Equal(won, h.Get("LevelClearPanel_GameObject").activeSelf);
        Assert.Equal(!won, h.Get("gameOverPanel_GameObject").activeSelf);
        Assert.Equal(won ? "Level Clear!" : "You Loose!", TimerText);
        // One start and one end, with the end matching the first call.
        Assert.Equal(["level_started_Glass_Mode_1", won ? "level_Clear_Glass_Mode_1" : "level_Failed_Glass_Mode_1"], Events(game));
        Assert.Equal(won ? 1 : 0, h.Settings.GetInt(StoredKeys.RateUsLevelCompleted));
        Assert.Equal(1, AdNetworkSimulator.For(h.Runtime).ShowCount(AdFormat.Interstitial));
        Assert.False(h.LogContains("Admob_adNotReadyYet"), "a second ad break asked for a spent interstitial");
        Assert.Equal(won ? 0 : 1, h.Platform.VibrateCount);
    }

    // The countdown follows game time, not frames: at a slow machine's frames or at uneven ones the
    // match still lasts its length and every second shows once on the way down.
    [Theory]
    [MemberData(nameof(FramePatterns.Names), MemberType = typeof(FramePatterns))]
    public void The_countdown_runs_out_at_the_match_length_whatever_the_frame_lengths(string frames)
    {
        // A five second match, so that the whole sequence of texts can be written out below.
        using var game = Hub(5f);
        var h = game.Host;
        ToObjective(h, "Tug of War");
        h.Click("Play");
        // Set only after the Play click, so the odd frame lengths apply to the countdown and not
        // to the way there.
        h.FramePattern = FramePatterns.ByName[frames];
        double start = h.Time.timeAsDouble;
        var seen = new List<string> { TimerText };

        Assert.True(h.RunUntil(() =>
        {
            // A text is added only when it changes, so the list does not depend on how many frames
            // a second holds.
            if (seen[^1] != TimerText) seen.Add(TimerText);
            return Controller.isGameOver;
        }, 8));

        double longest = FramePatterns.Longest(frames);
        // The end can only fall on a frame, so the tolerance grows with the longest one: with
        // frames of 0.1 seconds, anything from 4.8 to 5.2 passes.
        Assert.InRange(h.Time.timeAsDouble - start, 5 - 2 * longest, 5 + 2 * longest);
        Assert.Equal(["00 : 04", "00 : 03", "00 : 02", "00 : 01", "00 : 00", mainmenuManager.TimesUpText], seen);
    }

    public static readonly TheoryData<string, string> ModesAndEnds = new()
    {
        { "Honeycomb", "win" }, { "Tug of War", "lose" }, { "Marbles", "win" }, { "Marbles", "lose" }, { "Glass Bridge", "lose" },
    };

    // Behind the objective card the match has not begun: a result that lands then (a ball still
    // rolling, a fall) must neither end it nor spoil the match that Play then starts.
    [Theory]
    [MemberData(nameof(ModesAndEnds))]
    public void A_result_behind_the_objective_card_ends_nothing_and_play_then_starts_the_full_match(string mode, string end)
    {
        using var game = Hub(30f);
        var h = game.Host;
        ToObjective(h, mode);
        Assert.True(h.Shown("objectivePanel_GameObject"));

        // The controller is called directly, in place of the ball or fall that would report the
        // result.
        if (end == "lose") Controller.gameOver();
        else Controller.levelClear(mode);
        h.Seconds(1);

        Assert.False(Controller.isGameOver);
        Assert.False(Controller.isLevelCompleted);
        Assert.False(h.Get("gameOverPanel_GameObject").activeSelf);
        Assert.False(h.Get("LevelClearPanel_GameObject").activeSelf);
        Assert.True(h.Shown("objectivePanel_GameObject"));
        // Nothing may be left behind either: no level counted and no end event sent.
        Assert.Equal(0, h.Settings.GetInt(StoredKeys.RateUsLevelCompleted));
        Assert.DoesNotContain(Events(game), e => e.Contains("Clear", StringComparison.Ordinal) || e.Contains("Failed", StringComparison.Ordinal));

        h.Click("Play");
        h.Frame();
        // 29 right after Play means the full 30 seconds were still there, although a second passed
        // behind the card.
        Assert.Equal("00 : 29", TimerText);
        Assert.True(Controller.MatchInPlay);
    }

    /// <summary>
    /// One to three frames before the time-out, where a pause and the end of the clock are most
    /// likely to collide.
    /// </summary>
    public static readonly TheoryData<string, int> LastFrames = new()
    {
        { "Tug of War", 1 }, { "Tug of War", 2 }, { "Tug of War", 3 },
        { "Glass Bridge", 1 }, { "Glass Bridge", 2 }, { "Glass Bridge", 3 },
    };

    [Theory]
    [MemberData(nameof(LastFrames))]
    public void A_pause_in_the_last_frames_of_the_countdown_holds_it_and_the_time_out_comes_after_resume(string mode, int framesEarly)
    {
        // The frame of the time-out, counted from the Play click, as a first run of the same match finds it.
        int timeOutFrame;
        // The dry run is disposed before the real one opens, so only one hub exists at a time.
        using (var dry = Hub(3f))
        {
            dry.Host.StartMatch(mode);
            timeOutFrame = 0;
            while (TimerText != mainmenuManager.TimesUpText)
            {
                dry.Host.Frame();
                timeOutFrame++;
            }
        }

        using var game = Hub(3f);
        var h = game.Host;
        h.StartMatch(mode);
        // A click lands in its second frame: this one's is the frame that many before the time-out.
        h.Frames(timeOutFrame - framesEarly - 2);
        h.Click("pauseGame_Button");
        string held = TimerText;

        // Far longer than the time left, so a clock running behind the pause card would certainly
        // time out.
        h.Seconds(3);
        Assert.Equal(held, TimerText);
        Assert.NotEqual(mainmenuManager.TimesUpText, TimerText);
        Assert.False(Controller.isGameOver);
        Assert.True(h.Shown("pausePanel_GameObject"));

        h.Click("Resume");
        // Only a few frames of the match remain after Resume, so half a second is plenty.
        Assert.True(h.RunUntil(() => Controller.isGameOver, 0.5));
        Assert.Equal(mainmenuManager.TimesUpText, TimerText);
        Assert.Equal(1f, h.Time.timeScale);
        Assert.False(h.Get("pausePanel_GameObject").activeSelf);
        // The ended match must still offer a working Retry, with no pause left over to block it.
        h.Click("Retry");
        Assert.True(h.Shown("objectivePanel_GameObject"));
    }

    /// <summary>
    /// An end outranks the pause: the card goes and time runs again, so the player is not left on a
    /// frozen panel.
    /// </summary>
    [Fact]
    public void An_end_that_comes_while_paused_lifts_the_pause_and_the_ad_break_runs_out_in_real_time()
    {
        using var game = Hub(30f, adsFill: true);
        var h = game.Host;
        Assert.True(h.RunUntil(() => AdmobInterstitial.instance!.is_admobInterstitialLoaded, 5));
        h.StartMatch("Tug of War");
        h.Seconds(1);
        h.Click("pauseGame_Button");

        // A late result landing while the pause card is up.
        Controller.gameOver();

        Assert.False(h.Get("pausePanel_GameObject").activeSelf);
        Assert.Equal(1f, h.Time.timeScale);
        Assert.True(h.Shown("gameOverPanel_GameObject"));
        // Even a clock frozen by something else does not hold the ad break over the panel.
        h.Time.timeScale = 0f;
        // The time scale is 0 during these 3.2 seconds, so the panel can only have closed by
        // counting real time.
        h.Seconds(3.2);
        Assert.False(AdsManager.instance!.adBreak__interstitialpanel!.activeSelf);
        var ad = HouseAdPresenter.For(h.Runtime);
        // The ad's close button appears after a while; the ad is closed with it before Retry is
        // clicked.
        Assert.True(h.RunUntil(() => ad.TopScreen is { CloseButtonShown: true }, 10));
        h.Click(HouseAdScreen.CloseButtonName);
        h.Frame();

        h.Click("Retry");
        // The test froze the clock itself and never restored it, so time runs again here without
        // its help.
        Assert.Equal(1f, h.Time.timeScale);
        Assert.True(h.Shown("objectivePanel_GameObject"));
    }

    public static readonly TheoryData<bool, float> LateFalls = new()
    {
        // The fall comes with most of a second left: its level clear (or game over) is due after the time.
        { true, 0.9f },
        { false, 0.9f },
        // Pushed in the last moment: the clock reads 00 : 00 while the rope still drags the team down.
        { true, 0.1f },
        { false, 0.1f },
    };

    /// <summary>
    /// Once a team is falling the result is settled, even if it is announced after the time would
    /// have run out. The clock must stop at the fall, and the words must name the winner's result.
    /// </summary>
    [Theory]
    [MemberData(nameof(LateFalls))]
    public void A_fall_decides_the_tug_of_war_the_clock_stops_with_it_and_no_time_up_comes_after(bool opponentsFall, float secondsLeft)
    {
        using var game = Hub(10f);
        var h = game.Host;
        h.StartMatch("Tug of War");
        var zone = Controller.accuracyRangeTOW_Image!.transform;
        var needle = Controller.accuracyDeciderTOW_Image!.transform;
        // Places the needle by hand and freezes time during the click, so the needle cannot drift
        // before the push is judged and the clock loses nothing to the click's frames.
        void Push()
        {
            var p = needle.localPosition;
            // Dead on the zone, or as far from it as the bar goes.
            float x = opponentsFall ? zone.localPosition.X : zone.localPosition.X > 0f ? -mainmenuManager.NeedleEnd : mainmenuManager.NeedleEnd;
            needle.localPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
            h.Time.timeScale = 0f;
            h.Click("tugOfWarButton");
            h.Time.timeScale = 1f;
        }
        // One push short of the fall (five win, four lose).
        for (int i = 0; i < (opponentsFall ? 4 : 3); i++)
        {
            Push();
            h.Seconds(0.7);
        }
        // Reads the exact clock, since the text shows 00 : 00 for 0.9 and 0.1 alike.
        Assert.True(h.RunUntil(() => SecondsLeft <= secondsLeft, 10));

        Push();
        Assert.True(h.RunUntil(() => opponentsFall ? Controller.pushAllies_Enemy : Controller.pushAllies_Players, 1), "no team fell");
        // Taken as the fall begins; the same value must still be there when the result arrives up
        // to 2.5 seconds later, which is more than the time that was left.
        float stoppedAt = SecondsLeft;
        string shown = TimerText;
        Assert.True(h.RunUntil(() => opponentsFall ? Controller.isLevelCompleted : Controller.isGameOver, 2.5));
        Assert.Equal(stoppedAt, SecondsLeft);
        Assert.NotEqual(mainmenuManager.TimesUpText, shown);
        // Gives a late time-out the chance to overwrite the text, switch the panel or send a
        // second event.
        h.Seconds(3);

        Assert.Equal(opponentsFall ? mainmenuManager.LevelClearText : mainmenuManager.YouLooseText, TimerText);
        Assert.Equal(opponentsFall, h.Get("LevelClearPanel_GameObject").activeSelf);
        Assert.Equal(!opponentsFall, h.Get("gameOverPanel_GameObject").activeSelf);
        Assert.Equal(opponentsFall, Controller.isLevelCompleted);
        Assert.Equal(!opponentsFall, Controller.isGameOver);
        Assert.Equal(opponentsFall ? 1 : 0, h.Settings.GetInt(StoredKeys.RateUsLevelCompleted));
        Assert.Equal(["level_started_Tug_Of_War_1", opponentsFall ? "level_Clear_Tug_Of_War_1" : "level_Failed_Tug_Of_War_1"], Events(game));
    }

    /// <summary>
    /// The counterpart to the falls above: with no push made, nothing may hold the clock, and a 3
    /// second match has to end within 3.2.
    /// </summary>
    [Fact]
    public void A_tug_of_war_with_no_push_under_way_still_times_out()
    {
        using var game = Hub(3f);
        var h = game.Host;
        h.StartMatch("Tug of War");
        Assert.True(h.RunUntil(() => Controller.isGameOver, 3.2));
        Assert.Equal(mainmenuManager.TimesUpText, TimerText);
    }
}
