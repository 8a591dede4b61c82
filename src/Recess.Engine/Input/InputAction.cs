namespace Recess.Engine.Input;

/// <summary>
/// Something the player does, with the key and the pad button it starts on. The player may set another
/// key and button (<see cref="InputBindings"/>); the extras are further keys and buttons that also work
/// (W for Up, Backspace for Back) until the player gives one of them to another action of the same
/// screen. <see cref="Screens"/> names where the action works: two actions that share a screen cannot
/// share a key.
/// </summary>
public sealed class InputAction
{
    public InputAction(string id, string label, KeyCode key, GamepadButton pad, params string[] screens)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        ArgumentNullException.ThrowIfNull(label);
        this.Id = id;
        this.Label = label;
        DefaultKey = key;
        DefaultPad = pad;
        this.Screens = screens ?? [];
    }

    public string Id { get; }

    /// <summary>How the Controls card names it.</summary>
    public string Label { get; }

    public KeyCode DefaultKey { get; }

    public GamepadButton DefaultPad { get; }

    public string[] Screens { get; }

    public KeyCode[] ExtraKeys { get; init; } = [];

    public GamepadButton[] ExtraPads { get; init; } = [];

    /// <summary>True when the two work on a screen in common (so their keys must differ).</summary>
    public bool SharesScreenWith(InputAction other)
    {
        foreach (var a in Screens)
        {
            foreach (var b in other.Screens)
            {
                if (a == b) return true;
            }
        }
        return false;
    }
}
