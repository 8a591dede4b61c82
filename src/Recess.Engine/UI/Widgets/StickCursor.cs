using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI.Layout;

namespace Recess.Engine.UI.Widgets;

/// <summary>
/// A cursor on screen that the left stick and the four move actions steer, for a game that is played
/// by pointing: it moves within its parent's rectangle, and <see cref="PressAction"/> presses a finger
/// where it is (lifted when the action comes up), the same finger as the mouse's. Its look shows
/// while the last device is a pad or the keyboard and hides after the pointer; it keeps its place.
/// </summary>
public sealed class StickCursor : Behaviour
{
    /// <summary>Canvas units a second at full push.</summary>
    public float Speed = 1100f;

    /// <summary>The action that presses a finger at the cursor; none leaves pressing to others.</summary>
    public string PressAction = "";

    /// <summary>What shows the cursor (hidden after the pointer).</summary>
    public GameObject? Look;

    [NonSerialized] private bool _pressing;
    [NonSerialized] private bool _moved;
    [NonSerialized] private bool _steered;

    /// <summary>The cursor moved this frame.</summary>
    public bool Moved => _moved;

    /// <summary>The cursor has been moved since it was last shown.</summary>
    public bool Steered => _steered;

    public override void OnEnable() => _steered = false;

    /// <summary>Where the cursor points, in screen pixels (origin bottom left).</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var rt = gameObject.GetComponent<RectTransform>();
            if (rt is null) return Vector2.Zero;
            UiLayout.Resolve(rt.transform, new Vector2(Runtime.Require().Platform.ScreenWidth, Runtime.Require().Platform.ScreenHeight), out var toScreen, out var rect, out _);
            return Vector2.Transform(rect.center, toScreen);
        }
    }

    public override void Update()
    {
        var input = Runtime.Require().Input;
        var push = input.LeftStick;
        if (input.GetAction(UiActions.MoveRight)) push.X += 1f;
        if (input.GetAction(UiActions.MoveLeft)) push.X -= 1f;
        if (input.GetAction(UiActions.MoveUp)) push.Y += 1f;
        if (input.GetAction(UiActions.MoveDown)) push.Y -= 1f;
        if (push.LengthSquared() > 1f) push = Vector2.Normalize(push);
        _moved = push != Vector2.Zero;
        if (_moved)
        {
            _steered = true;
            Move(push * (Speed * Time.deltaTime));
        }

        bool shown = input.LastDevice != InputDevice.Pointer;
        if (Look is not null && Look.activeSelf != shown) Look.SetActive(shown);

        // A paused game takes no presses from the cursor: the card over it has the keys.
        if (PressAction.Length == 0 || (Time.timeScale == 0f && !_pressing)) return;
        if (!_pressing && input.GetActionDown(PressAction))
        {
            _pressing = true;
            input.PressCursor(ScreenPosition);
        }
        else if (_pressing && !input.GetAction(PressAction))
        {
            _pressing = false;
            input.ReleaseCursor();
        }
        else if (_pressing && _moved)
        {
            input.MoveCursor(ScreenPosition);
        }
    }

    public override void OnDisable()
    {
        if (!_pressing) return;
        _pressing = false;
        Runtime.Current?.Input.ReleaseCursor();
    }

    /// <summary>Puts the cursor at a point of its parent (fractions, 0,0 bottom left).</summary>
    public void Place(Vector2 fraction)
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt is null) return;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        var size = ParentSize(rt);
        rt.anchoredPosition = new Vector2((fraction.X - 0.5f) * size.X, (fraction.Y - 0.5f) * size.Y);
    }

    private void Move(Vector2 delta)
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt is null) return;
        var half = ParentSize(rt) * 0.5f;
        rt.anchoredPosition = Vector2.Clamp(rt.anchoredPosition + delta, -half, half);
    }

    private static Vector2 ParentSize(RectTransform rt) =>
        rt.transform.parent?.gameObject.GetComponent<RectTransform>() is { } parent ? parent.rect.size : Vector2.Zero;
}
