using Raylib_cs;
using EAxis = Recess.Engine.Input.GamepadAxis;
using EButton = Recess.Engine.Input.GamepadButton;

namespace Recess.Desktop.Controls;

/// <summary>
/// raylib's pad buttons and axes (its standard mapping: the right face's bottom button is A) to the
/// engine's. The triggers and the stick directions are read from axes, so they have no button here.
/// </summary>
internal static class PadMap
{
    /// <summary>Every raylib button with an engine button, for the poll.</summary>
    public static readonly (GamepadButton raylib, EButton engine)[] Buttons =
    [
        (GamepadButton.RightFaceDown, EButton.A),
        (GamepadButton.RightFaceRight, EButton.B),
        (GamepadButton.RightFaceLeft, EButton.X),
        (GamepadButton.RightFaceUp, EButton.Y),
        (GamepadButton.LeftTrigger1, EButton.LeftShoulder),
        (GamepadButton.RightTrigger1, EButton.RightShoulder),
        (GamepadButton.MiddleLeft, EButton.Back),
        (GamepadButton.MiddleRight, EButton.Start),
        (GamepadButton.LeftThumb, EButton.LeftStickPress),
        (GamepadButton.RightThumb, EButton.RightStickPress),
        (GamepadButton.LeftFaceUp, EButton.DpadUp),
        (GamepadButton.LeftFaceDown, EButton.DpadDown),
        (GamepadButton.LeftFaceLeft, EButton.DpadLeft),
        (GamepadButton.LeftFaceRight, EButton.DpadRight),
    ];

    public static GamepadButton ToRaylib(EButton button)
    {
        foreach (var (raylib, engine) in Buttons)
        {
            if (engine == button) return raylib;
        }
        return GamepadButton.Unknown;
    }

    public static GamepadAxis ToRaylib(EAxis axis) => axis switch
    {
        EAxis.LeftX => GamepadAxis.LeftX,
        EAxis.LeftY => GamepadAxis.LeftY,
        EAxis.RightX => GamepadAxis.RightX,
        EAxis.RightY => GamepadAxis.RightY,
        EAxis.LeftTrigger => GamepadAxis.LeftTrigger,
        _ => GamepadAxis.RightTrigger,
    };

    /// <summary>
    /// raylib's value in the engine's terms: sticks with y up (raylib's y points down), triggers from
    /// 0 released to 1 (raylib's run from −1).
    /// </summary>
    public static float ToEngine(EAxis axis, float raylibValue)
    {
        if (!float.IsFinite(raylibValue)) return 0f;
        return axis switch
        {
            EAxis.LeftY or EAxis.RightY => -raylibValue,
            EAxis.LeftTrigger or EAxis.RightTrigger => Math.Clamp((raylibValue + 1f) * 0.5f, 0f, 1f),
            _ => raylibValue,
        };
    }
}

/// <summary>The window's pads, read through raylib (up to four, plugged in and out at any time).</summary>
internal sealed class RaylibGamepads(IRaylibDevices devices) : Recess.Engine.Input.IGamepadSource
{
    public int Count => Recess.Engine.Input.InputState.MaxPads;

    public bool IsConnected(int pad) => devices.IsGamepadAvailable(pad);

    public bool IsDown(int pad, EButton button)
    {
        var raylib = PadMap.ToRaylib(button);
        return raylib != GamepadButton.Unknown && devices.IsGamepadButtonDown(pad, raylib);
    }

    public float GetAxis(int pad, EAxis axis) => PadMap.ToEngine(axis, devices.GetGamepadAxisMovement(pad, PadMap.ToRaylib(axis)));
}
