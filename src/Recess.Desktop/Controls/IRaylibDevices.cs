using System.Numerics;
using Raylib_cs;

namespace Recess.Desktop.Controls;

/// <summary>
/// The raylib calls the window's input is read through, in raylib's own codes: the real window, or a
/// test's table of presses that checks the whole translation into the engine's input.
/// </summary>
internal interface IRaylibDevices
{
    Vector2 MousePosition { get; }

    bool IsMouseDown(MouseButton button);

    bool IsMousePressed(MouseButton button);

    bool IsMouseReleased(MouseButton button);

    /// <summary>The next key of the frame's pressed-key queue, or <see cref="KeyboardKey.Null"/>.</summary>
    KeyboardKey NextPressedKey();

    bool IsKeyDown(KeyboardKey key);

    bool IsGamepadAvailable(int pad);

    bool IsGamepadButtonDown(int pad, GamepadButton button);

    /// <summary>raylib's axis: sticks −1..1 with y down, triggers −1 (released) to 1.</summary>
    float GetGamepadAxisMovement(int pad, GamepadAxis axis);
}

/// <summary>The window's devices through raylib itself.</summary>
internal sealed class RaylibDevices : IRaylibDevices
{
    public static readonly RaylibDevices Instance = new();

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsMouseDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsMousePressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);

    public bool IsMouseReleased(MouseButton button) => Raylib.IsMouseButtonReleased(button);

    public KeyboardKey NextPressedKey() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public bool IsGamepadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    public float GetGamepadAxisMovement(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
}
