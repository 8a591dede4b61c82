/*
 * Follows a player over the glass bridge, from a button press through turn, jump and landing to a
 * win or a loss. PlayGlass starts a match, with the breaking side fixed where a test needs it;
 * Press gives one input, while JumpAndLand also waits for the landing. A press toward another lane
 * first sets moveLeft or moveRight for the turn, and the jump then replaces it with onLeftSide or
 * onRightSide. Input stays closed in the air. A breaking panel ends the match as lost and the
 * finish trigger as won, and a lost match can't be won afterwards.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Bodies;
using Recess.Game.Audio;
using Recess.Game.Content.Characters;
using Recess.Game.Modes.Glass;
using static Recess.Game.Tests.Hub.HubTestKit;
using static Recess.Game.Tests.Modes.Glass.GlassKit;

namespace Recess.Game.Tests.Modes.Glass;

public class GlassJumpTests
{
    /// <summary>
    /// Facing -X, the way the rows follow one another. Read back as Euler angles, this yaw of -90
    /// appears as 270.
    /// </summary>
    private static readonly Quaternion AlongBridge = Rot.Euler(0f, -90f, 0f);

    private static float Lane(char side) => side == 'L' ? GlassLayout.LeftLaneZ : GlassLayout.RightLaneZ;

    /// <summary>
    /// Passed as the breaking side, it makes the lane under test the one that holds.
    /// </summary>
    private static char Other(char side) => side == 'L' ? 'R' : 'L';

    [Theory]
    [InlineData('L')]
    [InlineData('R')]
    public void From_the_start_platform_the_first_press_turns_toward_the_lane_then_jumps_onto_the_first_row(char side)
    {
        using var game = PlayGlass(breaking: Other(side));
        var h = game.Host;
        var player = Player;
        Assert.Equal(GlassLayout.StartZ, Position.Z);

        h.Press(side);
        // The move flag marks a turn in progress. The side flags stay false until the jump itself
        // begins.
        Assert.True(side == 'L' ? player.moveLeft : player.moveRight);
        Assert.False(player.onLeftSide || player.onRightSide);
        h.Seconds(0.3);
        // Turning on the spot toward the lane: still on the platform, facing partly across.
        Assert.Equal(GlassLayout.PlayerStart.X, Position.X, 2);
        // Straight ahead is 270, a turn to the left lowers the yaw and one to the right raises it.
        // The gap from 269.9 to 270.1 makes sure that the turn has really begun.
        float yaw = Rot.ToEuler(player.transform.rotation).Y;
        if (side == 'L') Assert.InRange(yaw, 260f, 269.9f);
        else Assert.InRange(yaw, 270.1f, 280f);
        Assert.Equal(0, h.Plays(SoundNames.JumpGlass));

        // Above 0.2 the player has left the platform, so the flags must have changed over and the
        // jump sound must have played.
        h.RunUntil(() => Position.Y > 0.2f, 2);
        Assert.True(side == 'L' ? player.onLeftSide : player.onRightSide);
        Assert.False(player.moveLeft || player.moveRight);
        Assert.Equal(1, h.Plays(SoundNames.JumpGlass));

        h.RunUntil(() => player.canTakeInput && Position.Y < 0.05f, 3);
        Assert.Equal(Lane(side), Position.Z);
        // A float as third argument is a tolerance, not a number of decimals: X may miss the row
        // by 0.25, while Z has to equal the lane exactly.
        Assert.Equal(0f, Position.X, 0.25f);
        Assert.True(Rot.Approximately(AlongBridge, player.transform.rotation));
        Assert.False(Controller.isGameOver);
    }

    [Theory]
    [InlineData('L')]
    [InlineData('R')]
    public void A_second_press_of_the_same_side_jumps_straight_along_the_lane(char side)
    {
        using var game = PlayGlass(breaking: Other(side));
        var h = game.Host;
        var player = Player;
        h.JumpAndLand(side);
        float x = Position.X;

        h.Press(side);

        // The player already faces along its lane, so there is no turn: input closes and the
        // second jump sound plays within the press itself.
        Assert.False(player.moveLeft || player.moveRight);
        Assert.False(player.canTakeInput);
        Assert.Equal(1 + 1, h.Plays(SoundNames.JumpGlass));
        // Checked in each of 40 frames, since a sideways swing in flight could be gone again by
        // the landing.
        for (int i = 0; i < 40; i++)
        {
            h.Frame();
            Assert.Equal(Lane(side), Position.Z);
            Assert.True(Rot.Approximately(AlongBridge, player.transform.rotation));
        }
        h.RunUntil(() => player.canTakeInput && Position.Y < 0.05f, 3);
        // Rows run toward -X, so one jump lowers X by one spacing.
        Assert.Equal(x - GlassLayout.RowSpacing, Position.X, 0.25f);
        Assert.Equal(Lane(side), Position.Z);
    }

    [Theory]
    [InlineData("LR")]
    [InlineData("RL")]
    [InlineData("LRL")]
    [InlineData("RLLR")]
    public void Every_landing_puts_the_player_exactly_on_its_lane_one_row_further(string presses)
    {
        // A bridge whose rows hold the player on either side: the finish is beyond reach of these few jumps.
        using var game = PlayGlass();
        var h = game.Host;
        foreach (var row in Rows()) MakeWhole(row);
        for (int i = 0; i < presses.Length; i++)
        {
            h.JumpAndLand(presses[i]);
            Assert.Equal(Lane(presses[i]), Position.Z);
            // Jump i lands on row i, the first one on row 0 at X = 0. For "RLLR" the last landing
            // is expected at -3 * RowSpacing.
            Assert.Equal(-i * GlassLayout.RowSpacing, Position.X, 0.3f);
            // Waits and looks again, because a player who lands on the lane could still drift off
            // it.
            h.Seconds(0.5);
            Assert.Equal(Lane(presses[i]), Position.Z);
        }
        Assert.False(Controller.isGameOver);
    }

    // Turns a row's breaking panel into a solid one, for tests that need both lanes safe.
    private static void MakeWhole(Transform row)
    {
        // Only the tag changes: the pieces stay where they are, and landing on them no longer ends
        // the match.
        var panel = Panel(row, BreakingSide(row));
        for (int i = 0; i < panel.childCount; i++) panel.GetChild(i).gameObject.tag = "Untagged";
    }

    [Fact]
    public void Landing_is_followed_by_the_buttons_coming_back_seven_tenths_of_a_second_later()
    {
        using var game = PlayGlass(breaking: 'R');
        var h = game.Host;
        var player = Player;
        h.Press('L');
        Assert.False(Controller.goLeftButton!.interactable || Controller.goRightButton!.interactable);
        // The X limit keeps out the take-off, when the side flag is already set but the player is
        // still low over the start platform.
        h.RunUntil(() => player.onLeftSide && Position.Y < 0.02f && Position.X < 0.5f, 3);
        double landed = h.Time.time;

        h.RunUntil(() => Controller.goLeftButton.interactable, 2);

        // The wait is counted from the first frame that passes the landing test above, hence a
        // tenth of a second of play either way.
        Assert.InRange(h.Time.time - landed, 0.6, 0.8);
        Assert.True(Controller.goRightButton!.interactable);
    }

    [Theory]
    [InlineData('L')]
    [InlineData('R')]
    public void Landing_on_a_breaking_panel_shatters_it_and_ends_the_match_once(char side)
    {
        using var game = PlayGlass(breaking: side);
        var h = game.Host;
        var player = Player;
        var camera = Controller.CameraGlass_GameObject!.transform;
        var row = Rows()[0];
        var pieces = Panel(row, side);
        var whole = Panel(row, Other(side));
        Assert.True(IsBreaking(pieces));

        h.Press(side);
        h.RunUntil(() => Controller.isGameOver, 3);

        Assert.Equal(1, h.Plays(SoundNames.BreakGlass));
        // The glass breaks at the moment of the loss and the death sound comes later: not yet
        // after 0.2 s, but played by 0.3 s.
        Assert.Equal(0, h.Plays(SoundNames.DeathGlass));
        Assert.Equal(Lane(side), Position.Z);
        Assert.False(player.camFollowPlayer);
        Assert.True(h.Shown("gameOverPanel_GameObject"));
        // The pieces were held by kinematic bodies; the landing has to release them all, so that
        // they fall below.
        for (int i = 0; i < pieces.childCount; i++) Assert.False(pieces.GetChild(i).GetComponent<Rigidbody>()!.isKinematic);
        // Taken at the moment of the loss and compared after the player has dropped, to show that
        // the camera does not follow the fall.
        var cameraThen = camera.position;

        h.Seconds(0.2);
        Assert.Equal(0, h.Plays(SoundNames.DeathGlass));
        h.Seconds(0.1);
        Assert.Equal(1, h.Plays(SoundNames.DeathGlass));

        h.Seconds(1.5);
        for (int i = 0; i < pieces.childCount; i++) Assert.True(pieces.GetChild(i).position.Y < -2f, $"piece {i} did not fall");
        Assert.True(Position.Y < -2f);
        // The other panel of the row must stay in place when its neighbour shatters.
        Assert.Equal(0f, whole.position.Y);
        Assert.Equal(cameraThen, camera.position);
        Assert.True(player.GetComponentInChildren<CharacterAnimation>()!.IsDead);
        Assert.Equal(1, h.Platform.VibrateCount);
        Assert.Equal(1, h.Plays(SoundNames.BreakGlass));
        Assert.Equal(1, h.Plays(SoundNames.DeathGlass));

        // Down on the floor of the drop: a contact after the loss neither snaps the player nor lights the buttons.
        Controller.goLeftButton!.interactable = false;
        Controller.goRightButton!.interactable = false;
        h.Seconds(3);
        // By now the player has come to the bottom, between -17 and -18.5, so the contact with the
        // floor has happened before the buttons are checked.
        Assert.True(Position.Y < -17f && Position.Y > -18.5f, $"the player lies at {Position.Y}");
        Assert.False(Controller.goLeftButton.interactable || Controller.goRightButton.interactable);
        // Still one vibration, so the contact with the floor did not run the loss a second time.
        Assert.Equal(1, h.Platform.VibrateCount);
    }

    [Fact]
    public void Crossing_every_row_into_the_finish_trigger_wins_and_the_camera_stops()
    {
        using var game = PlayGlass(breaking: 'R');
        var h = game.Host;
        var player = Player;
        // Six jumps end on the last row, not on the finish. The win has to wait for the seventh
        // press below.
        for (int i = 0; i < 6; i++)
        {
            h.JumpAndLand('L');
            Assert.False(Controller.isLevelCompleted, $"won early at row {i + 1}");
        }
        Assert.Equal(GlassLayout.LastRowX, Position.X, 0.3f);

        h.Press('L');
        h.RunUntil(() => Controller.isLevelCompleted, 3);

        Assert.True(h.Shown("LevelClearPanel_GameObject"));
        Assert.Equal("Level Clear!", TimerText);
        Assert.Equal(1, h.Plays(SoundNames.WinGame));
        Assert.False(player.camFollowPlayer);
        Assert.False(Controller.isGameOver);
        var cameraThen = Controller.CameraGlass_GameObject!.transform.position;
        h.Seconds(1);
        Assert.Equal(cameraThen, Controller.CameraGlass_GameObject.transform.position);
        Assert.True(Position.Y > -0.1f, "the player should stand on the finish platform");
    }

    [Fact]
    public void The_finish_does_not_win_a_match_lost_during_the_last_jump()
    {
        using var game = PlayGlass(breaking: 'R');
        var h = game.Host;
        for (int i = 0; i < 6; i++) h.JumpAndLand('L');

        h.Press('L');
        h.Seconds(0.2);
        // The countdown runs out in mid-air.
        Controller.gameOver();
        // Long enough for the jump to end, so a win from the finish would have shown by now.
        h.Seconds(3);

        Assert.False(Controller.isLevelCompleted);
        Assert.Equal(0, h.Plays(SoundNames.WinGame));
        Assert.False(h.Shown("LevelClearPanel_GameObject"));
        Assert.True(h.Shown("gameOverPanel_GameObject"));
    }

    [Fact]
    public void The_camera_trails_the_player_at_its_offset()
    {
        using var game = PlayGlass(breaking: 'R');
        var h = game.Host;
        var player = Player;
        var camera = Controller.CameraGlass_GameObject!.transform;
        Assert.Same(camera.GetComponent<Engine.Rendering.Camera>(), player._camera);

        h.JumpAndLand('L');
        // The camera closes in on its place over time, so it gets two seconds with the player
        // standing still before the distance is measured.
        h.Seconds(2);

        Assert.True(Vector3.Distance(camera.position, player.transform.position + player.cameraOffset) < 0.05f);
    }

    [Fact]
    public void A_press_in_the_air_is_refused_though_it_dims_both_buttons()
    {
        using var game = PlayGlass(breaking: 'R');
        var h = game.Host;
        var player = Player;
        h.JumpAndLand('L');
        h.Press('L');
        h.Seconds(0.3);
        Assert.False(player.canTakeInput);
        // Both buttons come back with the landing; the press in between changes nothing.
        Controller.goRightButton!.interactable = true;
        h.Press('R');

        // The right button was switched on by hand just before, so finding it off shows that the
        // refused press dimmed it.
        Assert.False(Controller.goLeftButton!.interactable || Controller.goRightButton.interactable);
        Assert.False(player.moveRight);
        Assert.True(player.onLeftSide && !player.onRightSide);
        h.RunUntil(() => player.canTakeInput, 3);
        // The refused press must not take effect later either: the jump still ends in the left
        // lane.
        Assert.Equal(GlassLayout.LeftLaneZ, Position.Z);
    }
}
