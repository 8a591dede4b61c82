using System.Numerics;
using Raylib_cs;
using Recess.Desktop.Hosting;
using Recess.Engine.Input;

namespace Recess.Desktop.Controls;

/// <summary>
/// Feeds the window's mouse and keyboard to the engine before each frame: the mouse is finger 0,
/// with raylib's top-left, y-down position turned into the engine's bottom-left, y-up pixels.
/// </summary>
internal sealed class RaylibInput
{
    private readonly bool[] _held = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly List<(KeyboardKey rl, KeyCode engine)> _heldKeys = new(8);
    private bool _pointerDown;

    /// <summary>Reads the devices; the pointer is reported in the game view's pixels (it may lie outside the view).</summary>
    public void Poll(InputState input, GameView view)
    {
        var m = Raylib.GetMousePosition();
        var p = new Vector2(m.X - view.X, view.Height - (m.Y - view.Y));
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || (down && !_pointerDown))
        {
            input.PressPointer(p);
            _pointerDown = true;
        }
        else
        {
            input.MovePointer(p);
        }
        if (_pointerDown && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !down))
        {
            input.ReleasePointer();
            _pointerDown = false;
        }

        // The pressed-key queue keeps quick taps that start and end between two frames.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var code = KeyMap.ToEngine(k);
            if (code == KeyCode.None) continue;
            input.PressKey(code);
            if (!_held[(int)code])
            {
                _held[(int)code] = true;
                _heldKeys.Add((k, code));
            }
        }
        for (int i = _heldKeys.Count - 1; i >= 0; i--)
        {
            var (rl, code) = _heldKeys[i];
            if (Raylib.IsKeyDown(rl)) continue;
            input.ReleaseKey(code);
            _held[(int)code] = false;
            _heldKeys.RemoveAt(i);
        }
    }
}
