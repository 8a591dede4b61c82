using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI.Layout;

namespace Recess.Engine.UI.Widgets;

/// <summary>
/// Something drawn on a canvas: a colour over its rectangle, a pointer target when
/// <see cref="raycastTarget"/> is set. A selectable whose target this is tints it by its state.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.white;

    // Only images and texts: the draw list knows how to draw those.
    private protected Graphic()
    {
    }

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Takes the pointer: presses on it go to its object (or the nearest parent that handles them) and it hides what is below.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => UiObjects.RectOf(gameObject);

    /// <summary>The root canvas this graphic is drawn on, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c is not null) found = c;
            }
            return found;
        }
    }

    /// <summary>Position in the last draw list (0 is drawn first); −1 when it was not drawn.</summary>
    public int depth => DrawOrder;

    /// <summary>The colour a selectable's state multiplies in (white when none).</summary>
    public Color StateTint => Tint;

    // Set by the selectable that targets this graphic, read when the draw list is made.
    [NonSerialized] internal Color Tint = Color.white;
    [NonSerialized] internal SelectionState State = SelectionState.None;
    [NonSerialized] internal Sprite? SwapSprite;
    [NonSerialized] internal int DrawOrder = -1;

    /// <summary>Hidden by its toggle while the toggle is off; still laid out, not drawn, not hit.</summary>
    internal bool HiddenByToggle;

    public override void OnDisable()
    {
        DrawOrder = -1;
    }

    internal static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
