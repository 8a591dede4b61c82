/*
 * Tests how input state turns virtual pads into buttons, sticks and a last-used device. A test
 * changes the pads or the pointer through a Rig and then calls Frame, because the state takes up
 * such changes when a frame begins. Pressed and released are thus differences between two frames,
 * and a change without a frame after it is not seen. All connected pads are merged into one input.
 */
using System.Numerics;
using Recess.Engine.Input;

namespace Recess.Engine.Tests.Input;

/// <summary>Pads as the engine reads them each frame: merged, with a dead zone, unplugged at any time.</summary>
public class GamepadInputTests
{
    private sealed class Rig
    {
        public readonly InputState State = new();
        public readonly VirtualGamepads Pads = new();
        private int _frame;

        public Rig() => State.Gamepads = Pads;

        /// <summary>
        /// Frame numbers start at 1 and rise by one, so that each call counts as a new frame.
        /// </summary>
        public void Frame() => State.BeginFrame(++_frame);
    }

    [Fact]
    public void A_button_goes_down_once_stays_held_and_comes_up_once()
    {
        var r = new Rig();
        r.Pads.Press(GamepadButton.A);
        r.Frame();
        // The three values are held, went down and came up. Down and up are true only in the frame
        // of the change, while held lasts.
        Assert.Equal((true, true, false), (r.State.GetPadButton(GamepadButton.A), r.State.GetPadButtonDown(GamepadButton.A), r.State.GetPadButtonUp(GamepadButton.A)));
        r.Frame();
        Assert.Equal((true, false, false), (r.State.GetPadButton(GamepadButton.A), r.State.GetPadButtonDown(GamepadButton.A), r.State.GetPadButtonUp(GamepadButton.A)));
        r.Pads.Release(GamepadButton.A);
        r.Frame();
        Assert.Equal((false, false, true), (r.State.GetPadButton(GamepadButton.A), r.State.GetPadButtonDown(GamepadButton.A), r.State.GetPadButtonUp(GamepadButton.A)));
    }

    [Fact]
    public void Two_pads_are_one_input_and_a_pad_pulled_out_lets_go_of_what_it_held()
    {
        var r = new Rig();
        r.Pads.Press(GamepadButton.A, pad: 0);
        r.Frame();
        r.Pads.Press(GamepadButton.A, pad: 1);
        r.Pads.Press(GamepadButton.B, pad: 1);
        r.Frame();
        // The second pad's A is no new press while the first holds it.
        Assert.False(r.State.GetPadButtonDown(GamepadButton.A));
        Assert.True(r.State.GetPadButtonDown(GamepadButton.B));
        Assert.Equal(2, r.State.ConnectedPads);

        r.Pads.Connect(0, false);
        r.Frame();
        // The second pad still holds A, so pulling out the first changes nothing in the merged
        // button.
        Assert.True(r.State.GetPadButton(GamepadButton.A));
        Assert.False(r.State.GetPadButtonUp(GamepadButton.A));

        r.Pads.Connect(1, false);
        r.Frame();
        // Nobody holds A or B any more, so pulling out the last pad counts as a release of both.
        Assert.Equal((false, true, true), (r.State.GetPadButton(GamepadButton.A), r.State.GetPadButtonUp(GamepadButton.A), r.State.GetPadButtonUp(GamepadButton.B)));
        Assert.Equal(0, r.State.ConnectedPads);

        // Plugged in again, a pad starts from nothing held.
        r.Pads.Connect(1);
        r.Frame();
        // Pad 1 held A and B when it was pulled out, so a state remembered across the gap would
        // show up here.
        Assert.False(r.State.anyKey);
    }

