/*
 * Plays the marbles match through the hub's shared Controller and checks the score: shots left,
 * pots, shot icons, the marker, sounds and the panels at the end. Some tests shoot for real with
 * Aim, Shoot and WaitForBallToEnd; others call Throw, which lowers the count and reports a result
 * without any ball. OpenMarbles comes first in each test because Controller and the panel lookups
 * read the game it opens, and the using disposes of that game at the end. The second class covers
 * throws cut off by a retry and results that come in after the time is up.
 */
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Audio;
using Recess.Game.Content.Sprites;
using Recess.Game.Hub;
using Recess.Game.Modes.Marbles;
using static Recess.Game.Tests.Hub.HubTestKit;
using static Recess.Game.Tests.Modes.Marbles.MarbleTable;

namespace Recess.Game.Tests.Modes.Marbles;

public class MarbleScoringTests
{
    /// <summary>
    /// The icons are found by position in the panel, child 1 being the marker and child 2 the icon
    /// row, so reordering the panel's children breaks these tests.
    /// </summary>
    private static Transform Icons => Controller.MarblePanel_GameObject!.transform.GetChild(2);

    private static float MarkerX => Controller.MarblePanel_GameObject!.transform.GetChild(1).position.X;

    private static Sprite? IconPicture(int i) => Icons.GetChild(i).GetComponent<Image>()!.sprite;

    // What the shooter does at a launch, then what the ball reports at the end of its throw.
    private static void Throw(bool potted)
    {
        // The count drops before the result is reported, as in a real launch. The first of three
        // results therefore arrives with 2 shots left, which is also the index of the icon
        // expected to light.
        Controller.marbleToPot -= 1;
        if (potted) Controller.onPot_MarbleGame();
        else Controller.onFailed_PotGame();
    }

    [Fact]
    public void Three_marbles_aimed_past_the_pot_win_at_the_third_with_icons_two_one_zero_and_two_marker_steps()
    {
        using var game = OpenMarbles(shots: 3);
        var h = game.Host;
        var steps = new List<float>();
        for (int shot = 0; shot < 3; shot++)
        {
            // Checked before each shot, so a win declared after one or two pots fails here.
            Assert.False(Controller.isLevelCompleted);
            float before = MarkerX;
            h.Aim(PottingAim);
            h.Shoot();
            Assert.True(h.WaitForBallToEnd());
            h.Seconds(2);
            steps.Add(MarkerX - before);
            Assert.Equal(shot + 1, Controller.marblePotted);
        }

        // The marker eases into place, so each step is measured once it has all but arrived.
        Assert.Equal(185f, steps[0], 1);
        Assert.Equal(185f, steps[1], 1);
        // Three shots have only two gaps between them: the marker moves 185 twice and has nowhere
        // to go after the last.
        Assert.Equal(0f, steps[2], 1);
        foreach (int i in new[] { 2, 1, 0 })
        {
            Assert.True(Icons.GetChild(i).gameObject.activeSelf);
            // Compares references, so SpriteFactory has to hand out the same sprite instance that
            // the icon was given.
            Assert.Same(SpriteFactory.ShotPotted, IconPicture(i));
        }
        Assert.True(Controller.isLevelCompleted);
        Assert.True(h.Shown("LevelClearPanel_GameObject"));
        Assert.Equal(mainmenuManager.LevelClearText, TimerText);
        Assert.Equal(1, h.Settings.GetInt("RateUsLevelCompleted", 0));
        Assert.Equal(1, h.Plays(SoundNames.WinGame));
        Assert.Equal(0, h.Plays(SoundNames.FailedToPotMarble));
        Assert.Equal(3, h.LogCount(playerController_Marble.PottedLog));
    }

