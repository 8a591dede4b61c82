using System.Numerics;
using Raylib_cs;
using Recess.Desktop.Hosting;
using Recess.Engine.Input;

namespace Recess.Desktop.Controls;

/// <summary>
/// Feeds the window's mouse and keyboard to the engine before each frame: the mouse is finger 0,
/// with raylib's top-left, y-down position turned into the engine's bottom-left, y-up pixels. The
/// pads are read by the engine itself through <see cref="Gamepads"/>.
/// </summary>
internal sealed class RaylibInput(IRaylibDevices devices)
{
    private readonly bool[] _held = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly List<(KeyboardKey rl, KeyCode engine)> _heldKeys = new(8);
    private bool _pointerDown;
    private Vector2 _lastMouse = new(float.NaN, float.NaN);

    public RaylibInput()
        : this(RaylibDevices.Instance)
    {
    }

    /// <summary>The pads behind the same devices, for <see cref="InputState.Gamepads"/>.</summary>
    public IGamepadSource Gamepads { get; } = new RaylibGamepads(devices);

    /// <summary>Reads the devices; the pointer is reported in the game view's pixels (it may lie outside the view).</summary>
    public void Poll(InputState input, GameView view)
    {
        var m = devices.MousePosition;
        var p = new Vector2(m.X - view.X, view.Height - (m.Y - view.Y));
        bool down = devices.IsMouseDown(MouseButton.Left);
        if (devices.IsMousePressed(MouseButton.Left) || (down && !_pointerDown))
        {
            input.PressPointer(p);
            _pointerDown = true;
        }
        else if (float.IsNaN(_lastMouse.X))
        {
            // Where the mouse was when the window opened is no move of the player's.
            input.PlacePointer(p);
        }
        else if (p != _lastMouse)
        {
            // Only a mouse that moved is reported: one at rest leaves a cursor's finger where it is.
            input.MovePointer(p);
        }
        _lastMouse = p;
        if (_pointerDown && (devices.IsMouseReleased(MouseButton.Left) || !down))
        {
            input.ReleasePointer();
            _pointerDown = false;
        }

        // The pressed-key queue keeps quick taps that start and end between two frames.
        for (var k = devices.NextPressedKey(); k != KeyboardKey.Null; k = devices.NextPressedKey())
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
            if (devices.IsKeyDown(rl)) continue;
            input.ReleaseKey(code);
            _held[(int)code] = false;
            _heldKeys.RemoveAt(i);
        }
    }
}
