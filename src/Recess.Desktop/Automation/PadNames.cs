/*
 * Maps the pad words of scripts to engine enum values and back. Both parse methods look in a table
 * of short forms first and fall back to the enum's own names, ignoring case. InputRecorder writes
 * axes through Of and buttons by enum name, so both spellings must stay readable here or a
 * recording no longer parses.
 */
using Recess.Engine.Input;

namespace Recess.Desktop.Automation;

/// <summary>Pad buttons and axes as scripts write them: short forms and the engine's names.</summary>
internal static class PadNames
{
    /// <summary>
    /// Holds only forms that differ from the enum names; "a" or "start" goes through the enum
    /// fallback. "lt" is also a key in Axes, so the command decides which is meant.
    /// </summary>
    private static readonly Dictionary<string, GamepadButton> Buttons = new(StringComparer.OrdinalIgnoreCase)
    {
        ["lb"] = GamepadButton.LeftShoulder,
        ["rb"] = GamepadButton.RightShoulder,
        ["lt"] = GamepadButton.LeftTrigger,
        ["rt"] = GamepadButton.RightTrigger,
        ["select"] = GamepadButton.Back,
        ["l3"] = GamepadButton.LeftStickPress,
        ["r3"] = GamepadButton.RightStickPress,
        ["up"] = GamepadButton.DpadUp,
        ["down"] = GamepadButton.DpadDown,
        ["left"] = GamepadButton.DpadLeft,
        ["right"] = GamepadButton.DpadRight,
        ["stick-up"] = GamepadButton.LeftStickUp,
        ["stick-down"] = GamepadButton.LeftStickDown,
        ["stick-left"] = GamepadButton.LeftStickLeft,
        ["stick-right"] = GamepadButton.LeftStickRight,
    };

    private static readonly Dictionary<string, GamepadAxis> Axes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["left-x"] = GamepadAxis.LeftX,
        ["left-y"] = GamepadAxis.LeftY,
        ["right-x"] = GamepadAxis.RightX,
        ["right-y"] = GamepadAxis.RightY,
        ["lt"] = GamepadAxis.LeftTrigger,
        ["rt"] = GamepadAxis.RightTrigger,
    };

    /// <summary>The name a recording writes for an axis.</summary>
    public static string Of(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => "left-x",
        GamepadAxis.LeftY => "left-y",
        GamepadAxis.RightX => "right-x",
        GamepadAxis.RightY => "right-y",
        GamepadAxis.LeftTrigger => "lt",
        _ => "rt",
    };

    public static bool TryParseButton(string name, out GamepadButton button)
    {
        if (Buttons.TryGetValue(name, out button)) return true;
        // Enum.TryParse also takes digits, so "3" would pass as a button by its number; the
        // int.TryParse test refuses it.
        if (Enum.TryParse(name, ignoreCase: true, out button) && Enum.IsDefined(button) && button != GamepadButton.None && !int.TryParse(name, out _)) return true;
        // A refused word may have left a parsed value in the out parameter.
        button = GamepadButton.None;
        return false;
    }

    public static bool TryParseAxis(string name, out GamepadAxis axis)
    {
        if (Axes.TryGetValue(name, out axis)) return true;
        // On false, axis may hold an undefined value, as after "99", so callers go by the result
        // alone.
        return Enum.TryParse(name, ignoreCase: true, out axis) && Enum.IsDefined(axis) && !int.TryParse(name, out _);
    }
}
