/*
 * Follows a marble to each way a throw can end, in the pot, past the hole, out of play or stopped
 * on the board, and checks that it is counted once. Balls are placed with DropBall where the case
 * begins, some are given a velocity, and frames are run until the outcome shows in Controller, the
 * sound counts, the notices or the camera. The last two tests cover the marble that waits to be
 * thrown and the line that predicts its path.
 */
using System.Numerics;
using Recess.Engine.Audio;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Rendering;
using Recess.Game.Audio;
using Recess.Game.Modes.Marbles;
using static Recess.Game.Tests.Hub.HubTestKit;
using static Recess.Game.Tests.Modes.Marbles.MarbleTable;

namespace Recess.Game.Tests.Modes.Marbles;

public class MarbleBallTests
{
    private static FollowSphere Camera => Controller.CameraMarble_GameObject!.GetComponent<FollowSphere>()!;

    private static Vector3 InPot => MarbleScenery.OnBoard(MarbleScenery.PotAlong, 0f, 0.5f);

    private static Vector3 OverTheHoleEdge(Recess.Engine.Hosting.HeadlessHost h) => h.Get("potHoleCrossed").transform.position;

    private static Vector3 OutOfPlay => new(6f, MarbleScenery.GroundY + 0.6f, 0f);

    [Fact]
    public void A_ball_dropping_into_the_pot_scores_once_shows_and_sounds_good_and_the_word_goes_after_1_2_s()
    {
        using var game = OpenMarbles(shots: 3);
        var h = game.Host;
        Controller.marbleToPot = 2;
        var good = Controller.Good_Text!.gameObject;
        var ball = DropBall(InPot);

        // A potted ball is removed, so its end serves as the signal; the limit of 3 s turns a ball
        // that never drops into a failure.
        Assert.True(h.RunUntil(() => !ball.IsAlive, 3));

        Assert.Equal(1, Controller.marblePotted);
        Assert.Equal(1, h.LogCount(playerController_Marble.PottedLog));
        Assert.True(good.activeInHierarchy);
        Assert.True(good.GetComponent<AudioSource>()!.isPlaying);
        // The checks at 1.0 s and 1.3 s lie on either side of the 1.2 s the word stays up.
        h.Seconds(1.0);
        Assert.True(good.activeInHierarchy);
        h.Seconds(0.3);
        Assert.False(good.activeInHierarchy);
        Assert.Equal(1, Controller.marblePotted);
    }

    [Fact]
    public void A_ball_past_the_hole_is_one_miss_and_is_gone_at_once()
    {
        using var game = OpenMarbles(shots: 3);
        var h = game.Host;
        Controller.marbleToPot = 2;
        // Rolling on across the hole at a good speed, as a ball that missed the drop does.
        var ball = DropBall(OverTheHoleEdge(h));
        // The difference of two board points gives the direction along the board; scaled to length
        // 1 and multiplied, it makes 2.5 the actual speed.
        ball.GetComponent<Rigidbody>()!.velocity = Vector3.Normalize(MarbleScenery.OnBoard(1f) - MarbleScenery.OnBoard(0f)) * 2.5f;
        h.Frames(2);

        Assert.False(ball.IsAlive);
        Assert.Equal(1, h.Plays(SoundNames.FailedToPotMarble));
        // The ball is gone by now, so two more seconds show that nothing left behind reports the
        // same miss again.
        h.Seconds(2);
        Assert.Equal(1, h.Plays(SoundNames.FailedToPotMarble));
        Assert.Equal(0, Controller.marblePotted);
    }

