/*
 * Checks the shooter from its launch velocity to the reuse of its ball. A tap on the board sets
 * the target and draws the arc, then the Shoot button or the space key launches, which uses up a
 * shot and hides the aiming aids until the throw ends. Except for the plain velocity calculation,
 * the tests open a match first, since Shooter and Controller belong to the running game. The later
 * tests follow the ball object itself, which is parked after its throw and launched again.
 */
using System.Numerics;
using Recess.Engine.Input;
using Recess.Engine.Physics;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Marbles;
using static Recess.Game.Tests.Hub.HubTestKit;
using static Recess.Game.Tests.Modes.Marbles.MarbleTable;

namespace Recess.Game.Tests.Modes.Marbles;

public class MarbleShooterTests
{
    /// <summary>
    /// Expected speeds are distance over time, plus half of 9.81 times the time on the vertical. In
    /// the second row -6 / 2 gives -3 along Z and 0.5 * 9.81 * 2 gives 9.81 up; in the third, -2 +
    /// 4.905 gives 2.905.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, 1f, 10f, 4.905f, 0f)]
    [InlineData(0f, 0f, -6f, 2f, 0f, 9.81f, -3f)]
    [InlineData(3f, -2f, 4f, 1f, 3f, 2.905f, 4f)]
    // Straight above or below: no horizontal speed at all.
    [InlineData(0f, 3f, 0f, 1f, 0f, 7.905f, 0f)]
    [InlineData(0.000005f, -1f, 0f, 1f, 0f, 3.905f, 0f)]
    public void The_launch_velocity_reaches_the_target_in_the_flight_time(float dx, float dy, float dz, float time, float vx, float vy, float vz)
    {
        // An origin away from zero makes the result wrong if the target is used as it stands
        // instead of its offset from the origin.
        var origin = new Vector3(1f, 2f, 3f);
        var v = ProjectileController.CalculateVelocity(origin + new Vector3(dx, dy, dz), origin, time);

        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
        Assert.Equal(vz, v.Z, 3);
    }

    [Fact]
    public void A_target_ten_units_away_at_the_shoot_height_launches_the_ball_at_three_quarters_of_the_arc_velocity()
    {
        using var game = OpenMarbles();
        var h = game.Host;
        var tap = ScreenPoint(MarbleScenery.OnBoard(8f));
        var hit = BoardHit(tap);
        // Moved before the tap, so the aim is worked out from here. The offset to the hit is then
        // exactly (0, 0, 10), and a flight of one second needs the velocity (0, 4.905, 10).
        Shooter.shootPoint!.position = hit - new Vector3(0f, 0f, 10f);

        h.Tap(tap);
        var line = Shooter.GetComponent<LineRenderer>()!;
        // The arc samples the flight at elevenths of its second: y = 4.905 t − 4.905 t² above the shoot point.
        float t = 5f / 11f;
        // Point 5 of 12 lies at t = 0.4545, about 1.216 above the shoot point and 4.545 along from
        // it.
        Assert.Equal(hit.Y + 4.905f * t - 0.5f * 9.81f * t * t, line.GetPosition(5).Y, 3);
        Assert.Equal(hit.Z - 10f + 10f * t, line.GetPosition(5).Z, 3);
        // Read in the launch frame itself, before gravity has had a physics step.
        h.Press(h.ClickPoint("Shoot"));
        h.Frame();

        var ball = h.BallInPlay()!;
        var v = ball.GetComponent<Rigidbody>()!.velocity;
        Assert.Equal(0f, v.X, 3);
        // The arc shows the full velocity but the ball gets three quarters of it, 3.679 up and 7.5
        // along. Without drag it is back at launch height after 0.75 s, 5.625 units out instead of
        // 10, which is why a potting aim lies past the pot.
        Assert.Equal(0.75f * 4.905f, v.Y, 3);
        Assert.Equal(0.75f * 10f, v.Z, 3);
        Assert.Equal(Shooter.shootPoint.position, ball.transform.position);
    }