    [Theory]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(0.25f, 0f, 0f)]
    [InlineData(0.625f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 0f, 1f)]
    [InlineData(0.15f, 0.15f, 0f)]
    public void A_stick_at_rest_inside_the_dead_zone_reads_zero_and_a_full_push_reads_one(float x, float y, float length)
    {
        var r = new Rig();
        r.Pads.SetAxis(GamepadAxis.LeftX, x);
        r.Pads.SetAxis(GamepadAxis.LeftY, y);
        r.Frame();
        // The zone ends at 0.25 and the rest is stretched to reach 1: a push of 0.625 gives (0.625
        // - 0.25) / 0.75 = 0.5. The length of both axes together decides, so (0.15, 0.15), about
        // 0.21 long, reads as zero.
        Assert.Equal(length, r.State.LeftStick.Length(), 3);
        if (length > 0f) Assert.Equal(MathF.Sign(x), MathF.Sign(r.State.GetPadAxis(GamepadAxis.LeftX)));
        // A live stick is kept as the pad gave it, for a recording to replay through the same dead zone.
        Assert.Equal(length > 0f ? x : 0f, r.State.GetRawPadAxis(GamepadAxis.LeftX));
    }

    [Fact]
    public void The_stick_pushed_farthest_of_two_pads_is_the_stick()
    {
        var r = new Rig();
        r.Pads.SetAxis(GamepadAxis.LeftX, 0.5f, pad: 0);
        r.Pads.SetAxis(GamepadAxis.LeftY, -0.9f, pad: 1);
        r.Frame();
        // The stick is taken whole from the pad that pushes it farther, here 0.9 against 0.5.
        // Mixing the axes of both pads would leave the 0.5 of pad 0 in X.
        Assert.Equal(0f, r.State.GetPadAxis(GamepadAxis.LeftX));
        Assert.True(r.State.GetPadAxis(GamepadAxis.LeftY) < -0.8f);
    }

    [Fact]
    public void Stick_directions_and_triggers_hold_past_their_threshold_and_let_go_well_below_it()
    {
        // One rig goes through all the steps, so their order matters: the same 0.55 on the stick
        // is not held on the way up but still held after 0.7. The gap between the two thresholds
        // keeps a button from flickering when the value hovers around one of them.
        var r = new Rig();
        (GamepadAxis axis, float value, GamepadButton button, bool held)[] steps =
        [
            (GamepadAxis.LeftX, 0.55f, GamepadButton.LeftStickRight, false),
            (GamepadAxis.LeftX, 0.7f, GamepadButton.LeftStickRight, true),
            (GamepadAxis.LeftX, 0.55f, GamepadButton.LeftStickRight, true),
            (GamepadAxis.LeftX, 0.4f, GamepadButton.LeftStickRight, false),
            (GamepadAxis.LeftY, -0.9f, GamepadButton.LeftStickDown, true),
            // A trigger that reads half pulled before it is first pulled (some pads) is not held.
            (GamepadAxis.RightTrigger, 0.5f, GamepadButton.RightTrigger, false),
            (GamepadAxis.RightTrigger, 0.8f, GamepadButton.RightTrigger, true),
            (GamepadAxis.RightTrigger, 0.65f, GamepadButton.RightTrigger, true),
            (GamepadAxis.RightTrigger, 0.55f, GamepadButton.RightTrigger, false),
        ];
        foreach (var (axis, value, button, held) in steps)
        {
            r.Pads.SetAxis(axis, value);
            r.Frame();
            Assert.True(held == r.State.GetPadButton(button), $"{button} at {axis} = {value}");
        }
    }

    [Fact]
    public void The_last_device_is_the_one_that_was_pressed_or_moved_last()
    {
        var r = new Rig();
        // The keyboard is the answer before any input has come.
        Assert.Equal(InputDevice.Keyboard, r.State.LastDevice);
        r.Pads.Press(GamepadButton.Start);
        r.Frame();
        Assert.Equal(InputDevice.Gamepad, r.State.LastDevice);
        // A pointer reported where it already was is no move.
        r.State.MovePointer(r.State.mousePosition);
        r.Frame();
        Assert.Equal(InputDevice.Gamepad, r.State.LastDevice);
        // A real change of position, unlike the report before it, so the pointer takes over.
        r.State.MovePointer(new Vector2(10f, 10f));
        r.Frame();
        Assert.Equal(InputDevice.Pointer, r.State.LastDevice);
        // A cursor's finger is the pad's doing, not the mouse's.
        r.Pads.Release(GamepadButton.Start);
        // Makes the pad the last device again after the pointer, so that the cursor press below
        // has something to leave unchanged.
        r.Pads.Press(GamepadButton.A);
        r.Frame();
        r.State.PressCursor(new Vector2(50f, 50f));
        r.Frame();
        // The cursor press does count as a pointer press, and the flag tells it from one made by
        // the mouse.
        Assert.True(r.State.PointerPressedThisFrame && r.State.PointerFromCursor);
        Assert.Equal(InputDevice.Gamepad, r.State.LastDevice);
        r.State.PressKey(KeyCode.Tab);
        r.Frame();
        Assert.Equal(InputDevice.Keyboard, r.State.LastDevice);
    }
}
