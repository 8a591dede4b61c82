/*
 * Covers the tug of war around the match itself: the tutorial that freezes the clock at the first
 * push, retrying after a loss or in mid-glide, the pullers' movements and the gauge that counts
 * pushes. Tests open the hub through TugOfWarRig, with the tutorial unseen when freshInstall is
 * set, and press the button at chosen needle positions. A timeScale of 0 is the sign of the
 * freeze. Rope and Needle are looked up in the hub at each use, so after a retry they refer to the
 * new assembly.
 */
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Content.Characters;
using Recess.Game.Hub;
using Recess.Game.Modes.TugOfWar;
using Recess.Game.Startup;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Modes.TugOfWar;

public class TugOfWarTutorialAndRetryTests
{
    /// <summary>
    /// Steps through a first match in order: no freeze and no stored key in the menu, a freeze soon
    /// after Play, and a press that both counts and restarts the clock. The key is already stored
    /// at the freeze, before any press.
    /// </summary>
    [Fact]
    public void The_first_tug_of_war_ever_freezes_in_the_push_window_with_the_button_and_pointer_and_the_press_resumes_it()
    {
        using var rig = TugOfWarRig.Open(freshInstall: true, play: false);
        var h = rig.Host;
        Assert.False(Controller.tugOfWarButton!.gameObject.activeSelf);
        h.Seconds(2);
        Assert.Equal(1f, h.Time.timeScale);
        Assert.False(h.Settings.HasKey(StoredKeys.Tutorial));

        h.Click("Play");
        Assert.True(h.RunUntil(() => h.Time.timeScale == 0f, 3));
        float frozen = rig.Needle.localPosition.X;
        Assert.InRange(frozen, -100f, 100f);
        Assert.True(rig.Shown(TugOfWarRig.PushButton));
        Assert.True(rig.Shown("arrow"));
        Assert.Equal(1f, h.Settings.GetFloat(StoredKeys.Tutorial));
        string timer = TimerText;
        var hand = h.Get("arrow").transform;
        var handAt = hand.localPosition;
        // Host time goes on while timeScale is 0, so the pointer must move although the needle and
        // the timer stand still.
        h.Seconds(0.3);
        Assert.NotEqual(handAt, hand.localPosition);
        h.Seconds(2);
        Assert.Equal(frozen, rig.Needle.localPosition.X);
        Assert.Equal(timer, TimerText);

        float start = rig.RopeX;
        // Clicks directly instead of using PressAt, which would move the needle; the press has to
        // be judged where the freeze left it.
        h.Click(TugOfWarRig.PushButton);
        Assert.Equal(1f, h.Time.timeScale);
        Assert.False(rig.Shown("arrow"));
        // Judged against the zone where it stands, 0 before any press: the needle is within 100 of it.
        Assert.True(h.LogContains("button pressed"));
        rig.Settle();
        Assert.Equal(start - 5f, rig.RopeX);
        Assert.NotEqual(frozen, rig.Needle.localPosition.X);

        // Once seen, the window no longer freezes anything.
        h.Seconds(7);
        Assert.Equal(1f, h.Time.timeScale);
    }

    [Fact]
    public void After_the_tutorial_the_push_button_shows_from_the_first_frame_and_the_menu_never_freezes()
    {
        using var rig = TugOfWarRig.Open(play: false);
        Assert.True(Controller.tugOfWarButton!.gameObject.activeSelf);
        rig.Host.Click("Play");
        rig.Host.Seconds(8);
        Assert.Equal(1f, rig.Host.Time.timeScale);
        Assert.False(rig.Shown("arrow"));
    }

