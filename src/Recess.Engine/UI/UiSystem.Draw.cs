/*
 * Turns the UI tree into a flat list of draw items resolved to screen pixels. CollectDrawList
 * resets what the previous collection left behind, picks the control that gets the focus ring and
 * starts a walk. Emit (images and texts) and EmitGlyph (key and pad glyphs) append to the list in
 * _walkDraw and read _walkCanvas, so both fields must be set before either method runs. Each
 * splits the element's matrix with Decompose, then scales local sizes by the result. An item's
 * Order is the list's count just before it is added.
 */
using System.Numerics;
using Recess.Engine.Rendering;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Graphics emitted by the latest collection, kept between calls so that the next one can reset
    /// their DrawOrder without searching the scene.
    /// </summary>
    private readonly List<Graphic> _drawn = new(128);

    /// <summary>
    /// Fills <paramref name="items"/> (cleared first) with every visible graphic in draw order: canvases
    /// by sortingOrder, then parents before children and earlier siblings before later ones. Reuse the
    /// list from frame to frame: once warmed up this allocates nothing (texts are laid out again only
    /// when they change).
    /// </summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        // Must run before the list is cleared: a graphic that is not emitted this time would
        // otherwise keep its old DrawOrder.
        for (int i = 0; i < _drawn.Count; i++) _drawn[i].DrawOrder = -1;
        _drawn.Clear();
        _ringFor = FocusRingVisible ? Focused : null;
        _focusedBadge = null;
        try
        {
            Walk(WalkMode.Draw, items);
        }
        finally
        {
            // Cleared even when the walk throws, so no ring target outlives this collection.
            _ringFor = null;
        }
    }

    // The control the ring is drawn around in this walk, and where its own badge was drawn.
    private Selectable? _ringFor;
    private Rect? _focusedBadge;

    /// <summary>A glyph's name is drawn at this share of its height.</summary>
    internal const float GlyphFontShare = 0.56f;

    /// <summary>How wide a glyph of height <paramref name="h"/> is drawn: a disc is round, a cap or pill as wide as its name needs.</summary>
    internal static float GlyphWidth(GlyphShape shape, string label, float h, float fontSize, ITextMeasurer measurer) => shape switch
    {
        GlyphShape.Keycap => MathF.Max(h, measurer.MeasureWidth(label, fontSize, true) + h * 0.6f),
        GlyphShape.Pill => MathF.Max(h * 1.4f, measurer.MeasureWidth(label, fontSize, true) + h * 0.8f),
        _ => h,
    };

    private void EmitGlyph(InputGlyph glyph, in Matrix3x2 toScreen, in Rect rect, float alpha)
    {
        // A glyph that does not resolve adds no item.
        if (!glyph.Resolve(_runtime.Input, out var shape, out var label, out var button)) return;
        // The turn and mirror are dropped, so the item keeps Rotation 0 and FlipY false; only
        // LocalToScreen still carries them.
        Decompose(toScreen, out float sx, out float sy, out _, out _);
        float h = rect.height;
        float fontSize = h * GlyphFontShare;
        float w = GlyphWidth(shape, label, h, fontSize, TextMeasurer);
        // Shares out the spare width: with a rectangle 100 wide and a glyph 40 wide, alignment 0.5
        // starts it 30 from the left edge. A glyph wider than its rectangle sticks out instead.
        float x = rect.x + (rect.width - w) * Math.Clamp(glyph.Alignment, 0f, 1f);
        var pivot = toScreen.Translation;
        var item = new UiDrawItem
        {
            Kind = UiDrawKind.Glyph,
            Canvas = _walkCanvas!,
            SortingOrder = _walkCanvas!.sortingOrder,
            Order = _walkDraw!.Count,
            Glyph = shape,
            GlyphButton = button,
            GlyphOwner = glyph.Hotkey?.Control ?? glyph.GetComponentInParent<Selectable>(),
            Text = label,
            FontSize = fontSize * sy,
            Color = new Color(1f, 1f, 1f, alpha),
            PixelScale = new Vector2(sx, sy),
            LocalToScreen = toScreen,
            LocalRect = new Rect(x, rect.y, w, h),
            Pivot = pivot,
            ScreenRect = new Rect(pivot.X + x * sx, pivot.Y + rect.y * sy, w * sx, h * sy),
        };
        // Only a glyph whose hotkey names the ringed control counts; being a child of that control
        // is not enough.
        if (_ringFor is not null && glyph.Hotkey?.Control is { } owner && ReferenceEquals(owner, _ringFor)) _focusedBadge = item.ScreenRect;
        _walkDraw.Add(item);
    }

    private void Emit(Graphic g, in Matrix3x2 toScreen, in Rect rect, float alpha)
    {
        var items = _walkDraw!;
        var canvas = _walkCanvas!;
        var item = new UiDrawItem
        {
            Graphic = g,
            Canvas = canvas,
            SortingOrder = canvas.sortingOrder,
            Order = items.Count,
            State = g.State,
            Pressed = g.State == SelectionState.Pressed,
        };
        var color = Graphic.Multiply(g.color, g.Tint);
        item.Color = color with { a = color.a * alpha };
        // Fully transparent graphics leave before any text layout, and their DrawOrder stays -1.
        if (item.Color.a <= 0f) return;

        var localRect = rect;
        Decompose(toScreen, out var scaleX, out var scaleY, out item.Rotation, out item.FlipY);
        item.PixelScale = new Vector2(scaleX, scaleY);

        if (g is Image image)
        {
            item.Kind = UiDrawKind.Image;
            var sprite = image.ActiveSprite;
            item.Sprite = sprite;
            item.ImageType = image.type;
            item.FillMethod = image.fillMethod;
            item.FillAmount = image.fillAmount;
            item.FillOrigin = image.fillOrigin;
            item.FillClockwise = image.fillClockwise;
            item.FillCenter = image.fillCenter;
            item.PreserveAspect = image.preserveAspect;
            item.SpriteBorder = image.Border;
            // A multiplier of 2 halves the drawn border; zero or less counts as 1, which avoids
            // dividing by zero.
            float perPixel = image.pixelsPerUnitMultiplier > 0f ? 1f / image.pixelsPerUnitMultiplier : 1f;
            var b = image.Border * perPixel;
            item.ScreenBorder = new Vector4(b.X * scaleX, b.Y * scaleY, b.Z * scaleX, b.W * scaleY);
            // A radius is a single number, so under uneven scales the smaller one is used.
            item.CornerRadius = image.CornerRadius * MathF.Min(scaleX, scaleY);
            if (image.preserveAspect && sprite is not null) localRect = FitAspect(localRect, sprite, scaleX, scaleY);
        }
        else if (g is Text text)
        {
            item.Kind = UiDrawKind.Text;
            // Layout comes before the fitted size and lines are read, since they depend on it. It
            // works in the element's own units; scaleY then turns the sizes into pixels.
            text.Layout(rect.width, rect.height, TextMeasurer);
            int size = text.FittedFontSize;
            item.Text = text.ShownText;
            item.Lines = text.Lines;
            item.FontSize = size * scaleY;
            item.LineHeight = TextMeasurer.LineHeight(size) * text.lineSpacing * scaleY;
            item.Alignment = text.alignment;
            item.Bold = text.Bold;
            item.Italic = text.Italic;
        }
        else
        {
            return;
        }

        item.LocalRect = localRect;
        item.LocalToScreen = toScreen;
        item.Pivot = toScreen.Translation;
        // Mirroring about the pivot swaps the edges: a local range of -10 to 30 becomes -30 to 10,
        // so the lower edge is -yMax.
        float y0 = item.FlipY ? -localRect.yMax : localRect.yMin;
        item.ScreenRect = new Rect(item.Pivot.X + localRect.xMin * scaleX, item.Pivot.Y + y0 * scaleY, localRect.width * scaleX, localRect.height * scaleY);

        var effect = g.gameObject.GetComponent<Shadow>();
        if (effect is { enabled: true })
        {
            item.Effect = effect is Outline ? UiEffect.Outline : UiEffect.Shadow;
            var ec = effect.effectColor;
            // The graphic's own alpha counts here without its tint: 0.5 effect, 0.8 group and 0.5
            // graphic alpha give 0.2.
            item.EffectColor = ec with { a = ec.a * alpha * (effect.useGraphicAlpha ? g.color.a : 1f) };
            item.EffectDistance = effect.effectDistance * item.PixelScale;
        }

        g.DrawOrder = item.Order;
        _drawn.Add(g);
        items.Add(item);
    }

    /// <summary>Splits a matrix into the scales along the element's own axes, a turn and a vertical mirror.</summary>
    private static void Decompose(in Matrix3x2 m, out float scaleX, out float scaleY, out float rotation, out bool flipY)
    {
        // The turn is taken from the x axis alone, so a horizontal mirror (M11 = -1, M22 = 1)
        // comes out as a 180 degree turn with flipY set. Under shear, scaleY is only the part of
        // the y axis perpendicular to x.
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        scaleX = ax.Length();
        float angle = scaleX > 0f ? MathF.Atan2(ax.Y, ax.X) : 0f;
        var perpendicular = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        float sy = Vector2.Dot(ay, perpendicular);
        flipY = sy < 0f;
        scaleY = MathF.Abs(sy);
        rotation = angle * (180f / MathF.PI);
    }

    /// <summary>The largest rectangle of the sprite's proportions centred in <paramref name="r"/>, as seen on screen.</summary>
    private static Rect FitAspect(Rect r, Sprite sprite, float scaleX, float scaleY)
    {
        float w = r.width * scaleX, h = r.height * scaleY;
        // An empty or zero-scaled rectangle is returned as it is, which keeps the divisions below
        // valid.
        if (w <= 0f || h <= 0f || scaleX <= 0f || scaleY <= 0f) return r;
        float aspect = sprite.width / (float)sprite.height;
        var c = r.center;
        if (w / h > aspect)
        {
            // Proportions are compared in pixels, then divided back into local units. A square
            // sprite in 200 × 100 at scale 1 has 2 > 1, so it becomes 100 wide at full height.
            float nw = h * aspect / scaleX;
            return new Rect(c.X - nw * 0.5f, r.y, nw, r.height);
        }
        float nh = w / aspect / scaleY;
        return new Rect(r.x, c.Y - nh * 0.5f, r.width, nh);
    }
}
