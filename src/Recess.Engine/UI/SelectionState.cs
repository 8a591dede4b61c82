namespace Recess.Engine.UI;

/// <summary>How a selectable looks right now; None for graphics that no selectable targets.</summary>
public enum SelectionState
{
    None,
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
