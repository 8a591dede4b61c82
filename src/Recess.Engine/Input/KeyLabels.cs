/*
 * Turns key and pad button values into display text through two lookup tables. Static initialisers
 * fill both before the first lookup, using switches that shorten chosen names and fall back to the
 * enum's own name. The Of overloads then only index the tables, so repeated lookups build no
 * strings.
 */
namespace Recess.Engine.Input;

/// <summary>Short names of keys and pad buttons as a keycap or a glyph shows them (made once, never per frame).</summary>
public static class KeyLabels
{
    private static readonly string[] Keys = BuildKeys();
    private static readonly string[] Pads = BuildPads();

    /// <summary>
    /// The cast to uint makes a negative value huge, so one comparison covers both ends: -1 becomes
    /// 4294967295 and yields "".
    /// </summary>
    public static string Of(KeyCode key) => (uint)key < (uint)Keys.Length ? Keys[(int)key] : "";

    public static string Of(GamepadButton button) => (uint)button < (uint)Pads.Length ? Pads[(int)button] : "";

    private static string[] BuildKeys()
    {
        // Sized by count but indexed by value, so no KeyCode value may reach the count; one that
        // did would throw during type initialisation.
        var names = new string[Enum.GetValues<KeyCode>().Length];
        foreach (var k in Enum.GetValues<KeyCode>())
        {
            // Digits use their distance from Alpha0, so those ten values must be consecutive:
            // Alpha7 gives '0' + 7, "7".
            names[(int)k] = k switch
            {
                KeyCode.None => "",
                KeyCode.Escape => "Esc",
                KeyCode.Return => "Enter",
                KeyCode.Backspace => "Bksp",
                KeyCode.LeftArrow => "\u2190",
                KeyCode.RightArrow => "\u2192",
                KeyCode.UpArrow => "\u2191",
                KeyCode.DownArrow => "\u2193",
                KeyCode.LeftShift or KeyCode.RightShift => "Shift",
                KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
                >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (k - KeyCode.Alpha0))).ToString(),
                _ => k.ToString(),
            };
        }
        return names;
    }

    private static string[] BuildPads()
    {
        // LeftStickRight must stay the highest value, or filling the table throws.
        var names = new string[(int)GamepadButton.LeftStickRight + 1];
        foreach (var b in Enum.GetValues<GamepadButton>())
        {
            names[(int)b] = b switch
            {
                GamepadButton.None => "",
                GamepadButton.LeftShoulder => "LB",
                GamepadButton.RightShoulder => "RB",
                GamepadButton.LeftTrigger => "LT",
                GamepadButton.RightTrigger => "RT",
                GamepadButton.LeftStickPress => "L3",
                GamepadButton.RightStickPress => "R3",
                GamepadButton.DpadUp or GamepadButton.LeftStickUp => "\u2191",
                GamepadButton.DpadDown or GamepadButton.LeftStickDown => "\u2193",
                GamepadButton.DpadLeft or GamepadButton.LeftStickLeft => "\u2190",
                GamepadButton.DpadRight or GamepadButton.LeftStickRight => "\u2192",
                _ => b.ToString(),
            };
        }
        return names;
    }
}
