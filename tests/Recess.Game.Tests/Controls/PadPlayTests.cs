/*
 * Plays the hub and its modes by simulated pad input, checking that focus, cursors and game
 * actions share the buttons without getting in each other's way. A test opens a mode through that
 * mode's kit or the hub's, presses buttons or holds an axis for some simulated seconds, then
 * compares positions, panels or focus with what they were before. An axis keeps its value until it
 * is set again, so each push of the stick or trigger is followed by a return to zero. Where a game
 * takes the stick or the arrows for itself, the test also expects that nothing has the focus.
 */
using System.Numerics;
using Recess.Engine.Input;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Tests.Modes.Glass;
using Recess.Game.Tests.Modes.Honeycomb;
using Recess.Game.Tests.Modes.Marbles;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Controls;

/// <summary>The hub and its four games played with a pad alone.</summary>
public class PadPlayTests
{
    /// <summary>
    /// The exit question opens with the focus on staying, and a second B closes it, so pressing B
    /// repeatedly cannot quit the game.
    /// </summary>
    [Fact]
    public void In_the_menu_A_presses_the_focused_game_and_B_asks_to_leave_where_B_stays()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.PadButton(GamepadButton.B);
        Assert.True(h.Shown("exitConfirmPanel"));
        Assert.Equal("exitStay", h.Ui().Focused?.name);
        h.PadButton(GamepadButton.B);
        Assert.False(h.Shown("exitConfirmPanel"));
        // Back where it was before the card came.
        Assert.Equal("playMode_HoneyComb", h.Ui().Focused?.name);
        // Closing the question must not have asked the platform to quit.
        Assert.False(h.Platform.QuitRequested);

