namespace Recess.Engine.Input;

/// <summary>
/// Pads made of settable buttons and axes: what scripts and tests hold and push, read by the engine
/// exactly as the window's pads are. A slot is connected once anything is set on it, or when told.
/// </summary>
public sealed class VirtualGamepads : IGamepadSource
{
    private const int Buttons = (int)GamepadButton.LeftStickRight + 1;
    private const int Axes = (int)GamepadAxis.RightTrigger + 1;

    private readonly bool[] _connected;
    private readonly bool[] _down;
    private readonly float[] _axes;

    public VirtualGamepads(int count = InputState.MaxPads)
    {
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count), "At least one pad slot.");
        Count = count;
        _connected = new bool[count];
        _down = new bool[count * Buttons];
        _axes = new float[count * Axes];
    }

    public int Count { get; }

    public bool IsConnected(int pad) => (uint)pad < (uint)Count && _connected[pad];

    public bool IsDown(int pad, GamepadButton button) => IsConnected(pad) && _down[pad * Buttons + (int)button];

    public float GetAxis(int pad, GamepadAxis axis) => IsConnected(pad) ? _axes[pad * Axes + (int)axis] : 0f;

    /// <summary>Plugs a pad in (true) or pulls it out (false); pulled out, it forgets what was held.</summary>
    public void Connect(int pad, bool connected = true)
    {
        Check(pad);
        _connected[pad] = connected;
        if (connected) return;
        Array.Clear(_down, pad * Buttons, Buttons);
        Array.Clear(_axes, pad * Axes, Axes);
    }

    public void Press(GamepadButton button, int pad = 0) => SetButton(pad, button, true);

    public void Release(GamepadButton button, int pad = 0) => SetButton(pad, button, false);

    /// <summary>Sets an axis; the triggers are held as buttons through theirs.</summary>
    public void SetAxis(GamepadAxis axis, float value, int pad = 0)
    {
        Check(pad);
        _connected[pad] = true;
        _axes[pad * Axes + (int)axis] = float.IsFinite(value) ? Math.Clamp(value, axis >= GamepadAxis.LeftTrigger ? 0f : -1f, 1f) : 0f;
    }

    private void SetButton(int pad, GamepadButton button, bool down)
    {
        Check(pad);
        if (button == GamepadButton.None) return;
        _connected[pad] = true;
        switch (button)
        {
            // Buttons that are axes on a real pad are set through their axes, so both read the same.
            case GamepadButton.LeftTrigger:
                SetAxis(GamepadAxis.LeftTrigger, down ? 1f : 0f, pad);
                return;
            case GamepadButton.RightTrigger:
                SetAxis(GamepadAxis.RightTrigger, down ? 1f : 0f, pad);
                return;
            case GamepadButton.LeftStickUp or GamepadButton.LeftStickDown:
                SetAxis(GamepadAxis.LeftY, down ? (button == GamepadButton.LeftStickUp ? 1f : -1f) : 0f, pad);
                return;
            case GamepadButton.LeftStickLeft or GamepadButton.LeftStickRight:
                SetAxis(GamepadAxis.LeftX, down ? (button == GamepadButton.LeftStickRight ? 1f : -1f) : 0f, pad);
                return;
        }
        _down[pad * Buttons + (int)button] = down;
    }

    private void Check(int pad)
    {
        if ((uint)pad >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(pad), $"Pads are numbered 0 to {Count - 1}.");
    }
}
