using System.Numerics;

namespace Recess.Engine.Input;

// Pads: every slot is read at the start of the frame and merged, so any pad's button is the button and
// a pad that is pulled out lets go of what it held.
public sealed partial class InputState
{
    /// <summary>Pad slots read each frame.</summary>
    public const int MaxPads = 4;

    /// <summary>A stick pushed less than this share of its travel is at rest.</summary>
    public const float StickDeadZone = 0.25f;

    // The stick directions and the triggers hold past PressAt and let go below ReleaseAt, so a stick
    // resting near the threshold does not flicker.
    private const float PressAt = 0.5f;
    private const float ReleaseAt = 0.3f;

    // A trigger counts as held only well past half its travel: a pad that reports a released trigger
    // as the middle of its range (before it is first pulled) must not hold it.
    private const float TriggerPressAt = 0.75f;
    private const float TriggerReleaseAt = 0.6f;

    private const int PadButtons = (int)GamepadButton.LeftStickRight + 1;
    private const int PadAxes = (int)GamepadAxis.RightTrigger + 1;

    private readonly bool[] _pad = new bool[PadButtons];
    private readonly bool[] _padNow = new bool[PadButtons];
    private readonly bool[] _padDown = new bool[PadButtons];
    private readonly bool[] _padUp = new bool[PadButtons];
    // Per slot, the buttons read from axes (they need the last frame's state for their hysteresis).
    private readonly bool[] _axisButtons = new bool[MaxPads * PadButtons];
    private readonly float[] _axes = new float[PadAxes];
    private readonly float[] _rawAxes = new float[PadAxes];
    private int _connectedPads;

    /// <summary>Where pads are read from; none means no pad.</summary>
    public IGamepadSource? Gamepads { get; set; }

    /// <summary>Some pad button (or stick direction, or trigger) went down this frame.</summary>
    public bool AnyPadButtonDown { get; private set; }

    /// <summary>How many pads were connected at the start of the frame.</summary>
    public int ConnectedPads => _connectedPads;

    public bool GetPadButton(GamepadButton button) => button != GamepadButton.None && (_pad[(int)button] || _padDown[(int)button]);

    public bool GetPadButtonDown(GamepadButton button) => button != GamepadButton.None && _padDown[(int)button];

    public bool GetPadButtonUp(GamepadButton button) => button != GamepadButton.None && _padUp[(int)button];

    /// <summary>An axis after the dead zone: the stick pushed farthest among the pads, the trigger pulled farthest.</summary>
    public float GetPadAxis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>The same axis as the pad gave it, before the dead zone (what a recording writes down).</summary>
    public float GetRawPadAxis(GamepadAxis axis) => _rawAxes[(int)axis];

    /// <summary>The left stick after the dead zone: x to the right, y up, length at most 1.</summary>
    public Vector2 LeftStick => new(_axes[(int)GamepadAxis.LeftX], _axes[(int)GamepadAxis.LeftY]);

    private bool AnyPadButton()
    {
        foreach (bool b in _pad) if (b) return true;
        return false;
    }

    /// <summary>
    /// Radial dead zone, the rest scaled back to the full range, so a small push starts from zero and a
    /// full one still reaches one.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (!(length > StickDeadZone)) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick * (scaled / length);
    }

    private void ReadPads()
    {
        Array.Clear(_padDown);
        Array.Clear(_padUp);
        Array.Clear(_padNow);
        Array.Clear(_axes);
        Array.Clear(_rawAxes);
        _connectedPads = 0;
        AnyPadButtonDown = false;
        var source = Gamepads;
        int count = source is null ? 0 : Math.Min(source.Count, MaxPads);
        float bestLeft = 0f, bestRight = 0f;
        for (int pad = 0; pad < MaxPads; pad++)
        {
            int slot = pad * PadButtons;
            if (pad >= count || !source!.IsConnected(pad))
            {
                Array.Clear(_axisButtons, slot, PadButtons);
                continue;
            }
            _connectedPads++;
            for (int b = (int)GamepadButton.A; b <= (int)GamepadButton.DpadRight; b++)
            {
                if (b is (int)GamepadButton.LeftTrigger or (int)GamepadButton.RightTrigger) continue;
                if (source.IsDown(pad, (GamepadButton)b)) _padNow[b] = true;
            }
            var left = new Vector2(Finite(source.GetAxis(pad, GamepadAxis.LeftX)), Finite(source.GetAxis(pad, GamepadAxis.LeftY)));
            var right = new Vector2(Finite(source.GetAxis(pad, GamepadAxis.RightX)), Finite(source.GetAxis(pad, GamepadAxis.RightY)));
            float lt = Math.Clamp(Finite(source.GetAxis(pad, GamepadAxis.LeftTrigger)), 0f, 1f);
            float rt = Math.Clamp(Finite(source.GetAxis(pad, GamepadAxis.RightTrigger)), 0f, 1f);

            var leftLive = Lead(left, GamepadAxis.LeftX, ref bestLeft);
            Lead(right, GamepadAxis.RightX, ref bestRight);
            if (lt > _rawAxes[(int)GamepadAxis.LeftTrigger]) _axes[(int)GamepadAxis.LeftTrigger] = _rawAxes[(int)GamepadAxis.LeftTrigger] = lt;
            if (rt > _rawAxes[(int)GamepadAxis.RightTrigger]) _axes[(int)GamepadAxis.RightTrigger] = _rawAxes[(int)GamepadAxis.RightTrigger] = rt;

            AxisButton(slot, GamepadButton.LeftTrigger, lt, TriggerPressAt, TriggerReleaseAt);
            AxisButton(slot, GamepadButton.RightTrigger, rt, TriggerPressAt, TriggerReleaseAt);
            AxisButton(slot, GamepadButton.LeftStickRight, leftLive.X, PressAt, ReleaseAt);
            AxisButton(slot, GamepadButton.LeftStickLeft, -leftLive.X, PressAt, ReleaseAt);
            AxisButton(slot, GamepadButton.LeftStickUp, leftLive.Y, PressAt, ReleaseAt);
            AxisButton(slot, GamepadButton.LeftStickDown, -leftLive.Y, PressAt, ReleaseAt);
        }
        bool used = bestLeft > 0f || bestRight > 0f;
        for (int b = 1; b < PadButtons; b++)
        {
            bool now = _padNow[b];
            if (now && !_pad[b])
            {
                _padDown[b] = true;
                used = AnyPadButtonDown = true;
            }
            else if (!now && _pad[b])
            {
                _padUp[b] = true;
            }
            _pad[b] = now;
        }
        if (used) LastDevice = InputDevice.Gamepad;
    }

    /// <summary>The stick after the dead zone; kept as the stick when pushed farther than any pad's so far this frame.</summary>
    private Vector2 Lead(Vector2 stick, GamepadAxis x, ref float best)
    {
        var live = ApplyDeadZone(stick);
        if (live.LengthSquared() <= best) return live;
        best = live.LengthSquared();
        _axes[(int)x] = live.X;
        _axes[(int)x + 1] = live.Y;
        _rawAxes[(int)x] = stick.X;
        _rawAxes[(int)x + 1] = stick.Y;
        return live;
    }

    private void AxisButton(int slot, GamepadButton button, float value, float pressAt, float releaseAt)
    {
        int i = slot + (int)button;
        bool held = _axisButtons[i] ? value > releaseAt : value >= pressAt;
        _axisButtons[i] = held;
        if (held) _padNow[(int)button] = true;
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
