using System.Numerics;
using Recess.Engine.Core;

namespace Recess.Engine.UI.Events;

/// <summary>
/// What a pointer handler is told: where the finger is (screen pixels, origin bottom left), where it
/// went down, how far it moved this frame, and which objects took the press and the drag. One instance
/// per pointer is reused from frame to frame, so keep the values, not the object.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData()
    {
    }

    /// <summary>A probe at a screen point, for <see cref="UiSystem.RaycastAll(PointerEventData, List{RaycastResult})"/>.</summary>
    public PointerEventData(Vector2 screenPosition) => position = screenPosition;

    /// <summary>The finger id; the mouse is finger 0.</summary>
    public int pointerId { get; set; }

    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    /// <summary>The topmost object under the pointer (the graphic that was hit).</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The graphic's object that was hit by the press, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public GameObject? pointerDrag { get; set; }

    public bool dragging { get; set; }

    /// <summary>Still a click if released now over the pressed object; cleared when a drag takes over.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>Handlers may clear this in OnInitializePotentialDrag to drag from the first pixel.</summary>
    public bool useDragThreshold { get; set; } = true;

    public int clickCount { get; set; }

    public bool used { get; private set; }

    public void Use() => used = true;

    internal void ResetUsed() => used = false;
}
