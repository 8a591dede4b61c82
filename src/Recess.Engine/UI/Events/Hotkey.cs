using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.UI.Events;

/// <summary>
/// A key or pad button that works the selectable on its object as a finger would: going down presses and
/// clicks it, coming up lifts the press. An <see cref="Action"/> takes its keys and buttons from the
/// player's bindings; without one, <see cref="Key"/>, <see cref="AlternateKey"/> and <see cref="Pad"/> are
/// used as they stand. The UI system gives each press to one control only: the topmost that is active,
/// interactable and not covered at its centre, so a card over the match takes the keys of the screen
/// below it. A <see cref="Play"/> key is the game's own (push, shoot, jump): it wins over the focus, so
/// in play the game's keys never move or press the focus instead.
/// </summary>
public sealed class Hotkey : Behaviour
{
    public KeyCode Key = KeyCode.None;

    public KeyCode AlternateKey = KeyCode.None;

    public GamepadButton Pad = GamepadButton.None;

    /// <summary>The action whose keys and pad buttons work the control (the raw keys are then unused).</summary>
    public string Action = "";

    /// <summary>The game's own key in play: taken before the focus moves or presses.</summary>
    public bool Play;

    /// <summary>On the pad, its button brings the focus here instead of pressing (the press button then presses).</summary>
    public bool PadPicks;

    [NonSerialized] private Selectable? _control;
    [NonSerialized] private int _actionIndex = -1;
    [NonSerialized] private int _resolvedVersion = -1;

    internal Selectable? Control => _control;

    /// <summary>True when the key works this control now.</summary>
    public bool Matches(KeyCode k)
    {
        if (k == KeyCode.None) return false;
        if (Action.Length == 0) return k == Key || k == AlternateKey;
        return Bindings() is { } b && b.HasKey(_actionIndex, k);
    }

    /// <summary>True when the pad button works this control now.</summary>
    public bool MatchesPad(GamepadButton b)
    {
        if (b == GamepadButton.None) return false;
        if (Action.Length == 0) return b == Pad;
        return Bindings() is { } bindings && bindings.HasPad(_actionIndex, b);
    }

    /// <summary>The key a hint shows: the action's own (or its first live extra), else <see cref="Key"/>.</summary>
    public KeyCode ShownKey
    {
        get
        {
            if (Action.Length == 0) return Key;
            if (Bindings() is not { } b) return KeyCode.None;
            var keys = b.KeysOf(_actionIndex);
            return keys.Length > 0 ? keys[0] : KeyCode.None;
        }
    }

    /// <summary>The pad button a hint shows.</summary>
    public GamepadButton ShownPad
    {
        get
        {
            if (Action.Length == 0) return Pad;
            if (Bindings() is not { } b) return GamepadButton.None;
            var pads = b.PadsOf(_actionIndex);
            return pads.Length > 0 ? pads[0] : GamepadButton.None;
        }
    }

    /// <summary>Every key that works it now, for the UI system's one pass over the keys that went down.</summary>
    internal ReadOnlySpan<KeyCode> LiveKeys(Span<KeyCode> scratch)
    {
        if (Action.Length == 0)
        {
            scratch[0] = Key;
            scratch[1] = AlternateKey;
            return scratch[..2];
        }
        return Bindings() is { } b ? b.KeysOf(_actionIndex) : default;
    }

    internal ReadOnlySpan<GamepadButton> LivePads(Span<GamepadButton> scratch)
    {
        if (Action.Length == 0)
        {
            scratch[0] = Pad;
            return scratch[..1];
        }
        return Bindings() is { } b ? b.PadsOf(_actionIndex) : default;
    }

    private InputBindings? Bindings()
    {
        var rt = gameObject.Runtime;
        if (rt is null) return null;
        var b = rt.Input.Bindings;
        if (_resolvedVersion != b.Version)
        {
            _actionIndex = b.IndexOf(Action);
            _resolvedVersion = b.Version;
        }
        return _actionIndex >= 0 ? b : null;
    }

    public override void Awake() => _control = GetComponent<Selectable>();

    public override void OnEnable()
    {
        var rt = gameObject.Runtime;
        if (rt is not null) UiRegistry.For(rt).Add(this);
    }

    public override void OnDisable()
    {
        var rt = gameObject.Runtime;
        if (rt is not null) UiRegistry.For(rt).Remove(this);
    }
}
