/*
 * Forwards every read to the input state of whichever runtime is current, so components need no
 * reference to it. It holds no state of its own.
 */
using System.Numerics;
using Recess.Engine.Core;

namespace Recess.Engine.Input;

/// <summary>The current runtime's fingers, keys, pads and actions, reachable from any component.</summary>
public static class Input
{
    /// <summary>
    /// Looked up afresh on each read, so a switch of current runtime takes effect at once.
    /// </summary>
    private static InputState S => Runtime.Require().Input;

    public static int touchCount => S.touchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static Vector2 mousePosition => S.mousePosition;
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static bool anyKey => S.anyKey;
    public static bool GetPadButton(GamepadButton button) => S.GetPadButton(button);
    public static bool GetPadButtonDown(GamepadButton button) => S.GetPadButtonDown(button);
    public static bool GetPadButtonUp(GamepadButton button) => S.GetPadButtonUp(button);
    /// <summary>
    /// Sticks come rescaled after the dead zone: pushed 0.25 along one axis reads 0, 0.625 reads
    /// 0.5. Triggers skip it.
    /// </summary>
    public static float GetPadAxis(GamepadAxis axis) => S.GetPadAxis(axis);
    public static Vector2 LeftStick => S.LeftStick;
    /// <summary>
    /// An unknown id gives false, not an exception.
    /// </summary>
    public static bool GetAction(string id) => S.GetAction(id);
    public static bool GetActionDown(string id) => S.GetActionDown(id);
    /// <summary>
    /// Stays false while another of the action's keys or buttons is held.
    /// </summary>
    public static bool GetActionUp(string id) => S.GetActionUp(id);
    public static InputDevice LastDevice => S.LastDevice;
}