        h.PadButton(GamepadButton.Y);
        Assert.True(h.Shown("ControlsPanel"));
        h.PadButton(GamepadButton.B);
        Assert.False(h.Shown("ControlsPanel"));
        // The focus is still on the honeycomb button after the Controls card closes, so one step
        // right reaches the tug of war.
        h.PadButton(GamepadButton.DpadRight);
        Assert.Equal("playMode_TugOfWar", h.Ui().Focused?.name);
        h.PadButton(GamepadButton.A);
        Assert.True(h.Shown("objectivePanel_GameObject"));
    }

    /// <summary>
    /// The tutorial is marked as seen, because it would otherwise freeze the match at the first
    /// push.
    /// </summary>
    [Fact]
    public void Tug_of_war_A_pushes_Start_pauses_and_B_resumes()
    {
        using var game = OpenHub(settings: s => s.Settings.SetFloat(global::Recess.Game.Startup.StoredKeys.Tutorial, 1f));
        var h = game.Host;
        h.Click("Tug of War");
        // This first A presses Play on the objective card; the next one is the push.
        h.PadButton(GamepadButton.A);
        Assert.True(h.Shown("TugOfWarPanel_GameObject"));
        float rope = Controller.Rope_GameObject!.transform.position.X;
        h.PadButton(GamepadButton.A);
        h.Seconds(0.7);
        // Only a change is expected, not a direction: the needle is left where it happens to be,
        // so the push may be good or bad.
        Assert.NotEqual(rope, Controller.Rope_GameObject.transform.position.X);
        h.PadButton(GamepadButton.Start);
        Assert.True(h.Shown("pausePanel_GameObject"));
        h.PadButton(GamepadButton.B);
        Assert.False(h.Shown("pausePanel_GameObject"));
        Assert.Equal(1f, h.Time.timeScale);
    }

    /// <summary>
    /// Picking and jumping are separate steps. The left pane is the breaking one, so the test goes
    /// right and must survive the landing.
    /// </summary>
    [Fact]
    public void Glass_left_and_right_pick_the_lane_and_A_jumps_onto_it()
    {
        using var game = GlassKit.PlayGlass(breaking: 'L');
        var h = game.Host;
        float x = GlassKit.Player.transform.position.X;
        h.PadButton(GamepadButton.DpadRight);
        Assert.Equal("goRightButton", h.Ui().Focused?.name);
        h.Seconds(0.5);
        // Half a second with no movement shows that the direction button only moved the focus.
        Assert.Equal(x, GlassKit.Player.transform.position.X);
        h.PadButton(GamepadButton.A);
        // The right lane lies towards smaller X, so a jump to it lowers the player's X by more
        // than 1.
        Assert.True(h.RunUntil(() => GlassKit.Player.transform.position.X < x - 1f, 3), "no jump");
        Assert.False(Controller.isGameOver);
    }

    /// <summary>
    /// The stick moves the aim cursor, and the shooter's target point follows it; A then fires
    /// without any button being focused by the test.
    /// </summary>
    [Fact]
    public void Marbles_the_stick_aims_and_A_shoots()
    {
        using var game = MarbleTable.OpenMarbles();
        var h = game.Host;
        var cursor = h.Get("AimCursor").GetComponent<StickCursor>()!;
        Assert.True(cursor.gameObject.activeInHierarchy);
        var before = MarbleTable.Shooter.targetPoint!.transform.position;
        // The stick is held for 0.3 seconds and let go, and one more frame lets the target settle
        // before it is read.
        h.Pads.SetAxis(GamepadAxis.LeftY, 1f);
        h.Seconds(0.3);
        h.Pads.SetAxis(GamepadAxis.LeftY, 0f);
        h.Frame();
        Assert.True(MarbleTable.Shooter.targetPoint.activeSelf);
        Assert.NotEqual(before, MarbleTable.Shooter.targetPoint.transform.position);
        Assert.True(h.Shown("Ball_Shoot_Button"));
        h.PadButton(GamepadButton.A);
        // The ball has only just been shot, so the number of marbles to pot is still 2.
        Assert.NotNull(h.BallInPlay());
        Assert.Equal(2, Controller.marbleToPot);
    }

    /// <summary>
    /// A has three jobs in turn: it picks the tin, presses Play on the objective card, and then
    /// cuts at the cursor.
    /// </summary>
    [Fact]
    public void Honeycomb_A_cuts_the_piece_under_the_cursor_and_the_arrows_steer_it()
    {
        using var game = HoneycombKit.OpenHub();
        var h = game.Host;
        h.Click("Honeycomb");
        h.Frames(2);
        h.PadButton(GamepadButton.A);
        // The objective comes only after the camera's flight to the tin, hence the wait of up to
        // 15 seconds.
        Assert.True(h.RunUntil(() => Controller.objectivePanel_GameObject!.activeSelf, 15));
        Assert.True(Controller.starShape);
        h.PadButton(GamepadButton.A);
        var cursor = h.Get("CutCursor").GetComponent<StickCursor>()!;
        Assert.True(cursor.isActiveAndEnabled);

        var (around, _) = HoneycombKit.Pieces(Controller.starAdjacentChunks_Parent!);
        var piece = around[0];
        var at = HoneycombKit.ScreenPointOf(piece);
        // Place takes fractions of the screen, so pixels are divided by its size: 480 on a screen
        // 1920 wide becomes 0.25.
        cursor.Place(new Vector2(at.X / h.Platform.ScreenWidth, at.Y / h.Platform.ScreenHeight));
        h.Frame();
        h.PadButton(GamepadButton.A);
        h.Frames(2);
        // A cut piece may be destroyed or merely switched off; either counts.
        Assert.False(piece.IsAlive && piece.activeInHierarchy);
        Assert.False(Controller.isGameOver);

        // The arrows move it as the stick does, and are no focus moves meanwhile.
        var from = cursor.ScreenPosition;
        // The key is held, not tapped, because the cursor moves for as long as it is down; 0.2
        // seconds must carry it more than 20 pixels.
        h.PressKey(KeyCode.LeftArrow);
        h.Seconds(0.2);
        h.ReleaseKey(KeyCode.LeftArrow);
        Assert.True(cursor.ScreenPosition.X < from.X - 20f);
        Assert.Null(h.Ui().Focused);
    }

    /// <summary>
    /// The level's opening animation has to finish first; its end is recognised by a log entry, and
    /// input sent earlier would not test the walk.
    /// </summary>
    [Fact]
    public void The_doll_game_the_stick_walks_A_jumps_and_Start_pauses()
    {
        using var game = Modes.Doll.DollKit.Open();
        var h = game.Host;
        h.PadButton(GamepadButton.A);
        Assert.True(h.RunUntil(() => h.LogContains("CineAnimDone"), 8));
        h.Frame();
        var player = global::Recess.Game.Modes.Doll.Player.PlayerCollision.Instance.transform;
        // The position is a value, so this copy stays at the start while the player moves on.
        var from = player.position;
        // Half a push is a walk half as fast; the first push also ends level 1's lesson.
        h.Pads.SetAxis(GamepadAxis.LeftY, 1f);
        h.Seconds(1);
        h.Pads.SetAxis(GamepadAxis.LeftY, 0f);
        h.Seconds(0.3);
        Assert.True(System.Numerics.Vector3.Distance(from, player.position) > 0.5f, $"the player stayed at {player.position}");
        // The stick is the game's: it moved no focus meanwhile.
        Assert.Null(h.Ui().Focused);

        // Height is read after the walk, since the jump is measured from where the player stands
        // now.
        float ground = player.position.Y;
        h.PadButton(GamepadButton.A);
        h.Seconds(0.2);
        Assert.True(player.position.Y > ground + 0.2f);
        h.Seconds(1);

        h.PadButton(GamepadButton.Start);
        Assert.True(h.Shown("PausePanel"));
        h.PadButton(GamepadButton.B);
        Assert.False(h.Shown("PausePanel"));
    }

    /// <summary>
    /// A is pressed once before the music; the running itself is done with the trigger held for a
    /// second.
    /// </summary>
    [Fact]
    public void The_race_A_or_the_right_trigger_held_is_the_runners_finger()
    {
        using var game = Modes.Race.RaceKit.OpenRace();
        var h = game.Host;
        h.PadButton(GamepadButton.A);
        // The controller's flag of that name is set while the music plays.
        Assert.True(h.RunUntil(() => Modes.Race.RaceKit.Controller.musicStopped, 6), "the music never started");
        // Half a second passes with the music playing before the start position is taken.
        h.Seconds(0.5);
        var runner = Modes.Race.RaceKit.Runner.transform;
        var from = runner.position;
        h.Pads.SetAxis(GamepadAxis.RightTrigger, 1f);
        h.Seconds(1);
        h.Pads.SetAxis(GamepadAxis.RightTrigger, 0f);
        Assert.True(System.Numerics.Vector3.Distance(from, runner.position) > 0.5f, $"the runner stayed at {runner.position}");
        Assert.Null(h.Ui().Focused);
    }
}