    // Three shots and one of them missed: the match is lost at the last shot, whichever one missed,
    // not left to run out the clock.
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Two_pots_and_a_miss_lose_at_the_third_result_with_each_icon_showing_its_shot(bool first, bool second, bool third)
    {
        using var game = OpenMarbles(shots: 3);
        var h = game.Host;
        Throw(first);
        Throw(second);
        h.Frame();
        // One miss in three already rules out three pots, yet the match must stay open until the
        // last shot has reported.
        Assert.False(Controller.isGameOver);

        // No frame runs between this result and the checks, so the loss has to be set inside the
        // call itself.
        Throw(third);

        Assert.True(Controller.isGameOver);
        Assert.True(h.Shown("gameOverPanel_GameObject"));
        Assert.Equal(mainmenuManager.YouLooseText, TimerText);
        Assert.False(Controller.isLevelCompleted);
        bool[] shots = [first, second, third];
        // Icons fill from the highest index down: shot 0 is icon 2, shot 1 is icon 1 and shot 2 is
        // icon 0.
        for (int shot = 0; shot < 3; shot++)
            Assert.Same(shots[shot] ? SpriteFactory.ShotPotted : SpriteFactory.ShotMissed, IconPicture(2 - shot));
    }

    [Fact]
    public void A_first_miss_sounds_marks_its_icon_steps_the_marker_and_replaces_the_waiting_marble_a_second_later()
    {
        using var game = OpenMarbles(shots: 3);
        var h = game.Host;
        var parent = Controller.parentMarbles_GameObject!.transform;
        // Kept from before the miss, so the checks below can tell the old marble from its
        // replacement by identity rather than by count.
        var waiting = parent.GetChild(0).gameObject;
        float before = MarkerX;

        Throw(potted: false);
        h.Frame();

        Assert.Equal(1, h.Plays(SoundNames.FailedToPotMarble));
        Assert.True(Icons.GetChild(2).gameObject.activeSelf);
        Assert.Same(SpriteFactory.ShotMissed, IconPicture(2));
        Assert.False(Icons.GetChild(1).gameObject.activeSelf);
        // For about a second the old marble and its replacement share the parent, with the old one
        // still first.
        Assert.Equal(2, parent.childCount);
        Assert.Same(waiting, parent.GetChild(0).gameObject);
        h.Seconds(1.1);
        Assert.False(waiting.IsAlive);
        Assert.Equal(1, parent.childCount);
        h.Seconds(1.5);
        Assert.Equal(185f, MarkerX - before, 1);
        // With the old marble destroyed, the replacement has moved up to index 0. Its first child
        // is the ball that the camera must now follow.
        var ball = parent.GetChild(0).GetChild(0).gameObject;
        Assert.Same(ball, Controller.CameraMarble_GameObject!.GetComponent<FollowSphere>()!.sphere_GameObject);
        Assert.True(ball.GetComponent<Recess.Engine.Physics.Colliders.SphereCollider>()!.enabled);
    }

