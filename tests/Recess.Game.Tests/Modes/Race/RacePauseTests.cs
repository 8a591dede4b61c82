/*
 * Checks that pausing freezes the whole race and that resuming continues it with the time that was
 * left. The tests bring the race to a chosen moment, pause by button or key, and compare Snapshot
 * strings or the remaining time measured on the host's clock. Time.timeScale is 0 under the card
 * and must be 1 again on every way out of it. Input held across the pause must not count as a
 * move, while a new press must. The last tests cover when pausing is possible and what leaving
 * from the card does.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Race;
using Recess.Game.Modes.Race.Builders;
using Recess.Game.Scenes;
using static Recess.Game.Tests.Modes.Race.RaceKit;

namespace Recess.Game.Tests.Modes.Race;

/// <summary>The race's pause: a button, Esc and P, the card, and a race that waits under it.</summary>
public class RacePauseTests
{
    /// <summary>
    /// Reads the component from the current controller, so after a scene reload it belongs to the
    /// new race.
    /// </summary>
    private static RacePause Pause => Controller.GetComponent<RacePause>()!;

    /// <summary>Everything of the race a player could see move, in one value.</summary>
    private static string Snapshot(HeadlessHost h)
    {
        var parts = new List<string>();
        foreach (var runner in Controller.players) parts.Add(runner.transform.position.ToString());
        parts.Add(Runner.transform.position.ToString());
        parts.Add(h.Get("Watcher").transform.rotation.ToString());
        parts.Add(Music.time.ToString("F4"));
        parts.Add($"{Music.isPlaying} {Controller.musicStopped} {Controller.IsInStop} {Controller.HasStarted}");
        parts.Add(h.Get<Slider>("slider").value.ToString("F4"));
        parts.Add(h.Shown("count") ? h.Get<Text>("count").text : "-");
        return string.Join(" | ", parts);
    }

    /// <summary>
    /// Each row pairs a moment with a way to pause. The test matches these texts literally in two
    /// switches, where the stop is the default branch, so a new moment needs its own case in both.
    /// </summary>
    public static readonly TheoryData<string, string> Moments = new()
    {
        { "in the count", "pauseGame_Button" },
        { "while the music plays", "P" },
        { "in the stop", "Esc" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Nothing_of_the_race_moves_under_the_pause_card_and_it_carries_on_from_where_it_was(string moment, string how)
    {
        using var game = OpenRace();
        var h = game.Host;
        h.Click("Play");
        switch (moment)
        {
            case "in the count":
                // 0.7 s into a breath of about 1.5 s leaves about 0.8 s, which is what the range
                // of 0.7 to 0.85 s after Resume expects.
                h.Seconds(0.7);
                break;
            case "while the music plays":
                Assert.True(h.RunUntil(() => Controller.musicStopped, 3));
                h.Hold();
                h.Seconds(3);
                // The finger is lifted and a frame stepped before the pause, so that this row
                // tests the frozen clip alone and not held input.
                h.Release();
                h.Frame();
                break;
            default:
                Assert.True(h.RunUntil(() => Controller.IsInStop, 20));
                // Half a second into the two-second silence leaves 1.5 s, hence the range of 1.4
                // to 1.55 s after Resume.
                h.Seconds(0.5);
                break;
        }
        Assert.True(h.Shown("pauseGame_Button"));
        if (how == "P") h.Key(KeyCode.P);
        else if (how == "Esc") h.Key(KeyCode.Escape);
        else h.Click(how);
        Assert.True(Pause.IsPaused);
        Assert.True(h.Shown("pausePanel_GameObject"));
        Assert.Equal(0f, h.Time.timeScale);
        var frozen = Snapshot(h);
        double musicAt = Music.time;
        // Eight seconds is far more than the count or the silence had left, so a timer that kept
        // running under the card would have fired and changed the snapshot.
        for (int i = 0; i < 8; i++)
        {
            h.Seconds(1);
            Assert.Equal(frozen, Snapshot(h));
        }
        Assert.False(Runner.IsOver);

        h.Click("Resume");
        Assert.False(h.Shown("pausePanel_GameObject"));
        Assert.Equal(1f, h.Time.timeScale);
        // What was under way goes on for what it had left: the count, the clip, the silence.
        double resumed = h.Time.timeAsDouble;
        switch (moment)
        {
            case "in the count":
                Assert.True(h.RunUntil(() => Music.isPlaying, 2));
                Assert.InRange(h.Time.timeAsDouble - resumed, 0.7, 0.85);
                break;
            case "while the music plays":
                Assert.True(Music.isPlaying);
                Assert.True(h.RunUntil(() => !Controller.musicStopped, 20));
                // What remains is the clip's length less the position at the pause: a 12 s clip
                // paused at 3 s must play for 9 more, within 0.1 s.
                Assert.InRange(h.Time.timeAsDouble - resumed, ClipLength - musicAt - 0.1, ClipLength - musicAt + 0.1);
                break;
            default:
                Assert.True(h.RunUntil(() => Controller.musicStopped, 3));
                Assert.InRange(h.Time.timeAsDouble - resumed, 1.4, 1.55);
                break;
        }
        Assert.False(Runner.IsOver);
    }

    /// <summary>
    /// The first case pauses inside the silence and the other two shortly before it, because a
    /// catch could come either at once on resuming or when the stop begins.
    /// </summary>
    public static readonly TheoryData<string> HeldThrough = new() { "Space that presses Resume", "a key held from before", "a finger held from before" };

    [Theory]
    [MemberData(nameof(HeldThrough))]
    public void What_is_held_through_the_pause_is_not_a_move_in_the_silence(string held)
    {
        using var game = StartRace();
        var h = game.Host;
        if (held == "Space that presses Resume")
        {
            Assert.True(h.RunUntil(() => Controller.IsInStop, 20));
            h.Key(KeyCode.P);
            // Space is pressed and not let go, so it closes the card and is still down when the
            // race goes on in the silence.
            h.PressKey(KeyCode.Space);
            h.Frame();
            Assert.False(Pause.IsPaused);
        }
        else
        {
            // Running when the pause comes, and still holding when it goes, a moment before the stop.
            h.Seconds(ClipLength - 1.5f);
            if (held == "a key held from before") h.PressKey(KeyCode.UpArrow);
            else h.Hold();
            h.Seconds(1);
            Assert.True(Runner.IsMoving);
            h.Key(KeyCode.P);
            h.Seconds(2);
            h.Key(KeyCode.P);
            Assert.False(Pause.IsPaused);
            // The key or finger is still down, but the runner must stand; otherwise the stop
            // reached next would catch it.
            Assert.False(Runner.IsMoving);
            Assert.True(h.RunUntil(() => Controller.IsInStop, 2));
        }
        float z = Runner.transform.position.Z;
        h.Seconds(1);
        Assert.False(Runner.IsOver, "spotted for what was held through the pause");
        Assert.False(h.Shown("SpottedSign"));
        Assert.Equal(z, Runner.transform.position.Z, 3);

        // Let go, and a new press in the silence is a move as ever.
        h.ReleaseKey(KeyCode.Space);
        h.ReleaseKey(KeyCode.UpArrow);
        h.Release();
        h.Frame();
        // Makes sure that the silence is not yet over, since a press after it would be an ordinary
        // run and prove nothing.
        Assert.True(Controller.IsInStop);
        h.Hold();
        h.Frame();
        // Being caught now shows that the detection was working all along and only the held input
        // was disregarded.
        Assert.True(Runner.IsOver);
    }

    [Fact]
    public void The_pause_is_there_from_Play_until_the_race_is_decided_and_not_after()
    {
        using var game = OpenRace();
        var h = game.Host;
        Assert.False(h.Shown("pauseGame_Button"));
        h.Click("Play");
        h.Frame();
        Assert.True(h.Shown("pauseGame_Button"));
        Assert.True(h.RunUntil(() => Controller.musicStopped, 3));
        h.Hold();
        Assert.True(h.RunUntil(() => Runner.IsOver, 20));
        // The button is read a frame after the catch, which gives the pause a frame to follow the
        // runner's state.
        h.Frame();
        Assert.False(h.Shown("pauseGame_Button"));
        // The catch has decided the race: P and Esc no longer pause it, and the shot and the card come.
        h.Key(KeyCode.P);
        h.Key(KeyCode.Escape);
        Assert.False(Pause.IsPaused);
        Assert.False(h.Shown("pausePanel_GameObject"));
        // The panel comes after timed delays, so its arrival also shows that the clock was not
        // stopped by the keys.
        Assert.True(h.RunUntil(() => h.Shown("GameFailedPanel"), 2.5));
        Assert.Equal(1f, h.Time.timeScale);
    }

    [Fact]
    public void At_the_finish_the_pause_goes_too()
    {
        using var game = StartRace(_ => GameObject.Find("player")!.transform.position = new Vector3(0f, 0f, RaceLayout.FinishZ - 3f));
        var h = game.Host;
        h.Hold();
        Assert.True(h.RunUntil(() => Runner.complete, 3));
        h.Frame();
        Assert.False(h.Shown("pauseGame_Button"));
        h.Key(KeyCode.P);
        Assert.False(Pause.IsPaused);
        // Leaves half a second beyond the one-second delay between the finish and the panel.
        Assert.True(h.RunUntil(() => h.Shown("CompletePanel"), 1.5));
    }

    [Theory]
    [InlineData("Main Menu", GameScenes.HubScene)]
    [InlineData("Retry", GameScenes.RaceScene)]
    public void The_pause_card_leaves_for_the_menu_or_a_fresh_race_with_the_clock_running(string button, int scene)
    {
        using var game = StartRace();
        var h = game.Host;
        var old = Controller;
        h.Hold();
        // Two seconds of running take the player away from zero, which gives meaning to the later
        // check that a fresh race starts there.
        h.Seconds(2);
        h.Key(KeyCode.Escape);
        Assert.Equal(0f, h.Time.timeScale);
        // Lifts the finger held on the track before the card's button is clicked.
        h.Release();
        h.Frame();
        h.Click(button);
        h.Frames(2);
        Assert.Equal(scene, game.ActiveScene.buildIndex);
        // The pause set the clock's scale to 0; if leaving did not restore it, the next scene
        // would stand still.
        Assert.Equal(1f, h.Time.timeScale);
        if (scene != GameScenes.RaceScene)
        {
            Assert.True(h.Shown("mainMenuPanel_GameObject"));
            return;
        }
        Assert.NotSame(old, Controller);
        Assert.True(h.Shown("StartPanel"));
        Assert.False(h.Shown("pausePanel_GameObject"));
        Assert.False(Music.isPlaying);
        Assert.Equal(0f, Runner.transform.position.Z, 3);
        h.Click("Play");
        // The music starts only after timed steps, so this proves that the new race really runs
        // and is not just shown.
        Assert.True(h.RunUntil(() => Controller.musicStopped, 3));
    }
}
