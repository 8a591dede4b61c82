using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.UI.Events;

/// <summary>
/// A key or pad button that works the selectable on its object as a finger would: going down presses and
/// clicks it, coming up lifts the press. An <see cref="action"/> takes its keys and buttons from the
/// player's bindings; without one, <see cref="key"/>, <see cref="alternateKey"/> and <see cref="pad"/> are
/// used as they stand. The UI system gives each press to one control only: the topmost that is active,
/// interactable and not covered at its centre, so a card over the match takes the keys of the screen
/// below it. A <see cref="play"/> key is the game's own (push, shoot, jump): it wins over the focus, so
/// in play the game's keys never move or press the focus instead.
/// </summary>
public sealed class Hotkey : Behaviour
{
    public KeyCode key = KeyCode.None;

    public KeyCode alternateKey = KeyCode.None;

    public GamepadButton pad = GamepadButton.None;

    /// <summary>The action whose keys and pad buttons work the control (the raw keys are then unused).</summary>
    public string action = "";

    /// <summary>The game's own key in play: taken before the focus moves or presses.</summary>
    public bool play;

    /// <summary>On the pad, its button brings the focus here instead of pressing (the press button then presses).</summary>
    public bool padPicks;

    [NonSerialized] private Selectable? _control;
    [NonSerialized] private int _actionIndex = -1;
    [NonSerialized] private int _resolvedVersion = -1;

    internal Selectable? control => _control;

    /// <summary>True when the key works this control now.</summary>
    public bool Matches(KeyCode k)
    {
        if (k == KeyCode.None) return false;
        if (action.Length == 0) return k == key || k == alternateKey;
        return Bindings() is { } b && b.HasKey(_actionIndex, k);
    }

    /// <summary>True when the pad button works this control now.</summary>
    public bool MatchesPad(GamepadButton b)
    {
        if (b == GamepadButton.None) return false;
        if (action.Length == 0) return b == pad;
        return Bindings() is { } bindings && bindings.HasPad(_actionIndex, b);
    }

    /// <summary>The key a hint shows: the action's own (or its first live extra), else <see cref="key"/>.</summary>
    public KeyCode shownKey
    {
        get
        {
            if (action.Length == 0) return key;
            if (Bindings() is not { } b) return KeyCode.None;
            var keys = b.KeysOf(_actionIndex);
            return keys.Length > 0 ? keys[0] : KeyCode.None;
        }
    }

    /// <summary>The pad button a hint shows.</summary>
    public GamepadButton shownPad
    {
        get
        {
            if (action.Length == 0) return pad;
            if (Bindings() is not { } b) return GamepadButton.None;
            var pads = b.PadsOf(_actionIndex);
            return pads.Length > 0 ? pads[0] : GamepadButton.None;
        }
    }

    /// <summary>Every key that works it now, for the UI system's one pass over the keys that went down.</summary>
    internal ReadOnlySpan<KeyCode> LiveKeys(Span<KeyCode> scratch)
    {
        if (action.Length == 0)
        {
            scratch[0] = key;
            scratch[1] = alternateKey;
            return scratch[..2];
        }
        return Bindings() is { } b ? b.KeysOf(_actionIndex) : default;
    }

    internal ReadOnlySpan<GamepadButton> LivePads(Span<GamepadButton> scratch)
    {
        if (action.Length == 0)
        {
            scratch[0] = pad;
            return scratch[..1];
        }
        return Bindings() is { } b ? b.PadsOf(_actionIndex) : default;
    }

    private InputBindings? Bindings()
    {
        var rt = gameObject.runtime;
        if (rt is null) return null;
        var b = rt.Input.bindings;
        if (_resolvedVersion != b.version)
        {
            _actionIndex = b.IndexOf(action);
            _resolvedVersion = b.version;
        }
        return _actionIndex >= 0 ? b : null;
    }

    public override void Awake() => _control = GetComponent<Selectable>();

    public override void OnEnable()
    {
        var rt = gameObject.runtime;
        if (rt is not null) UiRegistry.For(rt).Add(this);
    }

    public override void OnDisable()
    {
        var rt = gameObject.runtime;
        if (rt is not null) UiRegistry.For(rt).Remove(this);
    }
}
