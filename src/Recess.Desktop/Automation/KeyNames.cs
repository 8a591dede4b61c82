/*
 * Turns a key name from a script into a KeyCode, trying the short forms first, then single digits,
 * then the enum's own names.
 */
using Recess.Engine.Input;

namespace Recess.Desktop.Automation;

/// <summary>Key names as scripts write them: the KeyCode names plus the usual short forms.</summary>
internal static class KeyNames
{
    private static readonly Dictionary<string, KeyCode> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["esc"] = KeyCode.Escape,
        ["enter"] = KeyCode.Return,
        ["left"] = KeyCode.LeftArrow,
        ["right"] = KeyCode.RightArrow,
        ["up"] = KeyCode.UpArrow,
        ["down"] = KeyCode.DownArrow,
        ["shift"] = KeyCode.LeftShift,
        ["ctrl"] = KeyCode.LeftControl,
        ["control"] = KeyCode.LeftControl,
    };

    public static bool TryParse(string name, out KeyCode key)
    {
        if (Aliases.TryGetValue(name, out key)) return true;
        // Digits must be caught before Enum.TryParse, which would read "7" as the enum's numeric
        // value 7 instead of Alpha0 + 7.
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = KeyCode.Alpha0 + (name[0] - '0');
            return true;
        }
        // Enum.TryParse also accepts numbers, so text that parses as an int is refused.
        if (Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != KeyCode.None && !int.TryParse(name, out _)) return true;
        key = KeyCode.None;
        return false;
    }
}
