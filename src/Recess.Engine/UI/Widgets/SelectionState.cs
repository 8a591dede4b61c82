namespace Recess.Engine.UI.Widgets;

/// <summary>How a selectable looks right now; None for graphics that no selectable targets.</summary>
public enum SelectionState
{
    None,
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
