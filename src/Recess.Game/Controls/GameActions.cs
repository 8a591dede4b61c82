/*
 * Names the game's actions and screens and ties them together in two tables: Pages says which
 * action ids the Controls card lists together, and All gives each action its label, first key,
 * first pad button and the screens it works on. The ids link the two, so a row on a page finds its
 * action by string. Pages and screens are not the same grouping: the Honeycomb page lists actions
 * of two screens, and Pause stands on six pages. Tins must stay above Pages, because static fields
 * are set from top to bottom and Pages indexes it while being built.
 */
using Recess.Engine.Input;

namespace Recess.Game.Controls;

/// <summary>
/// Every action of the game with its first key and pad button, grouped by the screen it works on: the
/// Controls card lists them in this order, one page per screen, and two actions of one screen never
/// share a key.
/// </summary>
public static class GameActions
{
    /// <summary>
    /// The main menu's shortcuts work on the Menus screen, as the navigation actions do, so their
    /// keys must differ from those too, although the card lists them on a page of their own.
    /// </summary>
    public const string MenuHoneycomb = "menu.honeycomb";
    public const string MenuTugOfWar = "menu.tugofwar";
    public const string MenuMarbles = "menu.marbles";
    public const string MenuGlass = "menu.glass";
    public const string MenuDoll = "menu.doll";
    public const string MenuRace = "menu.race";
    /// <summary>
    /// Of the main menu's shortcuts this one starts with a pad button; the six games start with
    /// none, and the card shows a dash in their pad cells until one is given.
    /// </summary>
    public const string MenuControls = "menu.controls";

    /// <summary>
    /// One action for every game: a new key chosen on one game's page shows on the other five as
    /// well, since the binding belongs to the id.
    /// </summary>
    public const string Pause = "match.pause";
    public const string Push = "tug.push";
    public const string Shoot = "marbles.shoot";
    public const string Cut = "honeycomb.cut";
    /// <summary>
    /// The lanes start on the same arrows as Move left and Move right but have their own ids, so
    /// changing one leaves the other alone.
    /// </summary>
    public const string GlassLeft = "glass.left";
    public const string GlassRight = "glass.right";
    public const string Jump = "doll.jump";
    public const string Run = "race.run";

    /// <summary>The honeycomb's tins, 1 to 4 in the order star, circle, triangle, umbrella.</summary>
    public static readonly string[] Tins = ["tin.star", "tin.circle", "tin.triangle", "tin.umbrella"];

    // Screens: where an action works. An action may work on several (Pause in every game).
    public const string Menus = UiActions.Menus;
    public const string TugOfWar = "tugofwar";
    public const string Marbles = "marbles";
    public const string Honeycomb = "honeycomb";
    /// <summary>
    /// Choosing a tin is a screen apart from cutting, though both are on the Honeycomb page. Keys 1
    /// to 4 can start on the tins and on the main menu's first four games because those screens
    /// differ.
    /// </summary>
    public const string TinChoice = "tins";
    public const string Glass = "glass";
    public const string Doll = "doll";
    public const string Race = "race";

    /// <summary>
    /// Where Pause works; a new game's screen has to be added here to get it. Menus stays out,
    /// which lets Escape be Back there and Pause in a match.
    /// </summary>
    private static readonly string[] Games = [TugOfWar, Marbles, Honeycomb, Glass, Doll, Race];
    /// <summary>
    /// Where the four Move actions work. Race could not simply be added: Run has the up arrow as an
    /// extra key, which Move up already uses.
    /// </summary>
    private static readonly string[] Steered = [Marbles, Honeycomb, Doll];

    /// <summary>The Controls card's pages: a title and the actions it lists.</summary>
    public static readonly (string title, string[] actions)[] Pages =
    [
        ("Menus", [UiActions.Up, UiActions.Down, UiActions.Left, UiActions.Right, UiActions.Next, UiActions.Previous, UiActions.Press, UiActions.Back]),
        ("Main menu", [MenuHoneycomb, MenuTugOfWar, MenuMarbles, MenuGlass, MenuDoll, MenuRace, MenuControls]),
        ("Honeycomb", [Tins[0], Tins[1], Tins[2], Tins[3], UiActions.MoveUp, UiActions.MoveDown, UiActions.MoveLeft, UiActions.MoveRight, Cut, Pause]),
        ("Tug of War", [Push, Pause]),
        ("Marbles", [UiActions.MoveUp, UiActions.MoveDown, UiActions.MoveLeft, UiActions.MoveRight, Shoot, Pause]),
        ("Glass Bridge", [GlassLeft, GlassRight, Pause]),
        ("Red Light, Green Light", [UiActions.MoveUp, UiActions.MoveDown, UiActions.MoveLeft, UiActions.MoveRight, Jump, Pause]),
        ("Music Stop", [Run, Pause]),
    ];

