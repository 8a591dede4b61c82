using Recess.Engine.UI.Events;

namespace Recess.Engine.UI.Widgets;

/// <summary>
/// A push button: <see cref="onClick"/> runs when a press that it accepted is released over it, while
/// it is active and interactable.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    private UiEvent _onClick = new();

    public UiEvent onClick
    {
        get => _onClick;
        set => _onClick = value ?? new UiEvent();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable() || !PressWasAccepted) return;
        _onClick.InvokeFor(this, "onClick");
    }
}