    [Fact]
    public void Retry_replaces_the_rope_assembly_with_a_fresh_one_and_splits_the_screen_a_fifth_of_a_second_later()
    {
        using var rig = TugOfWarRig.Open();
        var h = rig.Host;
        float start = rig.RopeX;
        var template = Controller.TugOfWar_Prefab!;
        // Four bad pushes are enough to lose from the start, whereas a win takes five good ones.
        for (int i = 0; i < 4; i++)
        {
            rig.BadPush();
            rig.Settle();
        }
        h.RunUntil(() => Controller.isGameOver, 4);
        var old = rig.Rope;
        var parent = old.transform.parent;

        h.Click("Retry");
        // Read after the click, so this is the new assembly; old keeps the reference to the one
        // replaced.
        var fresh = rig.Rope;
        var camera = fresh.GetComponentInChildren<CameraPosScrIpt>()!.GetComponent<Camera>()!;
        // Set to the full screen by the test, so the later split shows as a change whatever the
        // camera had before.
        camera.rect = new Rect(0f, 0f, 1f, 1f);
        Assert.NotSame(old, fresh);
        Assert.Same(parent, fresh.transform.parent);
        Assert.Equal(start, rig.RopeX);
        Assert.False(Controller.pushAllies_Players || Controller.pushAllies_Enemy);
        h.Frame();
        Assert.False(old.IsAlive);
        Assert.Equal(4, fresh.GetComponentsInChildren<failed_Case>().Length);
        Assert.Equal(4, fresh.GetComponentsInChildren<success_Case>().Length);

        // With the frame above, just over 0.15 s have passed since Retry, short of the 0.2 s
        // delay; the next 0.1 s goes past it.
        h.Seconds(0.15);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), camera.rect);
        h.Seconds(0.1);
        Assert.Equal(new Rect(0f, 0.5f, 1f, 1f), camera.rect);
        Assert.True(h.LogContains("set cam"));

        // The next match plays on the new assembly; a fresh own team stands ready.
        h.Click("Play");
        Assert.True(rig.Shown("TugOfWarPanel_GameObject"));
        rig.GoodPush();
        rig.Settle();
        Assert.Equal(start - 5f, rig.RopeX);
        Assert.False(fresh.GetComponentInChildren<failed_Case>()!.GetComponent<CharacterAnimation>()!.IsDead);
        // The template must keep its four pullers after a loss and a new match, or later retries
        // would start from a damaged copy.
        Assert.Equal(4, template.GetComponentsInChildren<failed_Case>().Length);
    }

    [Fact]
    public void Pullers_start_pulling_in_a_pull_band_and_the_falling_team_is_flung_away_while_the_other_stands()
    {
        using var rig = TugOfWarRig.Open();
        var h = rig.Host;
        h.Frames(2);
        var opponent = h.Get("Opponent2");
        var own = h.Get("Player2");
        Assert.True(opponent.GetComponent<Engine.Animation.Animator>()!.GetTrigger("pullRope"));
        Assert.True(own.GetComponent<Engine.Animation.Animator>()!.GetTrigger("pullRope"));
        Assert.InRange(opponent.GetComponent<success_Case>()!.currentTime, 0f, 0.2f);

        for (int i = 0; i < 5; i++)
        {
            rig.GoodPush();
            rig.Settle();
        }
        // Positions are taken after the fifth push has settled, so the second that follows
        // measures the fall, not the rope's own glide.
        var opponentStart = opponent.transform.position;
        var ownStart = own.transform.position;
        h.Seconds(1);
        // Right of a puller facing −x is +z: flung away from the opponents' camera, and down.
        Assert.True(opponent.transform.position.Z - opponentStart.Z > 2f);
        Assert.True(opponent.transform.position.Y < opponentStart.Y);
        Assert.Equal(ownStart, own.transform.position);
    }

    /// <summary>
    /// The signs are mixed to test the symmetry. The outer edge shows that the ends are left out:
    /// 17.9 pulls and −18 does not. Zero belongs to no band.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1.5f, true)]
    [InlineData(-2.5f, true)]
    [InlineData(3f, false)]
    [InlineData(4f, false)]
    [InlineData(-5f, false)]
    [InlineData(7.5f, true)]
    [InlineData(-12.5f, true)]
    [InlineData(14f, false)]
    [InlineData(17.9f, true)]
    [InlineData(-18f, false)]
    [InlineData(22.5f, false)]
    public void Pull_bands_are_open_intervals_symmetric_about_zero(float x, bool pulls) => Assert.Equal(pulls, PullBands.Contains(x));
}

