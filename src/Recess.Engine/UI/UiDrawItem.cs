using System.Numerics;
using Recess.Engine.Rendering;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.UI;

public enum UiDrawKind
{
    Image,
    Text,

    /// <summary>A key or pad button (<see cref="UiDrawItem.glyph"/>), its name in <see cref="UiDrawItem.text"/>.</summary>
    Glyph,

    /// <summary>The ring around the focused control: an outline of <see cref="UiDrawItem.screenRect"/>.</summary>
    FocusRing,
}

/// <summary>
/// One graphic (or glyph, or the focus ring) to draw, in draw order, with everything resolved: screen
/// pixels with the origin at the bottom left and y up. Draw <see cref="screenRect"/> (the rectangle as it would be unturned), mirrored
/// vertically when <see cref="flipY"/>, then turned by <see cref="rotation"/> degrees counter-clockwise
/// about <see cref="pivot"/>. With no rotation the rectangle is exactly <see cref="screenRect"/>.
/// <see cref="localToScreen"/> and <see cref="localRect"/> give the exact quad for anything else.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind kind;

    /// <summary>The graphic drawn; null for a glyph and the focus ring.</summary>
    public Graphic? graphic;
    public Canvas canvas;
    public int sortingOrder;

    /// <summary>0 for the first item drawn this frame, counting up.</summary>
    public int order;

    public Rect screenRect;
    public Vector2 pivot;
    public float rotation;
    public bool flipY;
    public Matrix3x2 localToScreen;
    public Rect localRect;

    /// <summary>Screen pixels per canvas unit for this element (canvas scale times its scales), horizontally and vertically.</summary>
    public Vector2 pixelScale;

    /// <summary>The graphic's colour times its selectable's tint times the canvas groups' alpha.</summary>
    public Color color;

    /// <summary>The state of the selectable that targets this graphic (None when there is none).</summary>
    public SelectionState state;

    public bool pressed;

    // ---- images ----
    /// <summary>The sprite to draw; null draws a flat colour (rounded by <see cref="cornerRadius"/>).</summary>
    public Sprite? sprite;
    public Image.Type imageType;
    public Image.FillMethod fillMethod;
    public float fillAmount;
    public int fillOrigin;
    public bool fillClockwise;
    public bool fillCenter;
    /// <summary>Already applied: <see cref="screenRect"/> is the sprite's proportions fitted in the element.</summary>
    public bool preserveAspect;

    /// <summary>Nine-slice border in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 spriteBorder;

    /// <summary>The same border as drawn, in screen pixels.</summary>
    public Vector4 screenBorder;

    /// <summary>Corner radius in screen pixels.</summary>
    public float cornerRadius;

    // ---- texts ----
    public string? text;

    /// <summary>The laid-out lines (widths in ems: multiply by <see cref="fontSize"/>).</summary>
    public IReadOnlyList<TextLine>? lines;

    /// <summary>Font size in screen pixels, after best fit.</summary>
    public float fontSize;

    /// <summary>Distance between baselines in screen pixels, line spacing included.</summary>
    public float lineHeight;

    public TextAnchor alignment;
    public bool bold;
    public bool italic;

    // ---- glyphs ----
    public GlyphShape glyph;

    /// <summary>The control whose key a glyph shows (the focused one for the press key on the ring).</summary>
    public Widgets.Selectable? glyphOwner;

    /// <summary>The pad button a glyph stands for (its colour and the direction of a d-pad or stick glyph).</summary>
    public Input.GamepadButton glyphButton;

    // ---- shadow or outline ----
    public UiEffect effect;
    public Color effectColor;

    /// <summary>Offset of the effect in screen pixels (y up).</summary>
    public Vector2 effectDistance;

    /// <summary>
    /// The upper-left point of text line <paramref name="index"/> inside the unturned
    /// <see cref="screenRect"/> (pixels, y up), following the alignment.
    /// </summary>
    public readonly Vector2 GetLineTopLeft(int index)
    {
        if (lines is null || (uint)index >= (uint)lines.Count) throw new ArgumentOutOfRangeException(nameof(index));
        float blockHeight = lines.Count * lineHeight;
        float v = alignment.Vertical();
        float top = screenRect.yMax - (screenRect.height - blockHeight) * (1f - v);
        float width = lines[index].widthEm * fontSize;
        float left = screenRect.xMin + (screenRect.width - width) * alignment.Horizontal();
        return new Vector2(left, top - index * lineHeight);
    }
}