    [Fact]
    public void A_third_pot_with_shots_left_wins_at_once_and_the_unused_icons_stay_hidden()
    {
        using var game = OpenMarbles(shots: 5);
        var h = game.Host;
        Throw(potted: true);
        Throw(potted: true);
        Assert.False(Controller.isLevelCompleted);

        Throw(potted: true);
        h.Frame();

        Assert.True(Controller.isLevelCompleted);
        Assert.Equal(1, h.Settings.GetInt("RateUsLevelCompleted", 0));
        Assert.Equal(1, h.Plays(SoundNames.WinGame));
        Assert.False(Controller.isGameOver);
        // With five shots the three pots arrive with 4, 3 and 2 left, so icon 2 belongs to the
        // winning pot and icons 1 and 0 to the shots never taken.
        Assert.True(Icons.GetChild(2).gameObject.activeSelf);
        Assert.False(Icons.GetChild(1).gameObject.activeSelf);
        Assert.False(Icons.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void Retry_after_a_pot_and_a_miss_restores_the_shots_clears_the_icons_and_leaves_one_marble()
    {
        using var game = OpenMarbles(shots: 3);
        var h = game.Host;
        var panel = Controller.MarblePanel_GameObject!.transform;
        var home = panel.GetChild(1).localPosition;
        h.Aim(PottingAim);
        h.Shoot();
        Assert.True(h.WaitForBallToEnd());
        // The real shot took the count from 3 to 2 and this one takes it to 1, so Retry has shots,
        // a pot, icons and a moved marker to restore.
        Throw(potted: false);
        h.Frame();

        h.Click("pauseGame_Button");
        h.Click("Retry");
        h.Frame();

        Assert.Equal(3, Controller.marbleToPot);
        Assert.Equal(0, Controller.marblePotted);
        Assert.Equal(home, panel.GetChild(1).localPosition);
        for (int i = 0; i < Icons.childCount; i++) Assert.False(Icons.GetChild(i).gameObject.activeSelf);
        Assert.Equal(1, Controller.parentMarbles_GameObject!.transform.childCount);
        // A miss swaps marbles about a second later. Waiting past that shows that the swap begun
        // before Retry neither adds a marble nor takes the remaining one.
        h.Seconds(1.5);
        Assert.Equal(1, Controller.parentMarbles_GameObject.transform.childCount);

        h.Click("Play");
        h.Seconds(0.2);
        h.Aim(PottingAim);
        Assert.True(h.Shown("Ball_Shoot_Button"));
    }
}

/// <summary>
/// Covers throws that outlast their match: neither a retry nor a time out may let an old ball
/// change the score, the sounds or the text.
/// </summary>
public class MarbleCleanRetryTests
{
    [Fact]
    public void A_retry_with_a_ball_in_flight_removes_it_so_nothing_scores_behind_the_objective()
    {
        using var game = MarbleTable.OpenMarbles(shots: 3);
        var h = game.Host;
        h.Aim(MarbleTable.PottingAim);
        h.Shoot();
        h.Frames(5);
        // The reference is kept because BallInPlay returns null for a ball that is merely
        // disabled, while the check after Retry wants this one destroyed.
        var ball = h.BallInPlay();
        Assert.NotNull(ball);
        h.Click("pauseGame_Button");

        h.Click("Retry");
        h.Seconds(4);

        Assert.False(ball!.IsAlive);
        Assert.Null(h.BallInPlay());
        Assert.False(h.LogContains(playerController_Marble.PottedLog));
        Assert.Equal((3, 0), (Controller.marbleToPot, Controller.marblePotted));
        Assert.False(h.Get("Good_Text").activeSelf);
        Assert.True(h.Shown("objectivePanel_GameObject"));

        // The next match starts with every shot and aims as usual.
        h.Click("Play");
        h.Seconds(0.2);
        h.Aim(MarbleTable.PottingAim);
        Assert.True(h.Shown("Ball_Shoot_Button"));
    }

    [Fact]
    public void A_pot_after_the_time_out_counts_for_nothing()
    {
        // The hook sets the clock before the match starts, short enough to run out while the ball
        // is still on its way.
        using var game = MarbleTable.OpenMarbles(shots: 3, before: hub => hub.marbleMode_timeToComplete = 1.6f);
        var h = game.Host;
        h.Aim(MarbleTable.PottingAim);
        h.Shoot();

        // Waits for the log line because the score must not change. The line proves that the ball
        // did reach the pot, so the zeros below mean the pot was ignored.
        Assert.True(h.RunUntil(() => h.LogContains(playerController_Marble.PottedLog), 5), "the shot never reached the pot");
        Assert.True(Controller.isGameOver);
        Assert.Equal(0, Controller.marblePotted);
        Assert.False(h.Get("LevelClearPanel_GameObject").activeSelf);
        Assert.Equal(mainmenuManager.TimesUpText, TimerText);
        Assert.Equal(0, h.Plays(SoundNames.SuccessPotMarble));
        Assert.False(h.Get("Good_Text").activeSelf);
    }

    [Fact]
    public void A_miss_after_the_time_out_sounds_nothing_and_brings_no_new_marble()
    {
        using var game = MarbleTable.OpenMarbles(shots: 3, before: hub => hub.marbleMode_timeToComplete = 1f);
        var h = game.Host;
        Assert.True(h.RunUntil(() => Controller.isGameOver, 3));
        var parent = Controller.parentMarbles_GameObject!.transform;
        int marbles = parent.childCount;

        // A ball still rolling at the end reports its miss.
        Controller.marbleToPot -= 1;
        Controller.onFailed_PotGame();
        // Longer than the one-second marble swap after a miss, so a replacement made by mistake
        // would show in the count.
        h.Seconds(1.5);

        Assert.Equal(0, h.Plays(SoundNames.FailedToPotMarble));
        Assert.Equal(marbles, parent.childCount);
        Assert.False(Controller.MarblePanel_GameObject!.transform.GetChild(2).GetChild(2).gameObject.activeSelf);
        Assert.Equal(mainmenuManager.TimesUpText, TimerText);
    }
}
