/*
 * Translates raylib keys through a table that is built once, when the class is initialized, and
 * only read after that. Several raylib keys may lead to one engine code, so the mapping cannot be
 * turned round without loss.
 */
using Raylib_cs;
using Recess.Engine.Input;

namespace Recess.Desktop.Controls;

/// <summary>raylib keys to the engine's key codes (keys the engine does not name map to None).</summary>
internal static class KeyMap
{
    private static readonly Dictionary<KeyboardKey, KeyCode> Map = Build();

    public static KeyCode ToEngine(KeyboardKey key) => Map.TryGetValue(key, out var k) ? k : KeyCode.None;

    /// <summary>Every raylib key that has an engine name (to poll for releases).</summary>
    public static IEnumerable<KeyValuePair<KeyboardKey, KeyCode>> All => Map;

    private static Dictionary<KeyboardKey, KeyCode> Build()
    {
        var m = new Dictionary<KeyboardKey, KeyCode>
        {
            [KeyboardKey.Escape] = KeyCode.Escape,
            [KeyboardKey.Space] = KeyCode.Space,
            [KeyboardKey.Enter] = KeyCode.Return,
            [KeyboardKey.KpEnter] = KeyCode.Return,
            [KeyboardKey.Backspace] = KeyCode.Backspace,
            [KeyboardKey.Tab] = KeyCode.Tab,
            [KeyboardKey.Left] = KeyCode.LeftArrow,
            [KeyboardKey.Right] = KeyCode.RightArrow,
            [KeyboardKey.Up] = KeyCode.UpArrow,
            [KeyboardKey.Down] = KeyCode.DownArrow,
            [KeyboardKey.LeftShift] = KeyCode.LeftShift,
            [KeyboardKey.RightShift] = KeyCode.RightShift,
            [KeyboardKey.LeftControl] = KeyCode.LeftControl,
            [KeyboardKey.RightControl] = KeyCode.RightControl,
        };
        // Counts on both enums listing A to Z without a gap: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++) m[KeyboardKey.A + i] = KeyCode.A + i;
        // Each pass sends two keys to one digit: with i = 7, the 7 of the top row and the 7 of the
        // keypad both become Alpha0 + 7.
        for (int i = 0; i < 10; i++)
        {
            m[KeyboardKey.Zero + i] = KeyCode.Alpha0 + i;
            m[KeyboardKey.Kp0 + i] = KeyCode.Alpha0 + i;
        }
        for (int i = 0; i < 12; i++) m[KeyboardKey.F1 + i] = KeyCode.F1 + i;
        return m;
    }
}
