using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI.Events;

namespace Recess.Engine.UI.Widgets;

/// <summary>The drawn forms of a key or a pad button.</summary>
public enum GlyphShape
{
    None,

    /// <summary>A key: a light cap with its name.</summary>
    Keycap,

    /// <summary>A pad's A, B, X or Y: a disc in the button's colour with its letter.</summary>
    FaceButton,

    /// <summary>Shoulders, triggers, Start and Back: a dark pill with the name.</summary>
    Pill,

    /// <summary>A direction of the d-pad: a cross with that arm lit.</summary>
    Dpad,

    /// <summary>A direction of the left stick: a ring with the knob pushed that way.</summary>
    Stick,

    /// <summary>Start: a dark disc with the three bars of a menu.</summary>
    Menu,
}

/// <summary>
/// Shows a key or a pad button as a drawn glyph inside this object's rectangle (as tall as it, as wide as
/// its name needs, placed by <see cref="Alignment"/>). Following a <see cref="Hotkey"/>, it shows what
/// works the control with the device used last: the key after a key, the pad button after a pad, nothing
/// after the pointer. Without one it shows <see cref="Key"/>, or <see cref="Pad"/> when <see cref="ShowPad"/>.
/// </summary>
public sealed class InputGlyph : Behaviour
{
    /// <summary>Canvas units of a badge's height on a 1080 × 1920 canvas: its name reads at 12 px or more at 1280 × 800.</summary>
    public const float BadgeHeight = 60f;

    /// <summary>Canvas units from a control's right edge to its badge.</summary>
    public const float BadgeInset = 26f;

    public Hotkey? Hotkey;

    public KeyCode Key;

    public GamepadButton Pad;

    public bool ShowPad;

    /// <summary>Where the glyph sits across its rectangle: 0 left, 0.5 middle, 1 right.</summary>
    public float Alignment = 0.5f;

    /// <summary>What the glyph shows now (its form and the key's or button's name); false when nothing shows.</summary>
    public bool TryShow(out GlyphShape shape, out string label)
    {
        shape = GlyphShape.None;
        label = "";
        var rt = gameObject.Runtime;
        return rt is not null && isActiveAndEnabled && Resolve(rt.Input, out shape, out label, out _);
    }

    /// <summary>What to draw now; false when nothing shows.</summary>
    internal bool Resolve(InputState input, out GlyphShape shape, out string label, out GamepadButton button)
    {
        shape = GlyphShape.None;
        label = "";
        button = GamepadButton.None;
        bool usePad;
        KeyCode k;
        if (Hotkey is { } h)
        {
            if (!h.isActiveAndEnabled || input.LastDevice == InputDevice.Pointer) return false;
            // The press key shows on the focus ring, wherever the focus is.
            if (h.Action == UiActions.Press) return false;
            usePad = input.LastDevice == InputDevice.Gamepad;
            k = usePad ? KeyCode.None : h.ShownKey;
            button = usePad ? h.ShownPad : GamepadButton.None;
        }
        else
        {
            usePad = ShowPad;
            k = Key;
            button = usePad ? Pad : GamepadButton.None;
        }
        if (!usePad)
        {
            if (k == KeyCode.None) return false;
            shape = GlyphShape.Keycap;
            label = KeyLabels.Of(k);
            return true;
        }
        if (button == GamepadButton.None) return false;
        shape = ShapeOf(button);
        label = Named(shape) ? KeyLabels.Of(button) : "";
        return true;
    }

    /// <summary>True for the forms that carry the button's name (the cross, the stick and the menu bars need none).</summary>
    public static bool Named(GlyphShape shape) => shape is GlyphShape.Keycap or GlyphShape.FaceButton or GlyphShape.Pill;

    public static GlyphShape ShapeOf(GamepadButton b) => b switch
    {
        GamepadButton.None => GlyphShape.None,
        GamepadButton.Start => GlyphShape.Menu,
        GamepadButton.A or GamepadButton.B or GamepadButton.X or GamepadButton.Y => GlyphShape.FaceButton,
        >= GamepadButton.DpadUp and <= GamepadButton.DpadRight => GlyphShape.Dpad,
        >= GamepadButton.LeftStickUp and <= GamepadButton.LeftStickRight => GlyphShape.Stick,
        _ => GlyphShape.Pill,
    };
}
