/*
 * Checks the rhythm of the race: music for the length of the clip, silence for two seconds, and
 * what the runners and the watcher do in each part. Tests open a race through RaceKit, step the
 * headless host by frames or seconds, and compare positions, flags and times before and after.
 * Controller and Music are looked up through the static GameController.Instance, so they work only
 * once a race has been loaded. Read Controller.musicStopped by its behaviour: it is true while the
 * music plays and false in the silence and before the start.
 */
using Recess.Engine.UI;
using Recess.Game.Modes.Race;
using static Recess.Game.Tests.Modes.Race.RaceKit;

namespace Recess.Game.Tests.Modes.Race;

public class MusicCycleTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Three cycles are timed because an error in restarting the clip or the silence would show
    /// only from the second one on. Each length may be off by two frames, about 0.033 s.
    /// </summary>
    [Fact]
    public void Each_cycle_runs_for_the_clip_and_stops_for_two_seconds_again_and_again()
    {
        using var game = StartRace();
        var h = game.Host;
        Assert.InRange(ClipLength, 10f, 20f);
        for (int cycle = 0; cycle < 3; cycle++)
        {
            double started = h.Time.timeAsDouble;
            // Waits for the flag to go false, which is the start of the silence; the 25 s limit
            // leaves room for the longest clip the range above allows.
            Assert.True(h.RunUntil(() => !Controller.musicStopped, 25));
            Assert.Equal(ClipLength, h.Time.timeAsDouble - started, 2 * Frame);
            Assert.True(Controller.ClipHasStopped);
            double stopped = h.Time.timeAsDouble;
            Assert.False(Music.isPlaying);
            Assert.True(h.RunUntil(() => Controller.musicStopped, 5));
            Assert.Equal(2, h.Time.timeAsDouble - stopped, 2 * Frame);
            Assert.True(Music.isPlaying);
            // The clip has to restart from its beginning and not resume where it ended; 0.05 s
            // allows for three frames of play.
            Assert.True(Music.time < 0.05f, $"cycle {cycle + 2} starts {Music.time:F2} s into the clip");
        }
    }

    [Fact]
    public void Nothing_moves_and_no_music_plays_before_Play_and_the_breath_after_it()
    {
        using var game = OpenRace();
        var h = game.Host;
        var start = Positions();
        h.Seconds(3);
        Assert.False(Music.isPlaying);
        Assert.Equal(start, Positions());
        Assert.True(h.Shown("StartPanel"));

        h.Click("Play");
        Assert.False(h.Shown("StartPanel"));
        Assert.True(h.Shown("taptomove"));
        // Together with the 0.2 s step below this brackets the breath after Play: still silent at
        // 1.4 s, playing by 1.6 s.
        h.Seconds(1.4);
        Assert.False(Music.isPlaying);
        Assert.Equal(start, Positions());
        h.Seconds(0.2);
        Assert.True(Music.isPlaying);
    }

    [Fact]
    public void Runners_move_only_while_the_music_plays_and_every_one_in_its_own_lane()
    {
        using var game = StartRace();
        var h = game.Host;
        var before = Positions();
        h.Seconds(2);
        var during = Positions();
        for (int i = 0; i < before.Length; i++)
        {
            // Two seconds at the slowest permitted speed, less a tenth for getting under way. With
            // a minSpeed of 4 a runner must gain more than 7.2 units.
            Assert.True(during[i].Z > before[i].Z + 2f * Controller.minSpeed * 0.9f, $"runner {i} ran only from {before[i].Z:F2} to {during[i].Z:F2}");
            Assert.Equal(before[i].X, during[i].X, 3);
            Assert.True(AnimatorOf(Controller.players[i]).GetBool(GameController.BoolParameter));
        }

        Assert.True(h.RunUntil(() => !Controller.musicStopped, 20));
        // One more frame after the flag turns, so that the positions taken as frozen are those of
        // runners already at rest.
        h.Frame();
        var frozen = Positions();
        // 110 frames are about 1.83 s, which stays inside the two seconds of silence; a longer
        // loop would run into the next cycle and fail.
        for (int f = 0; f < 110; f++)
        {
            h.Frame();
            Assert.Equal(frozen, Positions());
        }
        foreach (var runner in Controller.players) Assert.False(AnimatorOf(runner).GetBool(GameController.BoolParameter));
        Assert.True(h.RunUntil(() => Controller.musicStopped, 1));
        h.Frame();
        // After a single frame of music it is enough that one runner has gained ground, so the
        // test does not demand that they all set off together.
        int moved = 0;
        var after = Positions();
        for (int i = 0; i < frozen.Length; i++) if (after[i].Z > frozen[i].Z) moved++;
        Assert.True(moved > 0, "nobody ran again when the music came back");
    }

    [Fact]
    public void The_watcher_turns_its_back_while_the_music_plays_and_faces_the_runners_in_every_silence()
    {
        using var game = OpenRace();
        var h = game.Host;
        var watcher = h.Get("Watcher").transform;
        // Runners advance towards positive Z, so a forward of about -1 in Z looks back at them and
        // +1 looks away.
        Assert.True(watcher.forward.Z < -0.99f, "the watcher does not face the start before the music");
        h.Click("Play");
        Assert.True(h.RunUntil(() => Controller.musicStopped, 3));
        h.Seconds(0.5);
        Assert.True(watcher.forward.Z > 0.99f, $"facing {watcher.forward} while the music plays");
        Assert.True(h.RunUntil(() => !Controller.musicStopped, 20));
        h.Seconds(0.5);
        Assert.True(watcher.forward.Z < -0.99f, $"facing {watcher.forward} in the silence");
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(4.6f)]
    public void With_equal_speed_bounds_every_runner_runs_at_that_speed(float speed)
    {
        // The callback runs after the scene has loaded but before its first frame, and the speeds
        // read below must reflect the bounds set here.
        using var game = StartRace(race =>
        {
            race.minSpeed = speed;
            race.maxSpeed = speed;
        });
        var h = game.Host;
        for (int i = 0; i < Controller.players.Length; i++) Assert.Equal(speed, Controller.SpeedOf(i));
        var before = Positions();
        h.Seconds(3);
        var after = Positions();
        // Runners are compared with the first one to three decimals, which is much stricter than
        // the absolute check after it: 12 units at speed 4, or 13.8 at 4.6, give or take 0.2.
        for (int i = 0; i < before.Length; i++) Assert.Equal(after[0].Z - before[0].Z, after[i].Z - before[i].Z, 3);
        Assert.Equal(3f * speed, after[0].Z - before[0].Z, 0.2f);
    }

    [Fact]
    public void The_speeds_are_drawn_within_the_bounds_and_differ()
    {
        using var game = OpenRace();
        var speeds = new HashSet<float>();
        for (int i = 0; i < Controller.players.Length; i++)
        {
            Assert.InRange(Controller.SpeedOf(i), Controller.minSpeed, Controller.maxSpeed);
            speeds.Add(Controller.SpeedOf(i));
        }
        // The set drops equal speeds, so its count is the number of different ones. More than half
        // must differ; ten runners would need at least six, which leaves room for a chance repeat.
        Assert.True(speeds.Count > Controller.players.Length / 2);
    }

    /// <summary>
    /// Copies the vectors into a new array, so an earlier result keeps its values while the runners
    /// move on, and Assert.Equal can compare two results element by element.
    /// </summary>
    private static System.Numerics.Vector3[] Positions()
    {
        var players = Controller.players;
        var p = new System.Numerics.Vector3[players.Length];
        for (int i = 0; i < players.Length; i++) p[i] = players[i].transform.position;
        return p;
    }
}