    [Fact]
    public void Aiming_draws_a_twelve_point_arc_from_the_shoot_point_to_the_hit_with_the_marker_just_above()
    {
        using var game = OpenMarbles();
        var h = game.Host;
        var line = Shooter.GetComponent<LineRenderer>()!;
        // Before any tap: a straight guide from the shoot point to the pot.
        Assert.Equal(2, line.positionCount);
        Assert.Equal(Shooter.targetPointAtStart!.transform.position, line.GetPosition(1));
        Assert.False(h.Shown("Ball_Shoot_Button"));
        Assert.Equal(ProjectileController.TapToSelectText, Controller.DragBallText!.GetComponent<Text>()!.text);

        // Aimed 0.8 off the centre line, so that the sideways part of the arc and marker is tested
        // too.
        var tap = ScreenPoint(MarbleScenery.OnBoard(9f, 0.8f));
        var hit = BoardHit(tap);
        h.Tap(tap);

        Assert.Equal(12, line.positionCount);
        Assert.True(line.enabled);
        Assert.Equal(Shooter.shootPoint!.position, line.GetPosition(0));
        Assert.Equal(hit, line.GetPosition(11));
        Assert.True(line.GetPosition(5).Y > Shooter.shootPoint.position.Y, "the arc rises before it falls");
        var marker = Shooter.targetPoint!;
        Assert.True(marker.activeInHierarchy);
        Assert.Equal(hit.X, marker.transform.position.X, 4);
        Assert.Equal(hit.Y + 0.15f, marker.transform.position.Y, 4);
        Assert.Equal(hit.Z, marker.transform.position.Z, 4);
        Assert.True(h.Shown("Ball_Shoot_Button"));
        Assert.Equal(ProjectileController.PressShootText, Controller.DragBallText!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Taps_on_the_interface_or_off_the_board_leave_the_aim_alone()
    {
        using var game = OpenMarbles();
        var h = game.Host;
        var line = Shooter.GetComponent<LineRenderer>()!;
        h.Aim(9f);
        // Point 11 is the arc's last and sits on the target, so comparing it later shows whether
        // the aim moved.
        var aimed = line.GetPosition(11);

        // Pausing and resuming are taps on the interface; the grass beside the board is not the board.
        h.Click("pauseGame_Button");
        h.Click("Resume");
        var offBoard = new Vector2(535f, 560f);
        // Guards the fixed screen point: if the camera or the board moves so that this ray meets
        // the table layer, the test stops here instead of tapping the board by mistake.
        Assert.False(Physics.Raycast(Camera.main!.ScreenPointToRay(offBoard), 100f, 1 << MarbleScenery.TableLayer));
        h.Tap(offBoard);

        Assert.Equal(aimed, line.GetPosition(11));
    }

    [Fact]
    public void Each_launch_takes_one_shot_hides_the_aids_and_a_second_launch_needs_a_new_target_and_press()
    {
        using var game = OpenMarbles(shots: 3);
        var h = game.Host;
        h.Aim(PottingAim);
        h.Shoot();

        // The shot is taken off at the launch, while the ball is still in play, and not when its
        // result comes in.
        Assert.Equal(2, Controller.marbleToPot);
        Assert.True(Controller.inProgress);
        Assert.NotNull(h.BallInPlay());
        Assert.False(h.Shown("Ball_Shoot_Button"));
        Assert.False(Shooter.targetPoint!.activeInHierarchy);
        Assert.False(Shooter.refShootingWeaponBall!.activeInHierarchy);
        Assert.False(Shooter.GetComponent<LineRenderer>()!.enabled);
        Assert.Equal("", Controller.DragBallText!.GetComponent<Text>()!.text);

        Assert.True(h.WaitForBallToEnd());
        h.Frame();
        Assert.True(Shooter.refShootingWeaponBall.activeInHierarchy);
        // No target since the launch: neither the space key nor a held button launches.
        h.PressKey(KeyCode.Space);
        h.Frame();
        h.ReleaseKey(KeyCode.Space);
        Shooter.CanShoot(true);
        Assert.Equal(ProjectileController.SelectFirstText, Controller.DragBallText.GetComponent<Text>()!.text);
        h.Frames(3);
        Assert.Null(h.BallInPlay());
        Assert.Equal(2, Controller.marbleToPot);
        // Lets go of the held press, so that the launch below can only come from the space key.
        Shooter.CanShoot(false);

        h.Aim(PottingAim);
        h.PressKey(KeyCode.Space);
        h.Frame();
        h.ReleaseKey(KeyCode.Space);
        Assert.NotNull(h.BallInPlay());
        Assert.Equal(1, Controller.marbleToPot);
    }

    [Theory]
    [InlineData("pot", PottingAim)]
    [InlineData("a miss past the hole", 13.5f)]
    public void The_shot_ball_is_parked_out_of_sight_after_its_throw_and_the_next_shot_brings_it_back_fresh(string end, float along)
    {
        using var game = OpenMarbles(shots: 5);
        var h = game.Host;
        h.Aim(along);
        h.Shoot();
        var ball = h.BallInPlay()!;
        // Returns once the ball's component is disabled or its object inactive. The object itself
        // lives on and is parked only after OutOfPlaySeconds, hence the further wait below.
        Assert.True(h.WaitForBallToEnd(), end);
        Assert.Equal(end == "pot" ? 1 : 0, Controller.marblePotted);
        Assert.Equal(end == "pot" ? 0 : 1, h.Plays(Recess.Game.Audio.SoundNames.FailedToPotMarble));
        h.Seconds(playerController_Marble.OutOfPlaySeconds + 0.1);

        // Parked: still there for the next shot, hidden, still, high above the court, counting nothing.
        Assert.True(ball.IsAlive);
        Assert.True(ball.Parked);
        Assert.All(ball.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.enabled));
        var body = ball.GetComponent<Rigidbody>()!;
        // A kinematic body is not pulled down by gravity, so the ball is still at the parking
        // position two seconds later.
        Assert.True(body.isKinematic);
        Assert.Equal(ProjectileController.ParkedBallPosition, ball.transform.position);
        int potted = Controller.marblePotted;
        h.Seconds(2);
        Assert.Equal(potted, Controller.marblePotted);
        Assert.Equal(ProjectileController.ParkedBallPosition, ball.transform.position);

        // The next shot is the same ball, shown, from the shoot point, and it scores as a new throw.
        h.Aim(PottingAim);
        h.Shoot();
        Assert.Same(ball, h.BallInPlay());
        Assert.All(ball.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.enabled));
        Assert.False(body.isKinematic);
        Assert.True(body.velocity.Length() > 1f);
        Assert.True(h.WaitForBallToEnd());
        h.Frame();
        // The count goes from 1 to 2 in the pot row and from 0 to 1 in the miss row, both short of
        // the three pots that would end the match.
        Assert.Equal(potted + 1, Controller.marblePotted);
    }

    [Fact]
    public void Holding_shoot_launches_once()
    {
        using var game = OpenMarbles(shots: 3);
        var h = game.Host;
        h.Aim(PottingAim);
        // Pressed and never released in this test, so the new target further down meets a press
        // that has already been used.
        Shooter.CanShoot(true);
        h.Frame();
        var first = h.BallInPlay()!;
        // With the first ball gone, BallInPlay can only find one that a second launch has made,
        // which gives the null check below its meaning.
        Recess.Engine.Core.EngineObject.Destroy(first.gameObject);
        h.Frame();
        h.Aim(PottingAim);
        h.Frames(3);

        Assert.Null(h.BallInPlay());
        Assert.Equal(2, Controller.marbleToPot);
    }
}