/// <summary>
/// Cases where a pause or a retry cuts into something under way, and the gauge's count from each
/// team's edge.
/// </summary>
public class TugOfWarCleanRetryTests
{
    [Fact]
    public void A_pause_in_the_tutorial_freeze_resumes_into_the_freeze_and_the_press_still_ends_it()
    {
        using var rig = TugOfWarRig.Open(freshInstall: true);
        var h = rig.Host;
        Assert.True(h.RunUntil(() => h.Time.timeScale == 0f, 3));
        float frozen = rig.Needle.localPosition.X;

        h.Click("pauseGame_Button");
        h.Click("Resume");
        h.Seconds(1);

        // Resume has to bring back the clock as the pause found it, here 0. Setting it to 1 would
        // end the tutorial without the press.
        Assert.Equal(0f, h.Time.timeScale);
        Assert.True(rig.Shown("arrow"));
        Assert.Equal(frozen, rig.Needle.localPosition.X);
        h.Click(TugOfWarRig.PushButton);
        Assert.Equal(1f, h.Time.timeScale);
        Assert.False(rig.Shown("arrow"));
    }

    [Fact]
    public void A_retry_in_the_middle_of_a_glide_leaves_the_fresh_rope_at_the_start_and_nothing_falls_before_play()
    {
        using var rig = TugOfWarRig.Open();
        var h = rig.Host;
        float start = rig.RopeX;
        for (int i = 0; i < 3; i++)
        {
            rig.BadPush();
            rig.Settle();
        }
        // The fourth bad push would drop the player's team; pause while its glide is under way.
        rig.BadPush();
        // Three frames are far less than the 0.7 s Settle allows, so the rope is still moving when
        // the pause comes.
        h.Frames(3);
        h.Click("pauseGame_Button");
        h.Click("Retry");
        var fresh = rig.Rope;

        // Long enough for a glide or a fall left over from the old match to show itself on the new
        // rope.
        h.Seconds(4);
        Assert.Equal(start, rig.RopeX);
        Assert.Same(fresh, rig.Rope);
        Assert.False(Controller.isGameOver || Controller.pushAllies_Players);
        Assert.True(rig.Shown("objectivePanel_GameObject"));
        Assert.False(h.Get("gameOverPanel_GameObject").activeSelf);

        // The push button works again in the new match.
        h.Click("Play");
        rig.GoodPush();
        rig.Settle();
        Assert.Equal(start - mainmenuManager.RopeStep, rig.RopeX);
    }

    [Fact]
    public void The_gauge_counts_the_pushes_each_team_is_from_its_edge()
    {
        using var rig = TugOfWarRig.Open();
        var h = rig.Host;
        var knot = h.Get(RopeGauge.GaugeName).GetComponent<RopeGauge>()!.Knot!;
        string Win() => h.Get(RopeGauge.WinLabelName).GetComponent<Text>()!.text;
        string Fall() => h.Get(RopeGauge.LoseLabelName).GetComponent<Text>()!.text;
        h.Frame();
        // The two numbers add up to nine throughout: each good push takes one from the way to win
        // and adds one to the way to fall, and a bad push does the reverse.
        Assert.Equal(("5 to win", "4 to fall", 0f), (Win(), Fall(), knot.anchoredPosition.X));

        rig.GoodPush();
        rig.Settle();
        Assert.Equal(("4 to win", "5 to fall"), (Win(), Fall()));
        Assert.True(knot.anchoredPosition.X < 0f, "the knot moves toward the winning end");

        rig.BadPush();
        rig.Settle();
        rig.BadPush();
        rig.Settle();
        rig.BadPush();
        rig.Settle();
        Assert.Equal(("7 to win", "2 to fall"), (Win(), Fall()));
        // One good and three bad pushes leave the rope two steps toward losing. Four steps make up
        // that half of the track, so the knot stands at 2/4 of HalfTrack, on the positive side.
        Assert.Equal(RopeGauge.HalfTrack * 2f / 4f, knot.anchoredPosition.X, 2);
    }
}