    /// <summary>
    /// Builds new actions on each call, with the first keys and buttons. Each id in Pages needs an
    /// entry here, or the card shows the bare id as its label. The card's cells show one key and
    /// one pad button per action, so the extras, such as Space for Press, do not appear there.
    /// Previous has no key of its own, and the card writes Shift and the key of Next in its cell
    /// instead.
    /// </summary>
    public static InputAction[] All() =>
    [
        new(UiActions.Up, "Up", KeyCode.UpArrow, GamepadButton.DpadUp, Menus) { ExtraPads = [GamepadButton.LeftStickUp] },
        new(UiActions.Down, "Down", KeyCode.DownArrow, GamepadButton.DpadDown, Menus) { ExtraPads = [GamepadButton.LeftStickDown] },
        new(UiActions.Left, "Left", KeyCode.LeftArrow, GamepadButton.DpadLeft, Menus) { ExtraPads = [GamepadButton.LeftStickLeft] },
        new(UiActions.Right, "Right", KeyCode.RightArrow, GamepadButton.DpadRight, Menus) { ExtraPads = [GamepadButton.LeftStickRight] },
        new(UiActions.Next, "Next control", KeyCode.Tab, GamepadButton.RightShoulder, Menus),
        new(UiActions.Previous, "Previous control", KeyCode.None, GamepadButton.LeftShoulder, Menus),
        new(UiActions.Press, "Press", KeyCode.Return, GamepadButton.A, Menus) { ExtraKeys = [KeyCode.Space] },
        new(UiActions.Back, "Back", KeyCode.Escape, GamepadButton.B, Menus) { ExtraKeys = [KeyCode.Backspace] },

        new(MenuHoneycomb, "Honeycomb", KeyCode.Alpha1, GamepadButton.None, Menus),
        new(MenuTugOfWar, "Tug of War", KeyCode.Alpha2, GamepadButton.None, Menus),
        new(MenuMarbles, "Marbles", KeyCode.Alpha3, GamepadButton.None, Menus),
        new(MenuGlass, "Glass Bridge", KeyCode.Alpha4, GamepadButton.None, Menus),
        new(MenuDoll, "Red Light, Green Light", KeyCode.Alpha5, GamepadButton.None, Menus),
        new(MenuRace, "Music Stop", KeyCode.Alpha6, GamepadButton.None, Menus),
        new(MenuControls, "Controls", KeyCode.C, GamepadButton.Y, Menus),

        new(Tins[0], "Star tin", KeyCode.Alpha1, GamepadButton.None, TinChoice),
        new(Tins[1], "Circle tin", KeyCode.Alpha2, GamepadButton.None, TinChoice),
        new(Tins[2], "Triangle tin", KeyCode.Alpha3, GamepadButton.None, TinChoice),
        new(Tins[3], "Umbrella tin", KeyCode.Alpha4, GamepadButton.None, TinChoice),

        new(Pause, "Pause", KeyCode.Escape, GamepadButton.Start, Games) { ExtraKeys = [KeyCode.P] },
        new(UiActions.MoveUp, "Move up", KeyCode.UpArrow, GamepadButton.DpadUp, Steered) { ExtraKeys = [KeyCode.W], ExtraPads = [GamepadButton.LeftStickUp] },
        new(UiActions.MoveDown, "Move down", KeyCode.DownArrow, GamepadButton.DpadDown, Steered) { ExtraKeys = [KeyCode.S], ExtraPads = [GamepadButton.LeftStickDown] },
        new(UiActions.MoveLeft, "Move left", KeyCode.LeftArrow, GamepadButton.DpadLeft, Steered) { ExtraKeys = [KeyCode.A], ExtraPads = [GamepadButton.LeftStickLeft] },
        new(UiActions.MoveRight, "Move right", KeyCode.RightArrow, GamepadButton.DpadRight, Steered) { ExtraKeys = [KeyCode.D], ExtraPads = [GamepadButton.LeftStickRight] },
        new(Push, "Push", KeyCode.Space, GamepadButton.A, TugOfWar) { ExtraKeys = [KeyCode.Return] },
        new(Shoot, "Shoot", KeyCode.Space, GamepadButton.A, Marbles) { ExtraKeys = [KeyCode.Return] },
        new(Cut, "Cut", KeyCode.Space, GamepadButton.A, Honeycomb) { ExtraKeys = [KeyCode.Return] },
        new(GlassLeft, "Left lane", KeyCode.LeftArrow, GamepadButton.DpadLeft, Glass) { ExtraKeys = [KeyCode.A], ExtraPads = [GamepadButton.LeftStickLeft] },
        new(GlassRight, "Right lane", KeyCode.RightArrow, GamepadButton.DpadRight, Glass) { ExtraKeys = [KeyCode.D], ExtraPads = [GamepadButton.LeftStickRight] },
        new(Jump, "Jump", KeyCode.Space, GamepadButton.A, Doll),
        new(Run, "Run (hold)", KeyCode.Space, GamepadButton.A, Race) { ExtraKeys = [KeyCode.UpArrow], ExtraPads = [GamepadButton.RightTrigger] },
    ];
}
