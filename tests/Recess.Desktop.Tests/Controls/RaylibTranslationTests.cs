/*
 * Feeds made-up device states through RaylibInput and checks what the engine's input then reports.
 * Devices holds the keys, buttons, axes and mouse that a test sets; Rig joins it to a RaylibInput
 * and a headless host, and Rig.Frame polls the devices into the engine before running a host
 * frame. Tests change the device state, call Frame and read the engine, so presses and releases
 * show up as differences between one frame and the next.
 */
using System.Numerics;
using Raylib_cs;
using Recess.Desktop.Controls;
using Recess.Desktop.Hosting;
using Recess.Engine.Hosting;
using Recess.Engine.Scenes;
using EAxis = Recess.Engine.Input.GamepadAxis;
using EButton = Recess.Engine.Input.GamepadButton;
using KeyCode = Recess.Engine.Input.KeyCode;

namespace Recess.Desktop.Tests.Controls;

/// <summary>
/// The window's input from raylib's own codes to what the engine reads, through the real translation:
/// keys, pad buttons and axes, the mouse. Raylib is stood in for by a table of what it would report.
/// </summary>
public class RaylibTranslationTests
{
    /// <summary>
    /// Presses and held state are separate here: a test that holds a key down must fill both
    /// Pressed and Held, and one that fills Pressed alone describes a key already let go.
    /// </summary>
    private sealed class Devices : IRaylibDevices
    {
        public readonly Queue<KeyboardKey> Pressed = new();
        public readonly HashSet<KeyboardKey> Held = [];
        public readonly HashSet<(int pad, GamepadButton button)> Buttons = [];
        public readonly Dictionary<(int pad, GamepadAxis axis), float> Axes = [];
        /// <summary>
        /// Four pads, 0 to 3; asking about a higher index throws.
        /// </summary>
        public readonly bool[] Plugged = new bool[4];
        public Vector2 Mouse;
        public bool MouseDown;

        public Vector2 MousePosition => Mouse;
        public bool IsMouseDown(MouseButton button) => button == MouseButton.Left && MouseDown;
        /// <summary>
        /// The press and release answers stay false, so the pointer presses and releases seen in
        /// the tests can come only from changes in IsMouseDown.
        /// </summary>
        public bool IsMousePressed(MouseButton button) => false;
        public bool IsMouseReleased(MouseButton button) => false;
        /// <summary>
        /// Null marks the end of the queue, so a caller can read until it comes; each key is handed
        /// out once.
        /// </summary>
        public KeyboardKey NextPressedKey() => Pressed.Count > 0 ? Pressed.Dequeue() : KeyboardKey.Null;
        public bool IsKeyDown(KeyboardKey key) => Held.Contains(key);
        public bool IsGamepadAvailable(int pad) => Plugged[pad];
        public bool IsGamepadButtonDown(int pad, GamepadButton button) => Buttons.Contains((pad, button));

        // A released trigger reads −1, as raylib gives it.
        public float GetGamepadAxisMovement(int pad, GamepadAxis axis) =>
            Axes.TryGetValue((pad, axis), out float v) ? v : axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? -1f : 0f;
    }

    /// <summary>
    /// One set of devices, translator and host per test, so no state carries over; disposing it
    /// disposes the host.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly Devices Raylib = new();
        public readonly RaylibInput Input;
        public readonly HeadlessHost Host = new(new SceneRegistry().Add(0, "empty", () => { }));

        public Rig()
        {
            Input = new RaylibInput(Raylib);
            // The engine must read the same pads that the translator fills, or pad input would
            // never reach it.
            Host.Runtime.Input.Gamepads = Input.Gamepads;
            Host.Load(0);
        }

        public Engine.Input.InputState Engine => Host.Runtime.Input;

