namespace Recess.Engine.Input;

/// <summary>
/// A pad's buttons in the standard layout (A at the bottom of the four face buttons). The triggers and
/// the left stick's four directions are read from their axes and count as held past half their travel.
/// The numbers are stored in the controls file: new buttons go at the end.
/// </summary>
public enum GamepadButton
{
    None = 0,
    A = 1,
    B = 2,
    X = 3,
    Y = 4,
    LeftShoulder = 5,
    RightShoulder = 6,
    LeftTrigger = 7,
    RightTrigger = 8,
    Back = 9,
    Start = 10,
    LeftStickPress = 11,
    RightStickPress = 12,
    DpadUp = 13,
    DpadDown = 14,
    DpadLeft = 15,
    DpadRight = 16,
    LeftStickUp = 17,
    LeftStickDown = 18,
    LeftStickLeft = 19,
    LeftStickRight = 20,
}

/// <summary>A pad's axes: sticks from −1 to 1 (x to the right, y up), triggers from 0 (released) to 1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

/// <summary>What the player touched last: the hints on screen follow it.</summary>
public enum InputDevice
{
    Keyboard,
    Pointer,
    Gamepad,
}

/// <summary>
/// Where the engine reads pads from: the window's pads, or a script's or a test's. Each frame the
/// input state asks every slot; a slot that is not connected counts as a pad with nothing held.
/// </summary>
public interface IGamepadSource
{
    /// <summary>How many pad slots there are (connected or not).</summary>
    int Count { get; }

    bool IsConnected(int pad);

    /// <summary>A button with a switch of its own (not the triggers nor the stick directions, which come from axes).</summary>
    bool IsDown(int pad, GamepadButton button);

    /// <summary>Sticks −1..1, x to the right and y up; triggers 0..1. No dead zone: the engine applies its own.</summary>
    float GetAxis(int pad, GamepadAxis axis);
}
