/*
 * Measures the doll's watch cycle and decides who is caught in it. The tests wait for the head's
 * tween, which marks the start of a turn, or for DollBehaviour.CanKill, which is true while the
 * watch window is open, and place their input relative to those moments. From the start of a turn
 * the window opens after 0.5 s and closes at about 2.4 s, and the short waits in the tests are
 * chosen to fall before, inside or after it. A catch is read from GameManager.IsGameOver and the
 * animators, followed by the lasers, the panel and the final freeze.
 */
using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Input;
using Recess.Game.Modes.Doll;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Modes.Doll.Sounds;
using Recess.Game.Modes.Doll.Watcher;

namespace Recess.Game.Tests.Modes.Doll;

public class DollWatchTests
{
    /// <summary>Seconds of play until the watch window opens (or closes).</summary>
    private static double Until(Recess.Engine.Hosting.HeadlessHost h, bool canKill, double max = 12)
    {
        // Game time is used, so the result is in seconds of play. The default limit of 12 s is
        // longer than one whole 7.5 s cycle.
        double start = h.Time.timeAsDouble;
        Assert.True(h.RunUntil(() => DollBehaviour.Instance.CanKill == canKill, max), $"CanKill never became {canKill}");
        return h.Time.timeAsDouble - start;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_doll_first_looks_after_4_5_s_of_play_then_every_7_5_s_and_watches_1_9_s_after_each_half_second_turn(int level)
    {
        using var game = DollKit.Open(DollKit.Level(level));
        var h = game.Host;
        h.PlayThroughIntro();
        if (level == 1)
        {
            // The tutorial pause holds everything until the stick is first touched.
            h.Seconds(3);
            Assert.Equal(0f, h.Scale());
            Assert.False(DollBehaviour.Instance.CanKill);
            h.EndTutorial();
        }
        var head = DollBehaviour.Instance.Doll_Head!.transform;
        // Counting starts only after the tutorial has ended, so level 1 and level 2 are held to
        // the same 4.5 s.
        double t0 = h.Time.timeAsDouble;
        Assert.True(h.RunUntil(() => Tween.IsTweening(head), 6));
        Assert.Equal(4.5, h.Time.timeAsDouble - t0, 0.05);
        Assert.False(DollBehaviour.Instance.CanKill);

        // The window opens once the half-second turn has faced the head to the field.
        double open = Until(h, true);
        // The last argument of Assert.Equal is a tolerance in seconds, which leaves room for the
        // length of a frame.
        Assert.Equal(0.5, open, 0.05);
        // The face (the head node's +y) looks down the field, towards −z.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, head.rotation), -Vector3.UnitZ) > 0.99f);
        Assert.Equal(1.9, Until(h, false), 0.05);
        double next = Until(h, true);
        // The 7.5 s runs from one opening to the next. The window was open for 1.9 s of it, so 5.6
        // s remain from closing to opening.
        Assert.Equal(7.5 - 1.9, next, 0.05);
    }

    /// <summary>
    /// What the player does as the window opens. A resting finger is at the stick's centre and
    /// gives no direction, yet it counts as moving in the open; the crate case repeats it with
    /// cover in between.
    /// </summary>
    public enum Stance
    {
        Standing,
        FingerResting,
        InTheAir,
        FingerRestingBehindCrate,
    }

    [Theory]
    [InlineData(Stance.Standing, false)]
    [InlineData(Stance.FingerResting, true)]
    [InlineData(Stance.InTheAir, true)]
    [InlineData(Stance.FingerRestingBehindCrate, false)]
    public void A_moving_player_in_sight_is_caught_in_the_window_and_a_crate_shields(Stance stance, bool caught)
    {
        using var game = DollKit.Open(DollKit.Level(2));
        var h = game.Host;
        h.PlayThroughIntro();
        // Just behind the first crate, seen from the doll, her line to the player runs through it.
        h.PutPlayer(stance == Stance.FingerRestingBehindCrate ? h.BehindCrate(0) : new Vector3(0f, 0f, 6f));
        Assert.True(h.RunUntil(() => Tween.IsTweening(DollBehaviour.Instance.Doll_Head!.transform), 6));
        // Input starts 0.4 s into the turn, just before the window opens at 0.5 s, so it is
        // already under way when the doll begins to look.
        h.Seconds(0.4);
        if (stance is Stance.FingerResting or Stance.FingerRestingBehindCrate) h.Press(h.JoystickCentre());
        if (stance == Stance.InTheAir) PlayerCollision.Instance.GetComponent<DollPlayerInput>()!.JumpInput();
        // Now 0.7 s after the start of the turn, or 0.2 s into the watch: a catch must have
        // happened by here.
        h.Seconds(0.3);
        Assert.Equal(caught, GameManager.Instance.IsGameOver);
        Assert.Equal(caught, PlayerCollision.Instance.GetComponent<Animator>()!.GetBool("Death"));
        // Brings the time to about 2.2 s, still before the window closes at 2.4 s, so the uncaught
        // cases have to hold for nearly the whole watch.
        if (stance != Stance.InTheAir) h.Seconds(1.5);
        Assert.Equal(caught, GameManager.Instance.IsGameOver);
        // The watch line names what the doll's ray hit and the player.
        if (caught) Assert.True(h.LogContains("Player (Transform)    Player (GameObject)"));
        // Shows that the shielded player was really looked for and that the ray stopped at the
        // crate, so he did not escape for some other reason.
        if (stance == Stance.FingerRestingBehindCrate) Assert.True(h.LogContains("Crate0 (Transform)    Player (GameObject)"));
        Assert.False(h.LogContains(" (Transform)     (Transform)"));
    }

    [Fact]
    public void A_catch_shows_the_panel_2_3_s_later_and_freezes_3_5_s_after_that_and_happens_once()
    {
        using var game = DollKit.Open(DollKit.Level(2));
        var h = game.Host;
        h.PlayThroughIntro();
        h.PutPlayer(new Vector3(0f, 0f, 6f));
        h.Press(h.JoystickCentre());
        Assert.True(h.RunUntil(() => GameManager.Instance.IsGameOver, 7));
        double caughtAt = h.Time.timeAsDouble;
        // The window closes with the catch itself and does not wait for the 1.9 s to run out.
        Assert.False(DollBehaviour.Instance.CanKill);
        Assert.True(DollBehaviour.Instance.GuardLeft!.GetComponent<Animator>()!.GetBool("Kill"));
        Assert.True(DollBehaviour.Instance.GuardRight!.GetComponent<Animator>()!.GetBool("Kill"));
        // An animator on unscaled time keeps playing when the time scale falls to 0, as it does at
        // the end of this sequence.
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, PlayerCollision.Instance.GetComponent<Animator>()!.updateMode);

        // The lasers come 0.3 s after the catch, from both guns to the player.
        h.Seconds(0.35);
        var lines = h.Runtime.Scenes.FindObjectsOfType<Recess.Engine.Rendering.LineRenderer>(false);
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.Equal(new Recess.Engine.Rendering.Color(1f, 0f, 0f, 1f), l.startColor));
        Assert.True(UIManager.Instance.bloodEffect__Particle!.activeSelf);
        Assert.True(DollBehaviour.Instance.GuardLeft.GetComponent<MuzzleFlash>()!.Flash!.activeSelf);
        Assert.False(MusicManager.Instance.As!.isPlaying);

