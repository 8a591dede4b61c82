using System.Numerics;
using Recess.Engine.Rendering;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.UI;

public enum UiDrawKind
{
    Image,
    Text,

    /// <summary>A key or pad button (<see cref="UiDrawItem.Glyph"/>), its name in <see cref="UiDrawItem.Text"/>.</summary>
    Glyph,

    /// <summary>The ring around the focused control: an outline of <see cref="UiDrawItem.ScreenRect"/>.</summary>
    FocusRing,
}

/// <summary>
/// One graphic (or glyph, or the focus ring) to draw, in draw order, with everything resolved: screen
/// pixels with the origin at the bottom left and y up. Draw <see cref="ScreenRect"/> (the rectangle as it would be unturned), mirrored
/// vertically when <see cref="FlipY"/>, then turned by <see cref="Rotation"/> degrees counter-clockwise
/// about <see cref="Pivot"/>. With no rotation the rectangle is exactly <see cref="ScreenRect"/>.
/// <see cref="LocalToScreen"/> and <see cref="LocalRect"/> give the exact quad for anything else.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;

    /// <summary>The graphic drawn; null for a glyph and the focus ring.</summary>
    public Graphic? Graphic;
    public Canvas Canvas;
    public int SortingOrder;

    /// <summary>0 for the first item drawn this frame, counting up.</summary>
    public int Order;

    public Rect ScreenRect;
    public Vector2 Pivot;
    public float Rotation;
    public bool FlipY;
    public Matrix3x2 LocalToScreen;
    public Rect LocalRect;

    /// <summary>Screen pixels per canvas unit for this element (canvas scale times its scales), horizontally and vertically.</summary>
    public Vector2 PixelScale;

    /// <summary>The graphic's colour times its selectable's tint times the canvas groups' alpha.</summary>
    public Color Color;

    /// <summary>The state of the selectable that targets this graphic (None when there is none).</summary>
    public SelectionState State;

    public bool Pressed;

    // ---- images ----
    /// <summary>The sprite to draw; null draws a flat colour (rounded by <see cref="CornerRadius"/>).</summary>
    public Sprite? Sprite;
    public Image.Type ImageType;
    public Image.FillMethod FillMethod;
    public float FillAmount;
    public int FillOrigin;
    public bool FillClockwise;
    public bool FillCenter;
    /// <summary>Already applied: <see cref="ScreenRect"/> is the sprite's proportions fitted in the element.</summary>
    public bool PreserveAspect;

    /// <summary>Nine-slice border in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 SpriteBorder;

    /// <summary>The same border as drawn, in screen pixels.</summary>
    public Vector4 ScreenBorder;

    /// <summary>Corner radius in screen pixels.</summary>
    public float CornerRadius;

    // ---- texts ----
    public string? Text;

    /// <summary>The laid-out lines (widths in ems: multiply by <see cref="FontSize"/>).</summary>
    public IReadOnlyList<TextLine>? Lines;

    /// <summary>Font size in screen pixels, after best fit.</summary>
    public float FontSize;

    /// <summary>Distance between baselines in screen pixels, line spacing included.</summary>
    public float LineHeight;

    public TextAnchor Alignment;
    public bool Bold;
    public bool Italic;

    // ---- glyphs ----
    public GlyphShape Glyph;

    /// <summary>The control whose key a glyph shows (the focused one for the press key on the ring).</summary>
    public Widgets.Selectable? GlyphOwner;

    /// <summary>The pad button a glyph stands for (its colour and the direction of a d-pad or stick glyph).</summary>
    public Input.GamepadButton GlyphButton;

    // ---- shadow or outline ----
    public UiEffect Effect;
    public Color EffectColor;

    /// <summary>Offset of the effect in screen pixels (y up).</summary>
    public Vector2 EffectDistance;

    /// <summary>
    /// The upper-left point of text line <paramref name="index"/> inside the unturned
    /// <see cref="ScreenRect"/> (pixels, y up), following the alignment.
    /// </summary>
    public readonly Vector2 GetLineTopLeft(int index)
    {
        if (Lines is null || (uint)index >= (uint)Lines.Count) throw new ArgumentOutOfRangeException(nameof(index));
        float blockHeight = Lines.Count * LineHeight;
        float v = Alignment.Vertical();
        float top = ScreenRect.yMax - (ScreenRect.height - blockHeight) * (1f - v);
        float width = Lines[index].WidthEm * FontSize;
        float left = ScreenRect.xMin + (ScreenRect.width - width) * Alignment.Horizontal();
        return new Vector2(left, top - index * LineHeight);
    }
}
