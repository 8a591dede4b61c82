/*
 * Checks that StickCursor moves by gamepad stick and keys, presses what lies under it and gives
 * way to the mouse. The tests set axes, buttons and keys on a headless host, run frames for the
 * cursor to travel, and compare ScreenPosition with points given by Screen.
 */
using System.Numerics;
using Recess.Engine.Input;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using static Recess.Engine.Tests.UI.UiTestHost;

namespace Recess.Engine.Tests.UI;

/// <summary>A cursor the stick and the move keys steer, pressing the same finger as the mouse where it points.</summary>
public class StickCursorTests
{
    [Fact]
    public void The_stick_steers_the_cursor_and_its_press_is_a_finger_there_that_leaves_the_last_device_alone()
    {
        StickCursor cursor = null!;
        ClickCounter right = null!;
        using var host = Create(() =>
        {
            var canvas = Canvas();
            (_, right) = CountingButton(canvas.transform, "Right", "Right", new Vector2(300, 0));
            var area = UiObjects.CreateStretched("Area", canvas.transform);
            var rt = UiObjects.CreateRect("Cursor", area.transform, new Vector2(40, 40));
            cursor = rt.gameObject.AddComponent<StickCursor>();
            cursor.PressAction = "poke";
            // A child of the cursor, so it can be hidden while the cursor itself stays active and
            // keeps its position.
            cursor.Look = UiObjects.CreateRect("Look", rt.transform, new Vector2(40, 40)).gameObject;
        });
        // Defined after the cursor was given the name, so the action has to exist when it is
        // pressed, not when PressAction is set.
        host.Runtime.Input.Bindings.Define(new InputAction("poke", "Poke", KeyCode.K, GamepadButton.X, UiActions.Play));
        Assert.Equal(Screen(0, 0), cursor.ScreenPosition);

        // Full right for a third of a second: 1100 units a second, the button 300 units away.
        host.Pads.SetAxis(GamepadAxis.LeftX, 1f);
        host.Frames(17);
        host.Pads.SetAxis(GamepadAxis.LeftX, 0f);
        // A frame with the stick at rest, after which Moved is false again.
        host.Frame();
        // A range will do, as the cursor only has to be over the button centred at 300.
        Assert.InRange(cursor.ScreenPosition.X, Screen(280, 0).X, Screen(340, 0).X);
        Assert.False(cursor.Moved);

        host.PadButton(GamepadButton.X);
        // Both the press and the release must be through by then, since a click needs the two.
        host.Frames(2);
        Assert.Equal(1, right.Clicks);
        // The cursor's press acts as a pointer press, yet it must not make the mouse the last
        // device.
        Assert.Equal(InputDevice.Gamepad, host.Runtime.Input.LastDevice);
        Assert.True(cursor.Look!.activeSelf);

        // The move keys steer it too; after the mouse it hides and keeps its place.
        host.PressKey(KeyCode.LeftArrow);
        host.Frames(10);
        host.ReleaseKey(KeyCode.LeftArrow);
        // Read once the key is up and with no frame until the mouse moves, so a later difference
        // could only come from the mouse.
        var kept = cursor.ScreenPosition;
        Assert.True(kept.X < Screen(280, 0).X);
        host.Move(Screen(-400, -400));
        host.Frame();
        Assert.False(cursor.Look.activeSelf);
        Assert.Equal(kept, cursor.ScreenPosition);
    }

    [Fact]
    public void The_cursor_stays_inside_its_area()
    {
        StickCursor cursor = null!;
        using var host = Create(() =>
        {
            var area = UiObjects.CreateStretched("Area", Canvas().transform);
            cursor = UiObjects.CreateRect("Cursor", area.transform, new Vector2(40, 40)).gameObject.AddComponent<StickCursor>();
        });
        host.Pads.SetAxis(GamepadAxis.LeftX, -1f);
        host.Pads.SetAxis(GamepadAxis.LeftY, 1f);
        host.Seconds(3);
        // Three seconds at 1100 units a second is far more than the 540 units to the left edge and
        // the 960 to the top, so the cursor ends in the upper left corner. Its centre reaches the
        // edge, not just its 40 unit box.
        Assert.Equal(new Vector2(0f, host.Platform.ScreenHeight), cursor.ScreenPosition);
    }
}
