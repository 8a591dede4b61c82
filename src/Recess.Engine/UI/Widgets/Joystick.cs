using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Layout;

namespace Recess.Engine.UI.Widgets;

/// <summary>
/// An on-screen stick: a base (this object's graphic) and a <see cref="handle"/>. While a finger is down
/// on the base the direction follows it — x to the right, y up, each −1..1, length at most 1 — and the
/// handle shows it; on release the handle goes back to the centre and the input to zero. Games extend the
/// finger-down and finger-up handling by overriding <see cref="OnPointerDown"/> and <see cref="OnPointerUp"/>.
/// With <see cref="KeyboardControl"/> on, the four move actions while the stick is shown (the arrows or
/// W A S D, a pad's d-pad) are a finger holding it pushed fully that way, and a pad's left stick a finger
/// holding it as far as the stick is pushed; they go through the same two handlers.
/// </summary>
public class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    /// <summary>The knob that shows the direction; moved within the base.</summary>
    public RectTransform? handle;

    /// <summary>How far the handle travels, as a share of the base's radius.</summary>
    public float handleRange = 0.6f;

    /// <summary>Pushes shorter than this (share of the radius) count as no push.</summary>
    public float deadZone;

    /// <summary>The move actions and a pad's left stick drive the stick while it is shown.</summary>
    public bool KeyboardControl = true;

    [NonSerialized] private Vector2 _input;
    [NonSerialized] private bool _fingerDown;
    [NonSerialized] private bool _keyHeld;
    [NonSerialized] private Vector2 _keyDirection;
    [NonSerialized] private PointerEventData? _keyEvent;
    [NonSerialized] private bool _keysUpFirst;

    /// <summary>The direction: x right, y up, each −1..1, length at most 1.</summary>
    public Vector2 Direction => _input;

    public float Horizontal => _input.X;

    public float Vertical => _input.Y;

    /// <summary>A finger (or a held key) is on the stick.</summary>
    public bool IsHeld => _fingerDown || _keyHeld;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // The stick follows from the first pixel, not after a drag threshold.
        eventData.useDragThreshold = false;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (ReferenceEquals(eventData, _keyEvent))
        {
            _keyHeld = true;
            SetInput(_keyDirection);
            return;
        }
        _fingerDown = true;
        Follow(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_fingerDown) Follow(eventData.position);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (ReferenceEquals(eventData, _keyEvent)) _keyHeld = false;
        else _fingerDown = false;
        // A key still held after the finger lifts keeps the stick pushed, and the other way round.
        if (_keyHeld) SetInput(_keyDirection);
        else if (!_fingerDown) SetInput(Vector2.Zero);
    }

    /// <summary>Zeroes the input; the handle stays where it is drawn.</summary>
    public void ResetInput() => _input = Vector2.Zero;

    /// <summary>
    /// Lets go of the finger and the keys without calling the handlers (as hiding the stick does). Keys
    /// still down then push the stick only once they have all been let go and pressed again, and a finger
    /// still down moves it only from its next press: what is held through a pause is no push.
    /// </summary>
    public virtual void LetGo()
    {
        _fingerDown = false;
        _keyHeld = false;
        _keysUpFirst = KeyDirection() != Vector2.Zero;
        SetInput(Vector2.Zero);
    }

    public override void Update()
    {
        if (!KeyboardControl) return;
        var keys = KeyDirection();
        bool any = keys != Vector2.Zero;
        if (_keysUpFirst)
        {
            if (any) return;
            _keysUpFirst = false;
        }
        _keyEvent ??= new PointerEventData();
        if (any && !_keyHeld)
        {
            _keyDirection = keys;
            _keyEvent.position = Vector2.Zero;
            OnPointerDown(_keyEvent);
        }
        else if (!any && _keyHeld)
        {
            OnPointerUp(_keyEvent);
        }
        else if (any && keys != _keyDirection)
        {
            // Only a change of keys moves the stick, as a finger resting on it changes nothing.
            _keyDirection = keys;
            if (!_fingerDown) SetInput(keys);
        }
    }

    public override void OnDisable()
    {
        // A hidden stick lets go of everything without telling anyone: nothing can lift a finger from it.
        _fingerDown = false;
        _keyHeld = false;
        SetInput(Vector2.Zero);
    }

    private static Vector2 KeyDirection()
    {
        var input = Runtime.Require().Input;
        float x = Held(input, UiActions.MoveRight) - Held(input, UiActions.MoveLeft);
        float y = Held(input, UiActions.MoveUp) - Held(input, UiActions.MoveDown);
        var v = new Vector2(x, y) + input.LeftStick;
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    // A key or a pad button of the action; the left stick counts by how far it is pushed, not as a button.
    private static float Held(InputState input, string action)
    {
        var b = input.Bindings;
        int i = b.IndexOf(action);
        foreach (var k in b.KeysOf(i)) if (input.GetKey(k)) return 1f;
        foreach (var p in b.PadsOf(i))
        {
            if (p is >= GamepadButton.LeftStickUp and <= GamepadButton.LeftStickRight) continue;
            if (input.GetPadButton(p)) return 1f;
        }
        return 0f;
    }

    private void Follow(Vector2 screenPoint)
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt is null || !rt.ScreenToLocalPoint(screenPoint, out var local)) return;
        var r = rt.rect;
        float radius = MathF.Min(r.width, r.height) * 0.5f;
        if (radius <= 0f) return;
        var centre = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        var v = (local - centre) / radius;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        if (v.Length() < deadZone) v = Vector2.Zero;
        SetInput(v);
    }

    private void SetInput(Vector2 v)
    {
        _input = v;
        if (handle is null || !handle.IsAlive) return;
        var rt = gameObject.GetComponent<RectTransform>();
        float radius = rt is null ? 0f : MathF.Min(rt.rect.width, rt.rect.height) * 0.5f;
        handle.anchoredPosition = v * radius * handleRange;
    }
}
