/*
 * Drives the start of a race with clicks, taps and keys on the headless host, and checks the
 * player's position and state before and after the first note. Music.isPlaying marks the border:
 * input given during the count must neither move the runner nor get it spotted, and a hold that
 * lasts past the border must run. The player starts at z = 0, so PlayerZ is also the distance run.
 */
using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Race;
using static Recess.Game.Tests.Modes.Race.RaceKit;

namespace Recess.Game.Tests.Modes.Race;

/// <summary>The race's first second: "Play", the count to the first note, and whatever the player does in it.</summary>
public class RaceStartTests
{
    private static float PlayerZ => Runner.transform.position.Z;

    private static void AssertStillInTheRace(HeadlessHost h)
    {
        Assert.False(Runner.IsOver, "the runner was spotted");
        Assert.True(Runner.IsPlaying);
        Assert.False(h.Shown("SpottedSign"));
        Assert.False(h.Shown("GameFailedPanel"));
    }

    /// <summary>What players do to start: each ends with the count running and nothing held.</summary>
    public static readonly TheoryData<string> Starts = new() { "double click on Play", "Space for Play, Space again", "Play, then taps in the count" };

    /// <summary>
    /// Plays one of the named starts. An unmatched name falls to the default branch, which is how
    /// "Play, then taps in the count" gets there, so a new entry in Starts needs a case of its own.
    /// </summary>
    private static void StartThe(HeadlessHost h, string start)
    {
        switch (start)
        {
            case "double click on Play":
                // The point is looked up once, while the button is still on screen, and used again
                // for the second tap.
                var play = h.ClickPoint("Play");
                h.Tap(play);
                h.Frames(4);
                // The second click lands on the track: the card has gone.
                h.Tap(play);
                break;
            case "Space for Play, Space again":
                h.PressKey(KeyCode.Space);
                h.Frames(3);
                h.ReleaseKey(KeyCode.Space);
                h.Frames(10);
                h.PressKey(KeyCode.Space);
                h.Frames(20);
                h.ReleaseKey(KeyCode.Space);
                h.Frame();
                break;
            default:
                h.Click("Play");
                // Three rounds of 8 frames up and 4 frames down take 36 frames, which must fit
                // inside the count.
                for (int i = 0; i < 3; i++)
                {
                    h.Frames(8);
                    h.Hold();
                    h.Frames(4);
                    h.Release();
                }
                h.Frame();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void Nothing_done_before_the_first_note_runs_or_is_spotted(string start)
    {
        using var game = OpenRace();
        var h = game.Host;
        StartThe(h, start);
        // Checks the test's own timing: a press still down after the first note would rightly run,
        // and the checks below would then prove nothing.
        Assert.False(Music.isPlaying, "the presses outlasted the count");
        AssertStillInTheRace(h);
        Assert.Equal(0f, PlayerZ, 3);

        Assert.True(h.RunUntil(() => Music.isPlaying, 2), "the music never started");
        h.Seconds(1);
        AssertStillInTheRace(h);
        Assert.Equal(0f, PlayerZ, 3);
        Assert.False(Runner.IsMoving);

        // The first hold after the first note runs.
        h.Hold();
        h.Seconds(0.5);
        Assert.True(Runner.IsMoving);
        Assert.True(PlayerZ > 2f);
        AssertStillInTheRace(h);
    }

    /// <summary>
    /// The press lands 0.6 s into the count and is never released, so the run has to start from a
    /// held state with no new press after the first note.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finger_or_key_put_down_in_the_count_and_held_runs_from_the_first_note(bool key)
    {
        using var game = OpenRace();
        var h = game.Host;
        h.Click("Play");
        h.Seconds(0.6);
        if (key) h.PressKey(KeyCode.UpArrow);
        else h.Hold();
        Assert.True(h.RunUntil(() => Music.isPlaying, 2));
        Assert.Equal(0f, PlayerZ, 3);
        h.Frame();
        Assert.True(Runner.IsMoving, "the held finger did not run at the first note");
        h.Seconds(1);
        // One second at moveSpeed covers moveSpeed units; the tolerance leaves room for the single
        // frame run just before.
        Assert.Equal(Runner.moveSpeed, PlayerZ, 0.2f);
        AssertStillInTheRace(h);
    }

    [Fact]
    public void The_count_shows_three_two_one_then_Go_with_the_first_note_and_goes()
    {
        using var game = OpenRace();
        var h = game.Host;
        var count = h.Get<Text>("count");
        Assert.False(count.gameObject.activeInHierarchy);
        h.Click("Play");
        var seen = new List<string>();
        while (!Music.isPlaying)
        {
            Assert.True(count.gameObject.activeInHierarchy);
            // Text is recorded when it differs from the last entry, so many frames showing "3" add
            // one entry and seen ends up as the sequence of changes.
            if (seen.Count == 0 || seen[^1] != count.text) seen.Add(count.text);
            Assert.True(seen.Count < 5, "the count ran on");
            h.Frame();
        }
        Assert.Equal(["3", "2", "1"], seen);
        // Go is expected one frame after the music is first seen playing, so the loop above must
        // not have recorded it.
        h.Frame();
        Assert.Equal(RaceCount.GoText, count.text);
        h.Seconds(1);
        Assert.False(count.gameObject.activeInHierarchy);
    }
}