        Assert.True(h.RunUntil(() => UIManager.Instance.GameOverpanel!.activeSelf, 3));
        Assert.Equal(2.3, h.Time.timeAsDouble - caughtAt, 0.05);
        // The freeze sets the time scale to 0, so this second interval is measured on the unscaled
        // clock, unlike the 2.3 s above.
        double shownAt = h.Time.unscaledTimeAsDouble;
        Assert.True(h.RunUntil(() => h.Scale() == 0f, 5));
        Assert.Equal(3.5, h.Time.unscaledTimeAsDouble - shownAt, 0.05);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_stick_and_the_keys_are_one_input_a_tap_of_one_while_the_other_holds_keeps_the_player_moving(bool keyHolds)
    {
        using var game = DollKit.Open(DollKit.Level(2));
        var h = game.Host;
        h.PlayThroughIntro();
        h.PutPlayer(new Vector3(0f, 0f, 4f));
        var run = JoystickBinding.Instance.CharacterAnimator!;
        // The holds start as the doll turns, so the player is still in the open when she looks.
        Assert.True(h.RunUntil(() => Tween.IsTweening(DollBehaviour.Instance.Doll_Head!.transform), 6));
        // The row decides which input holds and which one is tapped; both orders are needed, as
        // either release could wrongly stop the other.
        if (keyHolds) h.PressKey(KeyCode.DownArrow);
        else h.Press(h.JoystickCentre() + new Vector2(-40f, 0f));
        h.Frames(2);
        // The other input, once, while the first still holds.
        if (keyHolds) h.Tap(h.JoystickCentre());
        else h.Hold(KeyCode.RightArrow, 0.1);
        h.Frames(2);
        // The tapped input has been let go by now, so the running state must come from the one
        // still held.
        Assert.True(run.GetBool("Run"));
        var at = PlayerCollision.Instance.transform.position;
        Assert.True(h.RunUntil(() => GameManager.Instance.IsGameOver, 1), "walked through the watch in the open");
        // The animation flag alone could stay true on a player who stands still, so the distance
        // shows that he really kept walking.
        Assert.True(Vector3.Distance(at, PlayerCollision.Instance.transform.position) > 0.3f);
        Assert.Equal("Caught Moving!", h.Get("GameOverHeading").GetComponent<Recess.Engine.UI.Widgets.Text>()!.text);
        if (keyHolds) h.ReleaseKey(KeyCode.DownArrow);
        else h.Release();
        // One frame lets the release be read; with neither input held the run must end, even
        // though the match is already over.
        h.Frame();
        Assert.False(run.GetBool("Run"));
    }

    [Fact]
    public void Moving_during_the_turns_before_and_after_the_window_is_safe()
    {
        using var game = DollKit.Open(DollKit.Level(2));
        var h = game.Host;
        h.PlayThroughIntro();
        var head = DollBehaviour.Instance.Doll_Head!.transform;
        Assert.True(h.RunUntil(() => Tween.IsTweening(head), 6));
        h.PressKey(KeyCode.LeftArrow);
        // Moves for 0.45 s of the half-second turn and lets go just before the window opens.
        h.Seconds(0.45);
        h.ReleaseKey(KeyCode.LeftArrow);
        Assert.True(h.RunUntil(() => DollBehaviour.Instance.CanKill, 1));
        Assert.True(h.RunUntil(() => !DollBehaviour.Instance.CanKill, 3));
        // The window has just closed and the next one is about 5.6 s away, so this half second of
        // moving falls while she turns back.
        h.PressKey(KeyCode.RightArrow);
        h.Seconds(0.5);
        h.ReleaseKey(KeyCode.RightArrow);
        h.Frame();
        Assert.False(GameManager.Instance.IsGameOver);
    }
}