    [Fact]
    public void A_ball_out_of_play_misses_once_says_out_sends_the_camera_home_and_is_cleared_promptly()
    {
        using var game = OpenMarbles(shots: 3);
        var h = game.Host;
        Controller.marbleToPot = 2;
        var ball = DropBall(OutOfPlay);
        var body = ball.GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(1.5f, 0f, 0f);
        h.Frames(2);

        // Unlike a ball past the hole, this one outlives its miss: sound, notice and camera react
        // within two frames, and the ball itself goes later.
        Assert.True(ball.IsAlive);
        Assert.Equal(1, h.Plays(SoundNames.FailedToPotMarble));
        Assert.False(Camera.follow);
        Assert.True(h.Shown("Out_Text"));

        // Seen dropping for a moment, then gone, so the next shot can be aimed at once.
        h.Seconds(playerController_Marble.OutOfPlaySeconds - 0.1);
        Assert.True(ball.IsAlive);
        h.Seconds(0.15);
        Assert.False(ball.IsAlive);
        Assert.Equal(1, h.Plays(SoundNames.FailedToPotMarble));
        h.Seconds(MarbleOutNotice.ShowSeconds);
        Assert.False(h.Shown("Out_Text"));
        Assert.True(Vector3.Distance(Camera.initialPosition, Camera.transform.localPosition) < 1e-4f);

        // Later entries of a decided ball count for nothing, and the camera stays home for good.
        var late = DropBall(OutOfPlay);
        h.Frames(2);
        // The two frames out of play have already decided this ball, so putting it into the pot
        // must not score.
        late.GetComponent<Rigidbody>()!.position = InPot;
        h.Frames(30);
        Assert.Equal(0, Controller.marblePotted);
        Assert.False(Camera.follow);
    }

    [Fact]
    public void A_ball_that_rolls_to_a_stop_on_the_board_is_a_miss_and_then_goes()
    {
        using var game = OpenMarbles(shots: 3);
        var h = game.Host;
        Controller.marbleToPot = 2;
        var ball = DropBall(MarbleScenery.OnBoard(4f, 0f, MarbleScenery.BallRadius + 0.05f));
        ball.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 2f);

        // When the ball stops depends on the physics, so the test waits for the miss sound, for at
        // most 10 s, instead of a fixed time.
        Assert.True(h.RunUntil(() => h.Plays(SoundNames.FailedToPotMarble) > 0, 10));
        // The miss is counted first and the ball removed after it, so the removal gets one more
        // frame.
        h.Frame();

        // Stopped dead by the brake, it is cleared away without counting the same throw again.
        Assert.False(ball.IsAlive);
        Assert.Equal(1, h.Plays(SoundNames.FailedToPotMarble));
        Assert.Equal(0, Controller.marblePotted);
    }

    [Fact]
    public void The_waiting_marble_lies_still_without_reporting()
    {
        using var game = OpenMarbles(shots: 3);
        var h = game.Host;
        var waiting = Controller.parentMarbles_GameObject!.transform.GetChild(0).gameObject;
        // Lying still is what makes a thrown ball a miss, so three seconds at rest show that the
        // rule leaves the waiting marble alone and the number to pot at 3.
        h.Seconds(3);

        Assert.True(waiting.IsAlive);
        Assert.Equal(0, h.Plays(SoundNames.FailedToPotMarble));
        Assert.Equal(3, Controller.marbleToPot);
    }

    [Fact]
    public void The_trajectory_line_draws_its_segments_from_the_start_point()
    {
        using var game = OpenMarbles();
        var marble = Controller.parentMarbles_GameObject!.transform.GetChild(0);
        var prediction = marble.GetComponent<trajactoryPrediction>()!;
        // The prediction sits on the marble itself but the rigidbody on its first child, so the
        // two are fetched from different objects.
        var body = marble.GetChild(0).GetComponent<Rigidbody>()!;
        var line = Controller.LineRenderer_GameObject!.GetComponent<LineRenderer>()!;
        var start = new Vector3(1f, 2f, 3f);

        prediction.updateTrajactory(new Vector3(0f, 500f, 250f), body, start);

        // The line gets 20 points, the first exactly at the given start; hiding it sets the count
        // to 0 rather than removing the renderer.
        Assert.Equal(20, line.positionCount);
        Assert.Equal(start, line.GetPosition(0));
        prediction.HideTrajactory();
        Assert.Equal(0, line.positionCount);
    }
}