        public void Frame()
        {
            // Polling precedes the host's frame so that the frame sees this input. A 540 by 960
            // window is all game view, without bands or scaling, so mouse pixels differ from game
            // pixels only in the direction of y.
            Input.Poll(Engine, GameView.For(540, 960));
            Host.Frame();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Several raylib keys may share one engine key: both Enter keys give Return, and keypad 9
    /// gives the same Alpha9 as a digit key.
    /// </summary>
    public static TheoryData<KeyboardKey, KeyCode> Keys() => new()
    {
        { KeyboardKey.Enter, KeyCode.Return },
        { KeyboardKey.KpEnter, KeyCode.Return },
        { KeyboardKey.Escape, KeyCode.Escape },
        { KeyboardKey.Space, KeyCode.Space },
        { KeyboardKey.Backspace, KeyCode.Backspace },
        { KeyboardKey.Tab, KeyCode.Tab },
        { KeyboardKey.Left, KeyCode.LeftArrow },
        { KeyboardKey.Right, KeyCode.RightArrow },
        { KeyboardKey.Up, KeyCode.UpArrow },
        { KeyboardKey.Down, KeyCode.DownArrow },
        { KeyboardKey.LeftShift, KeyCode.LeftShift },
        { KeyboardKey.RightShift, KeyCode.RightShift },
        { KeyboardKey.LeftControl, KeyCode.LeftControl },
        { KeyboardKey.A, KeyCode.A },
        { KeyboardKey.P, KeyCode.P },
        { KeyboardKey.Z, KeyCode.Z },
        { KeyboardKey.Zero, KeyCode.Alpha0 },
        { KeyboardKey.Five, KeyCode.Alpha5 },
        { KeyboardKey.Kp9, KeyCode.Alpha9 },
        { KeyboardKey.F1, KeyCode.F1 },
        { KeyboardKey.F11, KeyCode.F11 },
        { KeyboardKey.F12, KeyCode.F12 },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_raylib_key_is_the_engine_key_down_held_and_up(KeyboardKey raylib, KeyCode engine)
    {
        using var r = new Rig();
        r.Raylib.Pressed.Enqueue(raylib);
        r.Raylib.Held.Add(raylib);
        r.Frame();
        Assert.True(r.Engine.GetKeyDown(engine));
        // The queue is empty by now while Held still has the key, so it stays held without
        // counting as a second press.
        r.Frame();
        Assert.True(r.Engine.GetKey(engine) && !r.Engine.GetKeyDown(engine));
        r.Raylib.Held.Remove(raylib);
        r.Frame();
        Assert.True(r.Engine.GetKeyUp(engine) && !r.Engine.GetKey(engine));
    }

    [Fact]
    public void A_key_the_engine_does_not_name_does_nothing_and_a_tap_between_frames_is_kept()
    {
        using var r = new Rig();
        // Queued first, so Enter is reached only if a key without an engine name does not stop the
        // reading of the queue.
        r.Raylib.Pressed.Enqueue(KeyboardKey.Comma);
        // Down and up again before the frame: raylib's queue still has it.
        r.Raylib.Pressed.Enqueue(KeyboardKey.Enter);
        r.Frame();
        // Enter is not in Held, so its press and its release fall in the same frame and no key is
        // left down.
        Assert.True(r.Engine.GetKeyDown(KeyCode.Return) && r.Engine.GetKeyUp(KeyCode.Return));
        Assert.False(r.Engine.anyKey);
    }

    public static TheoryData<GamepadButton, EButton> Buttons() => new()
    {
        { GamepadButton.RightFaceDown, EButton.A },
        { GamepadButton.RightFaceRight, EButton.B },
        { GamepadButton.RightFaceLeft, EButton.X },
        { GamepadButton.RightFaceUp, EButton.Y },
        { GamepadButton.LeftTrigger1, EButton.LeftShoulder },
        { GamepadButton.RightTrigger1, EButton.RightShoulder },
        { GamepadButton.MiddleLeft, EButton.Back },
        { GamepadButton.MiddleRight, EButton.Start },
        { GamepadButton.LeftThumb, EButton.LeftStickPress },
        { GamepadButton.RightThumb, EButton.RightStickPress },
        { GamepadButton.LeftFaceUp, EButton.DpadUp },
        { GamepadButton.LeftFaceDown, EButton.DpadDown },
        { GamepadButton.LeftFaceLeft, EButton.DpadLeft },
        { GamepadButton.LeftFaceRight, EButton.DpadRight },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_raylib_pad_button_on_any_pad_is_the_engine_button(GamepadButton raylib, EButton engine)
    {
        using var r = new Rig();
        // Pad 2, not the first, shows that the engine's button answers for any plugged pad.
        r.Raylib.Plugged[2] = true;
        r.Raylib.Buttons.Add((2, raylib));
        r.Frame();
        Assert.True(r.Engine.GetPadButtonDown(engine));
        Assert.Equal(Engine.Input.InputDevice.Gamepad, r.Engine.LastDevice);
        // The button stays in the set while the pad goes away, so unplugging alone must count as a
        // release, or the button would stick.
        r.Raylib.Plugged[2] = false;
        r.Frame();
        Assert.True(r.Engine.GetPadButtonUp(engine));
    }

    /// <summary>
    /// Stick y changes sign, since raylib counts down as positive. Triggers go from −1..1 to 0..1
    /// as (v + 1) / 2, so 0 gives 0.5 and 1 gives 1. A stick value of 0.1 falls in the dead zone
    /// and reads 0.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, 1f, EAxis.LeftX, 1f)]
    [InlineData(GamepadAxis.LeftX, -1f, EAxis.LeftX, -1f)]
    [InlineData(GamepadAxis.LeftY, -1f, EAxis.LeftY, 1f)]
    [InlineData(GamepadAxis.LeftY, 1f, EAxis.LeftY, -1f)]
    [InlineData(GamepadAxis.RightY, -1f, EAxis.RightY, 1f)]
    [InlineData(GamepadAxis.LeftX, 0.1f, EAxis.LeftX, 0f)]
    [InlineData(GamepadAxis.RightTrigger, -1f, EAxis.RightTrigger, 0f)]
    [InlineData(GamepadAxis.RightTrigger, 0f, EAxis.RightTrigger, 0.5f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, EAxis.RightTrigger, 1f)]
    [InlineData(GamepadAxis.LeftTrigger, 1f, EAxis.LeftTrigger, 1f)]
    public void A_raylib_axis_is_the_engine_axis_y_up_and_triggers_from_nought(GamepadAxis raylib, float value, EAxis engine, float expected)
    {
        using var r = new Rig();
        r.Raylib.Plugged[0] = true;
        r.Raylib.Axes[(0, raylib)] = value;
        r.Frame();
        Assert.Equal(expected, r.Engine.GetPadAxis(engine), 3);
    }

    [Fact]
    public void A_trigger_pulled_is_held_and_its_middle_is_not()
    {
        using var r = new Rig();
        r.Raylib.Plugged[0] = true;
        // A raw 0 is a trigger half pulled, 0.5 to the engine, which is not enough to count as
        // pressed.
        r.Raylib.Axes[(0, GamepadAxis.RightTrigger)] = 0f;
        r.Frame();
        Assert.False(r.Engine.GetPadButton(EButton.RightTrigger));
        // A raw 0.9 becomes 0.95, beyond the point where the trigger counts as a button.
        r.Raylib.Axes[(0, GamepadAxis.RightTrigger)] = 0.9f;
        r.Frame();
        Assert.True(r.Engine.GetPadButtonDown(EButton.RightTrigger));
    }

    [Fact]
    public void The_mouse_is_finger_zero_in_the_games_pixels_y_up_and_a_mouse_at_rest_moves_nothing()
    {
        using var r = new Rig();
        // raylib measures y from the top, so 900 in a window 960 high becomes 960 − 900 = 60.
        r.Raylib.Mouse = new Vector2(100f, 900f);
        r.Frame();
        // Where the mouse was when the window opened is no move: the keys' hints stay.
        Assert.Equal(new Vector2(100f, 60f), r.Engine.mousePosition);
        Assert.Equal(Engine.Input.InputDevice.Keyboard, r.Engine.LastDevice);
        // A move of 20 pixels from the first known position is what makes the pointer the last
        // device used.
        r.Raylib.Mouse = new Vector2(120f, 900f);
        r.Frame();
        Assert.Equal(Engine.Input.InputDevice.Pointer, r.Engine.LastDevice);
        r.Raylib.MouseDown = true;
        r.Frame();
        Assert.True(r.Engine.PointerPressedThisFrame);
        r.Raylib.MouseDown = false;
        r.Frame();
        Assert.True(r.Engine.PointerReleasedThisFrame);

        // A pad used since is not undone by a mouse that stays where it was.
        r.Raylib.Plugged[0] = true;
        r.Raylib.Buttons.Add((0, GamepadButton.RightFaceDown));
        r.Frame();
        // The second frame brings no new pad press and no mouse move, so the pad must remain the
        // last device without fresh input.
        r.Frame();
        Assert.Equal(Engine.Input.InputDevice.Gamepad, r.Engine.LastDevice);
    }
}
