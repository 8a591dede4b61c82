/*
 * Keeps a number within a range and places a fill and a handle to match it. A press or an accepted
 * drag becomes a fraction of the slide area, then a value through normalizedValue. Pointer input,
 * value writes and changes to the range or rounding all end in Set, which clamps, stores, redraws
 * and then notifies. Changing the direction or either rectangle only redraws. The pressed and
 * interactable state comes from Selectable, whose pointer and enable handlers must run before the
 * code added here.
 */
using System.Numerics;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Layout;

namespace Recess.Engine.UI.Widgets;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill and a handle. The
/// pointer sets it where it presses and drags (along the handle's or the fill's parent rectangle);
/// <see cref="onValueChanged"/> hears each change. The fill's and handle's anchors follow the value;
/// a fill that is a filled image gets its fill amount instead.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;
    private Direction _direction = Direction.LeftToRight;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private UiEvent<float> _onValueChanged = new();

    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public Direction direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>
    /// Moving a bound clamps the stored value at once and notifies if that changes it. A value cut
    /// down this way does not come back when the range is widened later, so set the bounds before
    /// the value.
    /// </summary>
    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, true);
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    /// <summary>Clamped to the range, rounded when <see cref="wholeNumbers"/>.</summary>
    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float normalizedValue
    {
        // An empty range reads as 0, which avoids dividing by zero.
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        // With whole numbers the fraction may not read back as written: 0.5 on a range of 0 to 5
        // gives 2.5, rounds to 2 and reads 0.4.
        set => this.value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public UiEvent<float> onValueChanged
    {
        get => _onValueChanged;
        // Null becomes an empty event, so Set can invoke it without a check.
        set => _onValueChanged = value ?? new UiEvent<float>();
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnEnable()
    {
        base.OnEnable();
        // Brings the stored value into range without telling listeners, since enabling is not a
        // change by the player.
        Set(_value, false);
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call records whether the press was accepted, which OnDrag relies on.
        base.OnPointerDown(eventData);
        if (IsActive() && IsInteractable()) SetFromPointer(eventData.position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        // A drag that began while the slider was not interactable stays ignored, even if it
        // becomes interactable midway.
        if (IsActive() && IsInteractable() && PressWasAccepted) SetFromPointer(eventData.position);
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var area = DragArea();
        if (!area.ScreenToLocalPoint(screenPoint, out var local)) return;
        var r = area.rect;
        bool vertical = _direction is Direction.BottomToTop or Direction.TopToBottom;
        float length = vertical ? r.height : r.width;
        if (length <= 0f) return;
        // On an area 200 wide with xMin -100, a local X of 50 gives 0.75, or 0.25 from right to
        // left. Points past the ends are clamped by normalizedValue.
        float t = vertical ? (local.Y - r.yMin) / length : (local.X - r.xMin) / length;
        if (_direction is Direction.RightToLeft or Direction.TopToBottom) t = 1f - t;
        normalizedValue = t;
    }

    /// <summary>Where the pointer maps onto the range: the handle's slide area, else the fill's, else the slider.</summary>
    private RectTransform DragArea()
    {
        // Measures against the parent because the handle's and fill's own anchors move with the
        // value.
        var parent = (_handleRect ?? _fillRect)?.transform.parent;
        var area = parent?.gameObject.GetComponent<RectTransform>();
        return area ?? RectTransform;
    }

    private void Set(float input, bool notify)
    {
        float v = ClampValue(input);
        bool changed = v != _value;
        _value = v;
        // Redraws even when the value is the same, because a new bound changes its fraction.
        // Listeners run last and so see the new value and visuals.
        UpdateVisuals();
        if (changed && notify) _onValueChanged.InvokeFor(this, "onValueChanged", v);
    }

    private float ClampValue(float input)
    {
        // Ordering the bounds lets minValue exceed maxValue; Math.Clamp would throw otherwise.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = Math.Clamp(input, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        return v;
    }

    private void UpdateVisuals()
    {
        int axis = _direction is Direction.BottomToTop or Direction.TopToBottom ? 1 : 0;
        bool reverse = _direction is Direction.RightToLeft or Direction.TopToBottom;
        float n = normalizedValue;
        if (_fillRect is not null && _fillRect.IsAlive)
        {
            var fillImage = _fillRect.gameObject.GetComponent<Image>();
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (fillImage is { type: Image.Type.Filled })
            {
                fillImage.fillAmount = n;
            }
            else if (reverse)
            {
                // A reversed fill grows from the far end: at 0.25 it spans 0.75 to 1.
                min = With(min, axis, 1f - n);
            }
            else
            {
                max = With(max, axis, n);
            }
            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }
        if (_handleRect is not null && _handleRect.IsAlive)
        {
            float at = reverse ? 1f - n : n;
            // Both anchors share one point along the axis and stretch across the other: (0.25, 0)
            // and (0.25, 1) for a left-to-right quarter.
            _handleRect.anchorMin = With(Vector2.Zero, axis, at);
            _handleRect.anchorMax = With(Vector2.One, axis, at);
        }
    }

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
