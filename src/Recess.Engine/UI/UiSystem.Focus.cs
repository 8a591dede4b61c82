using System.Numerics;
using Recess.Engine.Input;
using Recess.Engine.Rendering;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.UI;

/// <summary>Where a focus move goes.</summary>
public enum FocusMove
{
    None,
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
}

// The focus: one of the shown controls that the keys and the pad work. The candidates are the
// controls a press at their centre reaches (a card's dim leaves only the card's), interactable and
// focusable, in reading order: rows from the top, left to right in a row. Tab and Shift-Tab go through
// that order, the arrows (the d-pad, the stick) to the nearest control that way, the press key presses
// the focused one. The ring shows while the last device is the keyboard or a pad.
public sealed partial class UiSystem
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatEvery = 0.11f;
    private const int HistoryLength = 4;

    private readonly List<(Selectable control, Vector2 center, float height)> _candidates = new(32);
    private readonly List<Selectable> _focusHistory = new(HistoryLength);
    private Selectable? _focused;
    private bool _focusByPlayer;
    private int _seenSelectables = -1;
    private int _regatherIn;
    private bool _ringShown;
    private FocusMove _repeatDirection;
    private KeyCode _repeatKey;
    private GamepadButton _repeatPad;
    private float _repeatTimer;

    /// <summary>The control the keys and the pad work now, or null.</summary>
    public Selectable? Focused => _focused is { } f && !f.IsDestroyed ? f : null;

    /// <summary>The ring shows: a control has the focus and the last device was not the pointer.</summary>
    public bool FocusRingVisible => Focused is not null && _runtime.Input.LastDevice != InputDevice.Pointer;

    /// <summary>Gives a control the focus, as the player's own choice (null takes it away).</summary>
    public void SetFocus(Selectable? control)
    {
        _focused = control;
        _focusByPlayer = control is not null;
    }

    /// <summary>The controls the focus goes through now, in reading order (Tab's order).</summary>
    public void CollectFocusOrder(List<Selectable> order)
    {
        ArgumentNullException.ThrowIfNull(order);
        order.Clear();
        EnsureHits();
        GatherCandidates();
        foreach (var c in _candidates) order.Add(c.control);
    }

    // ---- keeping the focus on something that is there ----

    private bool FocusValid(Selectable s) => Shown(s) && s.IsInteractable();

    // A control that is shown keeps the focus while it is briefly not interactable (a switch restarting
    // its music, a lane during a jump); the focus moves only to interactable ones.
    private bool Shown(Selectable s) =>
        !s.IsDestroyed && s.IsActive() && s.Focusable && HitRank(CenterOf(s), s.gameObject) >= 0;

    private void ValidateFocus(bool input)
    {
        int version = _registry.SelectablesVersion;
        bool changed = version != _seenSelectables;
        if (_focused is { } f && !Shown(f))
        {
            if (!f.IsDestroyed) Remember(f);
            _focused = null;
            _focusByPlayer = false;
            changed = true;
        }
        if (_focused is not null && _focusByPlayer) return;
        if (!changed && !input && --_regatherIn > 0) return;
        _seenSelectables = version;
        _regatherIn = 10;
        GatherCandidates();
        var chosen = ChooseDefault(out bool restored);
        if (chosen is null && _focused is not null) return;
        _focused = chosen;
        _focusByPlayer = restored;
    }

    private void Remember(Selectable s)
    {
        _focusHistory.Remove(s);
        if (_focusHistory.Count == HistoryLength) _focusHistory.RemoveAt(0);
        _focusHistory.Add(s);
    }

    /// <summary>
    /// The control the focus goes to on a screen: one it had before the card over it came (most recent
    /// first), the builder's first choice, a control on the press key; with no claim of the game live,
    /// the first in reading order that is neither a play control nor kept from going first.
    /// </summary>
    private Selectable? ChooseDefault(out bool restored)
    {
        restored = false;
        for (int i = _focusHistory.Count - 1; i >= 0; i--)
        {
            var s = _focusHistory[i];
            if (s.IsDestroyed)
            {
                _focusHistory.RemoveAt(i);
                continue;
            }
            if (!IsCandidate(s)) continue;
            _focusHistory.RemoveAt(i);
            restored = true;
            return s;
        }
        foreach (var c in _candidates)
        {
            if (c.control.FocusFirst) return c.control;
        }
        if (FirstWithHotkey(static h => h.Action == UiActions.Press) is { } pressed) return pressed;
        if (AnyClaimLive()) return null;
        // In play the game's own controls have keys of their own: the focus waits to be moved there.
        foreach (var c in _candidates)
        {
            if (!c.control.NeverFocusFirst && !HasPlayKey(c.control)) return c.control;
        }
        return null;
    }

    private static bool HasPlayKey(Selectable control)
    {
        var comps = control.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Hotkey { isActiveAndEnabled: true, Play: true }) return true;
        }
        return false;
    }

    private Selectable? FirstWithHotkey(Func<Hotkey, bool> which)
    {
        foreach (var c in _candidates)
        {
            var comps = c.control.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Hotkey { isActiveAndEnabled: true } h && which(h) && !c.control.NeverFocusFirst) return c.control;
            }
        }
        return null;
    }

    private bool IsCandidate(Selectable s)
    {
        foreach (var c in _candidates)
        {
            if (ReferenceEquals(c.control, s)) return true;
        }
        return false;
    }

    private void GatherCandidates()
    {
        _candidates.Clear();
        var all = _registry.Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!FocusValid(s)) continue;
            UiLayout.Resolve(s.transform, ScreenSize(), out var toScreen, out var rect, out _);
            var bounds = ScreenBounds(toScreen, rect);
            _candidates.Add((s, bounds.center, bounds.height));
        }
        // Insertion sort: rows top down (a row is what overlaps by half a height), left to right in a row.
        for (int i = 1; i < _candidates.Count; i++)
        {
            var item = _candidates[i];
            int j = i - 1;
            while (j >= 0 && ReadsAfter(_candidates[j], item))
            {
                _candidates[j + 1] = _candidates[j];
                j--;
            }
            _candidates[j + 1] = item;
        }
    }

    private static bool ReadsAfter((Selectable control, Vector2 center, float height) a, (Selectable control, Vector2 center, float height) b)
    {
        float rowSlack = 0.5f * MathF.Min(a.height, b.height);
        if (MathF.Abs(a.center.Y - b.center.Y) <= rowSlack) return a.center.X > b.center.X;
        return a.center.Y < b.center.Y;
    }

    // ---- moving and pressing ----

    /// <summary>Gives a key or button that went down to the focus; true when the focus used it.</summary>
    private bool FocusTakes(KeyCode key, GamepadButton button, InputState input)
    {
        var move = MoveFor(key, button, input, out bool press);
        if (move == FocusMove.None && !press) return false;
        if (Focused is null)
        {
            if (press) return false;
            // A player who moves the focus on a screen that gave it none wants it: the first control.
            GatherCandidates();
            if (_candidates.Count == 0) return false;
            SetFocus(_candidates[0].control);
            return true;
        }
        if (press)
        {
            Press(_focused!, key, button);
            return true;
        }
        _repeatDirection = move;
        _repeatKey = key;
        _repeatPad = button;
        _repeatTimer = RepeatDelay;
        // After the pointer, the first key only brings the ring back where it was.
        if (!_ringShown) return true;
        Navigate(move, repeating: false);
        return true;
    }

    private static FocusMove MoveFor(KeyCode key, GamepadButton button, InputState input, out bool press)
    {
        var b = input.Bindings;
        press = false;
        if (Has(b, UiActions.Next, key, button))
        {
            bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
            return shift && key != KeyCode.None ? FocusMove.Previous : FocusMove.Next;
        }
        if (Has(b, UiActions.Previous, key, button)) return FocusMove.Previous;
        if (Has(b, UiActions.Up, key, button)) return FocusMove.Up;
        if (Has(b, UiActions.Down, key, button)) return FocusMove.Down;
        if (Has(b, UiActions.Left, key, button)) return FocusMove.Left;
        if (Has(b, UiActions.Right, key, button)) return FocusMove.Right;
        press = Has(b, UiActions.Press, key, button);
        return FocusMove.None;
    }

    private static bool Has(InputBindings b, string action, KeyCode key, GamepadButton button)
    {
        int i = b.IndexOf(action);
        return key != KeyCode.None ? b.HasKey(i, key) : b.HasPad(i, button);
    }

    private bool RepeatDue(InputState input)
    {
        if (_repeatDirection == FocusMove.None) return false;
        bool held = _repeatKey != KeyCode.None ? input.GetKey(_repeatKey) : input.GetPadButton(_repeatPad);
        if (!held || Focused is null)
        {
            _repeatDirection = FocusMove.None;
            return false;
        }
        _repeatTimer -= _runtime.Time.unscaledDeltaTime;
        if (_repeatTimer > 0f) return false;
        _repeatTimer = RepeatEvery;
        return true;
    }

    /// <summary>Moves the focus (a slider on the focus takes left and right for its value).</summary>
    private void Navigate(FocusMove move, bool repeating)
    {
        _ = repeating;
        var from = Focused;
        if (from is null) return;
        if (from is Slider slider && Steps(slider, move, out float step))
        {
            slider.value += step;
            return;
        }
        GatherCandidates();
        if (_candidates.Count == 0) return;
        int at = -1;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (ReferenceEquals(_candidates[i].control, from)) at = i;
        }
        // A focused control that is not interactable just now is no candidate: go on from where it would be.
        int next = at >= 0 ? at + 1 : PlaceInOrder(from);
        int previous = at >= 0 ? at - 1 : next - 1;
        int n = _candidates.Count;
        Selectable? to = move switch
        {
            FocusMove.Next => _candidates[((next % n) + n) % n].control,
            FocusMove.Previous => _candidates[((previous % n) + n) % n].control,
            _ => Nearest(at < 0 ? CenterOf(from) : _candidates[at].center, from, Direction(move)),
        };
        if (to is null) return;
        _focused = to;
        _focusByPlayer = true;
    }

    /// <summary>Where in reading order a control that is not among the candidates would stand.</summary>
    private int PlaceInOrder(Selectable control)
    {
        UiLayout.Resolve(control.transform, ScreenSize(), out var toScreen, out var rect, out _);
        var bounds = ScreenBounds(toScreen, rect);
        var item = (control, bounds.center, bounds.height);
        int i = 0;
        while (i < _candidates.Count && !ReadsAfter(_candidates[i], item)) i++;
        return i;
    }

    private static Vector2 Direction(FocusMove move) => move switch
    {
        FocusMove.Up => Vector2.UnitY,
        FocusMove.Down => -Vector2.UnitY,
        FocusMove.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    /// <summary>The closest control ahead of <paramref name="from"/> that way, a sideways step costing twice a forward one.</summary>
    private Selectable? Nearest(Vector2 from, Selectable self, Vector2 direction)
    {
        Selectable? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var c in _candidates)
        {
            if (ReferenceEquals(c.control, self)) continue;
            var v = c.center - from;
            float along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            float side = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            if (side > along * 2.5f) continue;
            float score = along + side * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = c.control;
            }
        }
        return best;
    }

    private static bool Steps(Slider slider, FocusMove move, out float step)
    {
        bool horizontal = slider.direction is Slider.Direction.LeftToRight or Slider.Direction.RightToLeft;
        float sign = move switch
        {
            FocusMove.Right when horizontal => 1f,
            FocusMove.Left when horizontal => -1f,
            FocusMove.Up when !horizontal => 1f,
            FocusMove.Down when !horizontal => -1f,
            _ => 0f,
        };
        if (slider.direction is Slider.Direction.RightToLeft or Slider.Direction.TopToBottom) sign = -sign;
        float range = slider.maxValue - slider.minValue;
        step = sign * (slider.wholeNumbers ? 1f : range / 10f);
        return sign != 0f;
    }

    private void PickFocus(Selectable control)
    {
        _focused = control;
        _focusByPlayer = true;
    }

    // ---- the ring ----

    /// <summary>The ring around the focused control.</summary>
    private void AppendFocusRing(List<UiDrawItem> items, Selectable control)
    {
        UiLayout.Resolve(control.transform, ScreenSize(), out var toScreen, out var rect, out _);
        var bounds = ScreenBounds(toScreen, rect);
        Decompose(toScreen, out float sx, out float sy, out _, out _);
        float grow = MathF.Max(4f, bounds.height * 0.06f);
        float radius = control.targetGraphic is Image img ? img.CornerRadius * MathF.Min(sx, sy) : 0f;
        var ring = new UiDrawItem
        {
            Kind = UiDrawKind.FocusRing,
            Canvas = _walkCanvas!,
            SortingOrder = _walkCanvas!.sortingOrder,
            Order = items.Count,
            ScreenRect = new Rect(bounds.x - grow, bounds.y - grow, bounds.width + grow * 2f, bounds.height + grow * 2f),
            CornerRadius = radius + grow,
            Color = Color.white,
            PixelScale = new Vector2(sx, sy),
        };
        ring.Pivot = new Vector2(ring.ScreenRect.x, ring.ScreenRect.y);
        items.Add(ring);
    }

    /// <summary>The press key's glyph on the focused control's top edge, beside its own badge when it has one.</summary>
    private void AppendPressGlyph(List<UiDrawItem> items, Selectable control)
    {
        UiLayout.Resolve(control.transform, ScreenSize(), out var toScreen, out var rect, out _);
        var bounds = ScreenBounds(toScreen, rect);
        Decompose(toScreen, out float sx, out float sy, out _, out _);
        var input = _runtime.Input;
        bool pad = input.LastDevice == InputDevice.Gamepad;
        var b = input.Bindings;
        var pressKey = b.KeyOf(UiActions.Press);
        var pressPad = b.PadOf(UiActions.Press);
        if (!control.ShowsPressKey) return;
        if (pad ? pressPad == GamepadButton.None : pressKey == KeyCode.None) return;
        if (ShowsOwn(control, pad, pressKey, pressPad)) return;
        var shape = pad ? InputGlyph.ShapeOf(pressPad) : GlyphShape.Keycap;
        string label = pad ? (InputGlyph.Named(shape) ? KeyLabels.Of(pressPad) : "") : KeyLabels.Of(pressKey);
        float h = _focusedBadge?.height ?? InputGlyph.BadgeHeight * sy;
        float fontSize = h * GlyphFontShare;
        float w = GlyphWidth(shape, label, h / sy, fontSize / sy, TextMeasurer) * sy;
        float gap = h * 0.3f;
        // Beside the control's own badge: to its left on the control's edge, to its right when it sits outside the control.
        float left = _focusedBadge is { } own
            ? own.xMin >= bounds.xMax - 1f ? own.xMax + gap : own.xMin - gap - w
            : bounds.xMax - InputGlyph.BadgeInset * sx - w;
        float y = _focusedBadge?.y ?? bounds.yMax - h * 0.5f;
        var cap = new UiDrawItem
        {
            Kind = UiDrawKind.Glyph,
            Canvas = _walkCanvas!,
            SortingOrder = _walkCanvas!.sortingOrder,
            Order = items.Count,
            Glyph = shape,
            GlyphButton = pad ? pressPad : GamepadButton.None,
            GlyphOwner = control,
            Text = label,
            FontSize = fontSize,
            ScreenRect = new Rect(left, y, w, h),
            Color = Color.white,
            PixelScale = new Vector2(sx, sy),
        };
        cap.Pivot = new Vector2(cap.ScreenRect.x, cap.ScreenRect.y);
        items.Add(cap);
    }

    // The focused control's own badge already shows the key (Jump on A): no second one beside it.
    private static bool ShowsOwn(Selectable control, bool pad, KeyCode key, GamepadButton button)
    {
        var comps = control.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Hotkey { isActiveAndEnabled: true } h || h.Action == UiActions.Press) continue;
            if (pad ? h.ShownPad == button : h.ShownKey == key) return true;
        }
        return false;
    }
}
