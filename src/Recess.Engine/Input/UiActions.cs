namespace Recess.Engine.Input;

/// <summary>
/// The actions the engine itself reads: moving the focus over the controls of a screen, pressing the
/// focused one and going back, and the four directions a stick, a cursor or an on-screen joystick
/// follows. A game may define them again (a label, its own screens) under the same ids.
/// </summary>
public static class UiActions
{
    public const string Up = "ui.up";
    public const string Down = "ui.down";
    public const string Left = "ui.left";
    public const string Right = "ui.right";
    public const string Next = "ui.next";
    public const string Previous = "ui.previous";
    public const string Press = "ui.press";
    public const string Back = "ui.back";

    public const string MoveUp = "move.up";
    public const string MoveDown = "move.down";
    public const string MoveLeft = "move.left";
    public const string MoveRight = "move.right";

    /// <summary>The screen of every menu and card.</summary>
    public const string Menus = "menus";

    /// <summary>The screen of play, where the game's keys win over the focus.</summary>
    public const string Play = "play";

    public static InputAction[] Defaults() =>
    [
        new(Up, "Up", KeyCode.UpArrow, GamepadButton.DpadUp, Menus) { ExtraPads = [GamepadButton.LeftStickUp] },
        new(Down, "Down", KeyCode.DownArrow, GamepadButton.DpadDown, Menus) { ExtraPads = [GamepadButton.LeftStickDown] },
        new(Left, "Left", KeyCode.LeftArrow, GamepadButton.DpadLeft, Menus) { ExtraPads = [GamepadButton.LeftStickLeft] },
        new(Right, "Right", KeyCode.RightArrow, GamepadButton.DpadRight, Menus) { ExtraPads = [GamepadButton.LeftStickRight] },
        new(Next, "Next control", KeyCode.Tab, GamepadButton.RightShoulder, Menus),
        // Shift with the Next key goes back too, whatever key Previous has.
        new(Previous, "Previous control", KeyCode.None, GamepadButton.LeftShoulder, Menus),
        new(Press, "Press", KeyCode.Return, GamepadButton.A, Menus) { ExtraKeys = [KeyCode.Space] },
        new(Back, "Back", KeyCode.Escape, GamepadButton.B, Menus) { ExtraKeys = [KeyCode.Backspace] },
        new(MoveUp, "Move up", KeyCode.UpArrow, GamepadButton.DpadUp, Play) { ExtraKeys = [KeyCode.W], ExtraPads = [GamepadButton.LeftStickUp] },
        new(MoveDown, "Move down", KeyCode.DownArrow, GamepadButton.DpadDown, Play) { ExtraKeys = [KeyCode.S], ExtraPads = [GamepadButton.LeftStickDown] },
        new(MoveLeft, "Move left", KeyCode.LeftArrow, GamepadButton.DpadLeft, Play) { ExtraKeys = [KeyCode.A], ExtraPads = [GamepadButton.LeftStickLeft] },
        new(MoveRight, "Move right", KeyCode.RightArrow, GamepadButton.DpadRight, Play) { ExtraKeys = [KeyCode.D], ExtraPads = [GamepadButton.LeftStickRight] },
    ];
}
