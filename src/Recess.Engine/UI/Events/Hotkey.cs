using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.UI.Events;

/// <summary>
/// A key (and an alternative) that works the selectable on its object as a finger would: the key
/// going down presses and clicks it, the key coming up lifts the press. The UI system gives each key
/// press to one control only: the topmost that is active, interactable and not covered at its centre,
/// so a card over the match takes the keys of the screen below it. The hint, when set, shows after
/// the label of the control ("Push [Space]"), or alone in <see cref="label"/> for a control without one.
/// </summary>
public sealed class Hotkey : Behaviour
{
    public KeyCode key = KeyCode.None;

    public KeyCode alternateKey = KeyCode.None;

    private string _hint = "";
    private Text? _label;

    [NonSerialized] private Selectable? _control;

    /// <summary>The key's name as the player reads it ("Space", "Esc"); empty shows nothing.</summary>
    public string hint
    {
        get => _hint;
        set
        {
            _hint = value ?? "";
            ShowHint();
        }
    }

    /// <summary>The text that shows the hint; the first label under the control when left empty.</summary>
    public Text? label
    {
        get => _label;
        set
        {
            _label = value;
            ShowHint();
        }
    }

    internal Selectable? control => _control;

    private void ShowHint()
    {
        if (_label is not null && _hint.Length > 0) _label.hint = _hint;
    }

    public bool Matches(KeyCode k) => k != KeyCode.None && (k == key || k == alternateKey);

    public override void Awake()
    {
        _control = GetComponent<Selectable>();
        _label ??= GetComponentInChildren<Text>(includeInactive: true);
    }

    public override void OnEnable()
    {
        var rt = gameObject.runtime;
        if (rt is not null) UiRegistry.For(rt).Add(this);
        ShowHint();
    }

    public override void OnDisable()
    {
        var rt = gameObject.runtime;
        if (rt is not null) UiRegistry.For(rt).Remove(this);
    }
}
