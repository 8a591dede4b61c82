using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Layout;

namespace Recess.Engine.UI.Widgets;

/// <summary>
/// Base of the controls the pointer works: an interactable flag, a target graphic tinted (or given a
/// sprite) by the state, and the pressed and hovered state the UI system keeps. A control that is not
/// interactable still takes the pointer (nothing behind it gets the press) but does nothing.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition
    {
        None,
        ColorTint,
        SpriteSwap,
    }

    private bool _interactable = true;

    [NonSerialized] private bool _pointerDown;
    [NonSerialized] private bool _pointerInside;
    [NonSerialized] private bool _pressAccepted;
    [NonSerialized] private bool _heldByKey;
    [NonSerialized] private Graphic? _tinted;
    [NonSerialized] private bool _tintStarted;
    [NonSerialized] private Color _tint = Color.white;
    [NonSerialized] private Color _tintFrom = Color.white;
    [NonSerialized] private Color _tintTo = Color.white;
    [NonSerialized] private float _tintProgress = 1f;

    public bool interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public Transition transition { get; set; } = Transition.ColorTint;

    /// <summary>The focus of the keys and the pad can land on it (ads and displays are left out).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Where the focus goes first when its screen shows (else a control on the press key, else the first in reading order).</summary>
    public bool FocusFirst { get; set; }

    /// <summary>
    /// The focus lands here only when the player moves it (a pause button in play: a Space meant for the
    /// match, once its own control is gone, must not pause it).
    /// </summary>
    public bool NeverFocusFirst { get; set; }

    /// <summary>With the focus, the press key shows on its edge (off where the control's own content is a key).</summary>
    public bool ShowsPressKey { get; set; } = true;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    public SpriteState spriteState { get; set; }

    /// <summary>The graphic that shows the state; the graphic on the same object when left empty.</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>The target graphic as an image (buttons whose picture shows a switch's state).</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    public RectTransform RectTransform => UiObjects.RectOf(gameObject);

    /// <summary>Held down by the pointer, which is still over it, and interactable: the pressed look.</summary>
    public bool IsPressed => _pointerDown && (_pointerInside || _heldByKey) && IsInteractable() && isActiveAndEnabled;

    /// <summary>Held down by a hotkey (the pressed look while the key is down).</summary>
    internal bool HeldByKey
    {
        get => _heldByKey;
        set => _heldByKey = value;
    }

    /// <summary>The pointer went down on it and has not been lifted.</summary>
    public bool isPointerDown => _pointerDown;

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPressed) return SelectionState.Pressed;
            if (_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Its own flag and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(gameObject);

    public bool IsActive() => isActiveAndEnabled;

    /// <summary>The last press came while it was interactable (a click needs that).</summary>
    protected bool PressWasAccepted => _pressAccepted;

    public override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    public override void OnEnable()
    {
        var rt = gameObject.Runtime;
        if (rt is not null) UiRegistry.For(rt).Add(this);
        _tintStarted = false;
        UpdateLook(0f);
    }

    public override void OnDisable()
    {
        var rt = gameObject.Runtime;
        if (rt is not null) UiRegistry.For(rt).Remove(this);
        _pointerDown = false;
        _pointerInside = false;
        _pressAccepted = false;
        _heldByKey = false;
        ReleaseGraphic();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pointerDown = true;
        _pressAccepted = IsInteractable();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    /// <summary>Moves the target graphic's tint towards the state's colour (unscaled time, so paused menus fade too).</summary>
    internal void UpdateLook(float unscaledDeltaTime)
    {
        var g = targetGraphic;
        if (!ReferenceEquals(g, _tinted))
        {
            ReleaseGraphic();
            _tinted = g;
            _tintStarted = false;
        }
        if (g is null) return;

        var state = currentSelectionState;
        var block = colors;
        var target = transition == Transition.ColorTint ? Scale(block.For(state), block.colorMultiplier) : Color.white;
        if (!_tintStarted || block.fadeDuration <= 0f)
        {
            _tint = _tintFrom = _tintTo = target;
            _tintProgress = 1f;
            _tintStarted = true;
        }
        else
        {
            if (target != _tintTo)
            {
                _tintFrom = _tint;
                _tintTo = target;
                _tintProgress = 0f;
            }
            _tintProgress = MathF.Min(1f, _tintProgress + unscaledDeltaTime / block.fadeDuration);
            _tint = Color.Lerp(_tintFrom, _tintTo, _tintProgress);
        }
        g.Tint = _tint;
        g.State = state;
        g.SwapSprite = transition == Transition.SpriteSwap ? spriteState.For(state) : null;
    }

    private void ReleaseGraphic()
    {
        var old = _tinted;
        if (old is null) return;
        old.Tint = Color.white;
        old.State = SelectionState.None;
        old.SwapSprite = null;
        _tinted = null;
    }

    private static Color Scale(Color c, float m) => m == 1f ? c : new Color(c.r * m, c.g * m, c.b * m, c.a * m);
}
