using Recess.Engine.UI.Events;

namespace Recess.Engine.UI.Widgets;

/// <summary>
/// An on/off switch: a click flips <see cref="isOn"/>, <see cref="graphic"/> (the check mark) shows only
/// while on, and <see cref="onValueChanged"/> hears each change. In a <see cref="ToggleGroup"/> at most
/// one is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    private Graphic? _graphic;
    private ToggleGroup? _group;
    private UiEvent<bool> _onValueChanged = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            if (_graphic is not null && !ReferenceEquals(_graphic, value)) _graphic.HiddenByToggle = false;
            _graphic = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.Unregister(this);
            _group = value;
            if (value is not null && isActiveAndEnabled) value.Register(this);
            if (value is not null && _isOn && isActiveAndEnabled) value.NotifyToggleOn(this, true);
        }
    }

    public UiEvent<bool> onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new UiEvent<bool>();
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.Register(this);
            if (_isOn) _group.NotifyToggleOn(this, false);
        }
        ShowGraphic();
    }

    public override void OnDisable()
    {
        _group?.Unregister(this);
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable() || !PressWasAccepted) return;
        isOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        // In a group that must keep one on, the last one on stays on.
        if (!value && _group is { allowSwitchOff: false } g && g.isActiveAndEnabled && isActiveAndEnabled && !g.AnyOtherOn(this)) value = true;
        if (_isOn == value) return;
        _isOn = value;
        if (value && _group is not null && _group.isActiveAndEnabled && isActiveAndEnabled) _group.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) _onValueChanged.InvokeFor(this, "onValueChanged", value);
    }

    private void ShowGraphic()
    {
        if (_graphic is not null) _graphic.HiddenByToggle = !_isOn;
    }
}
