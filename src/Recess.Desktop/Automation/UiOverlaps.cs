using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;

namespace Recess.Desktop.Automation;

/// <summary>
/// Finds pieces of the shown interface that lie on one another: controls, texts (the lines as drawn,
/// not their boxes) and cards, on the topmost screen only. What a dim over the whole screen covers is
/// out of play and left out; a piece never clashes with
/// what it holds or with a card it lies wholly on, and what a control holds (its label, its icon)
/// counts as the control.
/// </summary>
internal static class UiOverlaps
{
    /// <summary>Overlaps up to this many pixels either way are edges touching, not one piece over another.</summary>
    private const float Slack = 2f;

    /// <summary>One piece: its box on the screen and the radius its corners are rounded by (pixels).</summary>
    private readonly record struct Piece(Transform Owner, Rect Rect, string Kind, float Radius = 0f);

    /// <summary>Null when nothing shown overlaps; otherwise which pieces do and where (pixels, origin bottom left).</summary>
    public static string? Find(Runtime runtime, int screenWidth, int screenHeight)
    {
        var ui = runtime.GetSystem<UiSystem>();
        if (ui is null) return "the game has no UI system";
        var modal = TopLayer(ui, screenWidth, screenHeight);
        var pieces = new List<Piece>();

        var controls = new List<(Selectable control, Rect screenRect)>();
        ui.CollectControls(controls);
        foreach (var (control, r) in controls)
        {
            if (Above(ui, control.transform, modal)) pieces.Add(new Piece(control.transform, r, "control", RadiusOf(control.targetGraphic, r)));
        }
        var drawn = new List<UiDrawItem>();
        ui.CollectDrawList(drawn);
        foreach (var item in drawn)
        {
            // Key glyphs and the focus ring are drawn by the UI itself and kept clear by it.
            if (item.Graphic is null) continue;
            var t = item.Graphic.transform;
            if (InsideControl(t) || !Above(ui, t, modal)) continue;
            if (item.Kind == UiDrawKind.Text)
            {
                if (InkOf(item) is { } ink) pieces.Add(new Piece(t, ink, "text"));
            }
            else if (IsCard(item.Graphic) && !Covers(item.ScreenRect, screenWidth, screenHeight, 0.9f))
            {
                pieces.Add(new Piece(t, item.ScreenRect, "card", item.CornerRadius));
            }
        }

        var clashes = new List<string>();
        for (int i = 0; i < pieces.Count; i++)
        {
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var a = pieces[i];
                var b = pieces[j];
                if (a.Owner.IsChildOf(b.Owner) || b.Owner.IsChildOf(a.Owner)) continue;
                float w = MathF.Min(a.Rect.xMax, b.Rect.xMax) - MathF.Max(a.Rect.xMin, b.Rect.xMin);
                float h = MathF.Min(a.Rect.yMax, b.Rect.yMax) - MathF.Max(a.Rect.yMin, b.Rect.yMin);
                if (w <= Slack || h <= Slack || !ShapesMeet(a, b)) continue;
                // Content laid on a card drawn before it, wholly within it, is what a card is for.
                var (under, over) = DrawOrder.Compare(ui, a.Owner, b.Owner) < 0 ? (a, b) : (b, a);
                if (under.Kind == "card" && Within(over.Rect, under.Rect)) continue;
                clashes.Add(FormattableString.Invariant($"{a.Kind} '{a.Owner.GetPath()}' and {b.Kind} '{b.Owner.GetPath()}' share {w:0} × {h:0} px at x {MathF.Max(a.Rect.xMin, b.Rect.xMin):0}, y {MathF.Max(a.Rect.yMin, b.Rect.yMin):0}"));
            }
        }
        return clashes.Count == 0 ? null : $"{clashes.Count} overlap(s) on the {screenWidth} × {screenHeight} screen: {string.Join("; ", clashes)}";
    }

    /// <summary>The lines of a text as drawn: each line's width and an em of height, centred in its line.</summary>
    private static Rect? InkOf(in UiDrawItem item)
    {
        if (item.Lines is not { Count: > 0 } lines || string.IsNullOrWhiteSpace(item.Text)) return null;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < lines.Count; i++)
        {
            float width = lines[i].WidthEm * item.FontSize;
            if (width <= 0f) continue;
            var topLeft = item.GetLineTopLeft(i);
            float middle = topLeft.Y - item.LineHeight * 0.5f;
            xMin = MathF.Min(xMin, topLeft.X);
            xMax = MathF.Max(xMax, topLeft.X + width);
            yMin = MathF.Min(yMin, middle - item.FontSize * 0.5f);
            yMax = MathF.Max(yMax, middle + item.FontSize * 0.5f);
        }
        return xMax > xMin ? Rect.MinMaxRect(xMin, yMin, xMax, yMax) : null;
    }

    // A card, pill or panel: drawn with a drop shadow, or taking the pointer (which keeps taps off what
    // lies under it). Flat shapes and pictures are decoration and may sit over anything.
    private static bool IsCard(Graphic g) => g.raycastTarget || g.gameObject.GetComponent<Shadow>() is { enabled: true } and not Outline;

    private static float RadiusOf(Graphic? g, Rect screenRect)
    {
        if (g is not Image { sprite: null } image || image.rectTransform.rect.height <= 0f) return 0f;
        // The corner radius is in canvas units; the box's height in both tells the scale.
        return image.CornerRadius * screenRect.height / image.rectTransform.rect.height;
    }

    /// <summary>
    /// Whether two pieces whose boxes overlap really touch: a round stick's box corner is not the stick.
    /// The shared part of the boxes is tried at a grid of points, each inside both rounded shapes
    /// (shrunk by the slack) or not.
    /// </summary>
    private static bool ShapesMeet(in Piece a, in Piece b)
    {
        if (a.Radius <= Slack && b.Radius <= Slack) return true;
        float x0 = MathF.Max(a.Rect.xMin, b.Rect.xMin), x1 = MathF.Min(a.Rect.xMax, b.Rect.xMax);
        float y0 = MathF.Max(a.Rect.yMin, b.Rect.yMin), y1 = MathF.Min(a.Rect.yMax, b.Rect.yMax);
        const int steps = 16;
        for (int i = 0; i <= steps; i++)
        {
            for (int j = 0; j <= steps; j++)
            {
                var p = new System.Numerics.Vector2(x0 + (x1 - x0) * i / steps, y0 + (y1 - y0) * j / steps);
                if (Inside(a, p) && Inside(b, p)) return true;
            }
        }
        return false;
    }

    private static bool Inside(in Piece piece, System.Numerics.Vector2 p)
    {
        var r = piece.Rect;
        float radius = MathF.Min(piece.Radius, MathF.Min(r.width, r.height) * 0.5f);
        // The nearest point of the box shrunk by the radius; within the radius of it is inside.
        float cx = Math.Clamp(p.X, r.xMin + radius, r.xMax - radius), cy = Math.Clamp(p.Y, r.yMin + radius, r.yMax - radius);
        float reach = radius - Slack;
        float dx = p.X - cx, dy = p.Y - cy;
        return reach <= 0f ? dx == 0f && dy == 0f : dx * dx + dy * dy <= reach * reach;
    }

    private static bool Within(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - Slack && inner.yMin >= outer.yMin - Slack && inner.xMax <= outer.xMax + Slack && inner.yMax <= outer.yMax + Slack;

    private static bool InsideControl(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (p.gameObject.GetComponent<Selectable>() is { enabled: true }) return true;
        }
        return false;
    }

    // Whether the rectangle spans at least that share of the screen each way, from its middle out (a pixel spare).
    private static bool Covers(Rect r, int screenWidth, int screenHeight, float share) =>
        r.xMin <= screenWidth * (1f - share) * 0.5f + 1f && r.yMin <= screenHeight * (1f - share) * 0.5f + 1f
        && r.xMax >= screenWidth * (1f + share) * 0.5f - 1f && r.yMax >= screenHeight * (1f + share) * 0.5f - 1f;

    /// <summary>
    /// The topmost visible graphic taking the pointer over the whole screen (a dim), or null. A clear
    /// blocker keeps taps off what lies under it but hides nothing, so what it covers is still looked at.
    /// </summary>
    private static Transform? TopLayer(UiSystem ui, int screenWidth, int screenHeight)
    {
        var hits = new List<Engine.UI.Events.RaycastResult>();
        ui.RaycastAll(new System.Numerics.Vector2(screenWidth * 0.5f, screenHeight * 0.5f), hits);
        foreach (var hit in hits)
        {
            // Topmost first: the first that spans the screen is the layer everything under it waits behind.
            if (hit.graphic.color.a > 0.05f && Covers(hit.graphic.rectTransform.GetScreenRect(), screenWidth, screenHeight, 1f)) return hit.graphic.transform;
        }
        return null;
    }

    /// <summary>True when <paramref name="t"/> is drawn over <paramref name="layer"/> (or there is no layer).</summary>
    private static bool Above(UiSystem ui, Transform t, Transform? layer)
    {
        if (layer is null || t.IsChildOf(layer)) return layer is null || !ReferenceEquals(t, layer);
        return DrawOrder.Compare(ui, t, layer) > 0;
    }
}
