/*
 * Turns the pointer's state into enter, exit, down, up, click and drag calls on the handler
 * components of UI objects. ProcessInput collects the hits, finds the topmost one, updates hover,
 * then takes one of three paths: start a press, continue one (and perhaps end it), or just track
 * the position. Handlers are looked up from the hit object towards its root, and Execute calls
 * them with the shared event object. The keys run last and send their own presses through Execute
 * too, so they also depend on the state kept here.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.UI;

public sealed partial class UiSystem
{
    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> EnterCall = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> ExitCall = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitDragCall = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, e) => h.OnEndDrag(e);

    /// <summary>
    /// One instance is reused for all calls, so a handler that keeps it sees later values. Handlers
    /// reached by a key get it too, with the pointer's position and not the control's centre.
    /// </summary>
    private readonly PointerEventData _pointer = new();
    /// <summary>
    /// Used as a stack: an Execute started from inside a handler appends its entries after the
    /// outer call's and removes only those, so the outer indexes stay valid.
    /// </summary>
    private readonly List<Component> _handlers = new(4);
    private List<GameObject> _hovered = new(8);
    private List<GameObject> _hoverNext = new(8);
    /// <summary>
    /// Kept apart from pointerPress, which can be null while the pointer is down: after a press on
    /// empty space, or once another object has taken over the drag.
    /// </summary>
    private bool _pressing;

    /// <summary>The pointer's state as the handlers see it (position, press and drag objects).</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>The object that took the current press, or null when the pointer is up.</summary>
    public GameObject? PressedObject => _pressing ? _pointer.pointerPress : null;

    public override void ProcessInput()
    {
        var input = _runtime.Input;
        var pos = input.mousePosition;
        GatherHits();
        _hitsCurrent = true;
        var top = TopAt(pos)?.Graphic.gameObject;

        _pointer.ResetUsed();
        _pointer.pointerId = 0;
        _pointer.pointerEnter = top;
        UpdateHover(top);

        if (input.PointerPressedThisFrame)
        {
            Press(pos, top);
        }
        else if (_pressing)
        {
            Move(pos);
            // A press that goes down and up within one frame takes the branch above first; the
            // next frame finds PointerHeld false and releases it here.
            if (input.PointerReleasedThisFrame || !input.PointerHeld) Release(top);
        }
        else
        {
            _pointer.delta = pos - _pointer.position;
            _pointer.position = pos;
        }
        // Runs after the pointer so that keys start from the focus a click has just set.
        ProcessKeys();
    }

    private void Press(Vector2 pos, GameObject? top)
    {
        var d = _pointer;
        _pressing = true;
        d.position = pos;
        d.pressPosition = pos;
        d.delta = Vector2.Zero;
        d.eligibleForClick = true;
        d.dragging = false;
        d.useDragThreshold = true;
        d.rawPointerPress = top;
        d.clickCount = 1;

        var downTarget = FindHandler<IPointerDownHandler>(top);
        if (downTarget is not null) Execute(downTarget, DownCall, "OnPointerDown");
        // The nearest down handler wins over a click handler further up. If a child handles only
        // down and its parent handles click, the child becomes the pressed object and Release
        // sends the parent no click.
        d.pointerPress = downTarget ?? FindHandler<IPointerClickHandler>(top);
        d.pointerDrag = FindHandler<IDragHandler>(top);
        // Called after useDragThreshold is set to true, so a handler can turn it off and have the
        // drag begin at the first movement.
        if (d.pointerDrag is not null) Execute(d.pointerDrag, InitDragCall, "OnInitializePotentialDrag");
    }

    private void Move(Vector2 pos)
    {
        var d = _pointer;
        d.delta = pos - d.position;
        d.position = pos;
        var drag = d.pointerDrag;
        if (drag is null || d.delta == Vector2.Zero) return;
        if (!d.dragging)
        {
            float threshold = PixelDragThreshold;
            // Compares squares to avoid a root. With a threshold of 10, a move of (6, 8) gives 100
            // against 100 and starts the drag; (6, 7) gives 85 and waits.
            if (d.useDragThreshold && (pos - d.pressPosition).LengthSquared() < threshold * threshold) return;
            Execute(drag, BeginDragCall, "OnBeginDrag");
            d.dragging = true;
            // When one object took both the press and the drag, its press goes on, and a release
            // over it can still click.
            if (!ReferenceEquals(d.pointerPress, drag))
            {
                // Something else owns the drag: the press is over for the pressed object, no click.
                Execute(d.pointerPress, UpCall, "OnPointerUp");
                d.eligibleForClick = false;
                d.pointerPress = null;
                d.rawPointerPress = null;
            }
        }
        Execute(drag, DragCall, "OnDrag");
    }

    /// <summary>
    /// The pressed object gets its up wherever the pointer is now, but a click only if the click
    /// handler found under the pointer is that same object. ResetPress comes last because the
    /// handlers read the press and drag fields.
    /// </summary>
    private void Release(GameObject? top)
    {
        var d = _pointer;
        var pressed = d.pointerPress;
        Execute(pressed, UpCall, "OnPointerUp");
        var clickTarget = FindHandler<IPointerClickHandler>(top);
        if (pressed is not null && d.eligibleForClick && ReferenceEquals(pressed, clickTarget))
        {
            Execute(pressed, ClickCall, "OnPointerClick");
            // The keys go on from what the pointer last pressed.
            if (pressed.GetComponent<Selectable>() is { Focusable: true } clicked && !pressed.IsDestroyed) SetFocus(clicked);
        }
        if (d.dragging) Execute(d.pointerDrag, EndDragCall, "OnEndDrag");
        ResetPress();
    }

    private void ResetPress()
    {
        var d = _pointer;
        _pressing = false;
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.pointerDrag = null;
        d.dragging = false;
        d.eligibleForClick = false;
    }

    /// <summary>
    /// Drops the press, hover, focus and key state without sending up, exit or end-drag calls.
    /// </summary>
    private void ResetPointer()
    {
        ResetPress();
        _keyPresses.Clear();
        _padPresses.Clear();
        _focused = null;
        _focusByPlayer = false;
        _focusHistory.Clear();
        _repeatDirection = FocusMove.None;
        KeysCaptured = false;
        _hovered.Clear();
        _pointer.pointerEnter = null;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came over (the hit object and its parents).</summary>
    private void UpdateHover(GameObject? top)
    {
        // Holds the hit object first and its root last. Moving between two buttons in one panel
        // sends exit to the first and enter to the second, while the panel, present in both lists,
        // gets neither. A null top gives an empty list, so what was hovered gets exit.
        var next = _hoverNext;
        next.Clear();
        for (var t = top?.transform; t is not null; t = t.parent) next.Add(t.gameObject);
        if (SameObjects(next, _hovered)) return;

        for (int i = 0; i < _hovered.Count; i++)
        {
            var go = _hovered[i];
            if (!ContainsObject(next, go)) Execute(go, ExitCall, "OnPointerExit");
        }
        // Runs backwards so that parents get enter before their children; exits above go child
        // first.
        for (int i = next.Count - 1; i >= 0; i--)
        {
            var go = next[i];
            if (!ContainsObject(_hovered, go)) Execute(go, EnterCall, "OnPointerEnter");
        }
        // Swaps the two lists so that no new one is allocated per change.
        _hoverNext = _hovered;
        _hovered = next;
    }

    private static bool SameObjects(List<GameObject> a, List<GameObject> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i])) return false;
        }
        return true;
    }

    private static bool ContainsObject(List<GameObject> list, GameObject go)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], go)) return true;
        }
        return false;
    }

    // ---- handlers ----

    /// <summary>The nearest object from <paramref name="start"/> up with a live handler of <typeparamref name="T"/>.</summary>
    internal static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && IsLiveHandler(comps[i])) return go;
            }
        }
        return null;
    }

    /// <summary>
    /// A Behaviour must itself be enabled as well as active; other components need only an active
    /// object.
    /// </summary>
    private static bool IsLiveHandler(Component c) =>
        !c.IsDestroyed && (c is Behaviour b ? b.isActiveAndEnabled : c.gameObject.activeInHierarchy);

    /// <summary>Calls every live handler of <typeparamref name="T"/> on <paramref name="go"/>, each fault-isolated.</summary>
    private void Execute<T>(GameObject? go, Action<T, PointerEventData> call, string what) where T : class
    {
        if (go is null || go.IsDestroyed || !go.activeInHierarchy) return;
        // Handlers may add or remove components; call the ones there when the event came.
        int start = _handlers.Count;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && IsLiveHandler(comps[i])) _handlers.Add(comps[i]);
        }
        int end = _handlers.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                var c = _handlers[i];
                // Checked again because an earlier handler in this loop may have disabled or
                // destroyed this one.
                if (!IsLiveHandler(c)) continue;
                try
                {
                    call((T)(object)c, _pointer);
                }
                catch (Exception e)
                {
                    // Caught per handler, so the remaining ones still get the event and the press
                    // state still advances.
                    _runtime.ReportException(e, c, what);
                }
            }
        }
        finally
        {
            _handlers.RemoveRange(start, _handlers.Count - start);
        }
    }
}
