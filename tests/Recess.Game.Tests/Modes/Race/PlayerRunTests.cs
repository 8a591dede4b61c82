/*
 * Drives the player's runner with a finger or a key and checks when it moves, when it stands and
 * what the music bar shows meanwhile. Input goes into the headless host and takes effect when a
 * frame is stepped, so each press or release is followed by a frame before its result is read.
 * Distances are measured as the difference of two PlayerZ readings. Most checks begin with the
 * music already playing, since a move in the silence would end the run.
 */
using Recess.Engine.Input;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Race;
using Recess.Game.Modes.Race.Runners;
using static Recess.Game.Tests.Modes.Race.RaceKit;

namespace Recess.Game.Tests.Modes.Race;

public class PlayerRunTests
{
    /// <summary>
    /// Looks the player up again at each read, so a starting value has to be kept in a local before
    /// time is stepped.
    /// </summary>
    private static float PlayerZ => Runner.transform.position.Z;

    [Fact]
    public void Holding_runs_at_five_units_a_second_and_letting_go_stops_at_once()
    {
        using var game = StartRace();
        var h = game.Host;
        h.Hold();
        h.Frame();
        Assert.False(h.Shown("taptomove"));
        Assert.True(Runner.IsMoving);
        float from = PlayerZ;
        h.Seconds(2);
        // Distance is speed times time, so a moveSpeed of 5 gives 10 units in two seconds; 0.15
        // covers the frames at either end.
        Assert.Equal(2f * Runner.moveSpeed, PlayerZ - from, 0.15f);
        Assert.True(AnimatorOf(Runner.gameObject).GetBool(GameController.BoolParameter));

        // Dragging across the screen keeps running.
        h.Move(h.NormalizedToScreen(0.2f, 0.4f));
        h.Frame();
        h.Move(h.NormalizedToScreen(0.7f, 0.5f));
        h.Frame();
        Assert.True(Runner.IsMoving);

        h.Release();
        h.Frame();
        float stopped = PlayerZ;
        h.Seconds(1);
        Assert.Equal(stopped, PlayerZ, 3);
        Assert.False(Runner.IsMoving);
        Assert.False(AnimatorOf(Runner.gameObject).GetBool(GameController.BoolParameter));
        // Standing still is a pause in the run and not its end: the runner must still count as
        // playing, or a later press could not move it.
        Assert.True(Runner.IsPlaying);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.UpArrow)]
    public void A_held_key_is_the_same_finger(KeyCode key)
    {
        using var game = StartRace();
        var h = game.Host;
        h.PressKey(key);
        // Lets the press be read before the starting position is taken, so that the second
        // measured below is running time.
        h.Frame();
        float from = PlayerZ;
        h.Seconds(1);
        Assert.True(Runner.IsTapping);
        Assert.Equal(Runner.moveSpeed, PlayerZ - from, 0.15f);
        h.ReleaseKey(key);
        h.Frame();
        Assert.False(Runner.IsMoving);
        Assert.False(Runner.IsTapping);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    public void The_press_that_starts_the_race_is_not_the_runners_finger(KeyCode key)
    {
        using var game = OpenRace();
        var h = game.Host;
        // The start card's key presses "Play" and stays held.
        h.PressKey(key);
        h.Frame();
        Assert.False(h.Shown("StartPanel"));
        // 2.5 s goes past the breath after Play and ends well inside the first clip, so a key
        // still counted as a finger would have moved the runner by now.
        h.Seconds(2.5);
        Assert.True(Controller.musicStopped);
        Assert.False(Runner.IsTapping);
        Assert.False(h.Shown("SpottedSign"));
        Assert.Equal(0f, PlayerZ, 3);

        // Let go and press again: now it runs.
        h.ReleaseKey(key);
        h.Frame();
        h.PressKey(KeyCode.Space);
        h.Seconds(0.5);
        Assert.True(Runner.IsMoving);
        Assert.True(PlayerZ > 1f);
    }

    [Fact]
    public void On_the_ground_the_fall_speed_is_held_at_minus_two_frame_after_frame()
    {
        using var game = StartRace();
        var h = game.Host;
        // The speed read after a frame is the held value plus one frame of gravity. With a held -2
        // and a gravity of -12 it would be -2.2; if the hold were lost, the value would grow with
        // every frame.
        float settled = MyCharacterController.GroundedFallSpeed + Runner.gravity / 60f;
        for (int f = 0; f < 120; f++)
        {
            // Frames 0 to 29 stand, 30 to 89 run and 90 to 119 stand again, so the hold is checked
            // at rest, in motion and across both changes.
            if (f == 30) h.Hold();
            if (f == 90) h.Release();
            h.Frame();
            Assert.True(Runner.IsGrounded, $"not grounded at frame {f}");
            Assert.Equal(settled, Runner.FallSpeed, 4);
            Assert.InRange(Runner.transform.position.Y, -0.001f, 0.05f);
        }
    }

    [Fact]
    public void The_music_bar_fills_over_each_play_of_the_clip_and_stays_full_saying_stop_through_the_silence()
    {
        using var game = OpenRace();
        var h = game.Host;
        var slider = h.Get<Slider>("slider");
        var fill = slider.fillRect!.GetComponent<Image>()!;
        var note = h.Get<Image>("noteIcon");
        // The colour and icon seen before the race serve as the reference for the playing look;
        // the stop look is defined only as differing from both.
        var playing = (fill.color, note.sprite);
        void AssertStopShown(bool stop)
        {
            Assert.Equal(stop, h.Shown("stopText"));
            Assert.Equal(stop, fill.color != playing.color);
            Assert.Equal(stop, !ReferenceEquals(note.sprite, playing.sprite));
        }

        // Before the race: empty, and not the stop.
        AssertStopShown(false);
        Assert.Equal(0f, slider.value);
        h.Click("Play");
        Assert.True(h.RunUntil(() => Controller.musicStopped, 3));
        for (int cycle = 0; cycle < 2; cycle++)
        {
            h.Frame();
            Assert.InRange(slider.value, 0f, 0.01f);
            AssertStopShown(false);
            float last = slider.value;
            while (Controller.musicStopped)
            {
                h.Frame();
                // The bar may only grow while the music plays; the 1e-4 leaves room for rounding.
                Assert.True(slider.value >= last - 1e-4f, $"the bar fell back from {last:F3} to {slider.value:F3}");
                last = slider.value;
            }
            // From the first silent frame to the next note the bar is full and says stop.
            while (!Controller.musicStopped)
            {
                // Checked before the next frame is stepped, so the first silent frame is covered
                // and the frame in which the music returns is not.
                Assert.Equal(1f, slider.value);
                AssertStopShown(true);
                h.Frame();
            }
        }
    }
}
