using System.Numerics;

namespace Recess.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>
/// One finger on the screen. Positions are in screen pixels with the origin at the bottom left and y
/// up (the window converts its mouse position to this).
/// </summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
