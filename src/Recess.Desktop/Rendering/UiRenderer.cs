using System.Numerics;
using Raylib_cs;
using Recess.Desktop.Hosting;
using Recess.Engine.Core;
using Recess.Engine.Diagnostics;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using EColor = Recess.Engine.Rendering.Color;
using ERect = Recess.Engine.Rendering.Rect;
using Image = Recess.Engine.UI.Widgets.Image;

namespace Recess.Desktop.Rendering;

/// <summary>
/// Draws the UI system's draw list over the cameras: rounded panels, sprites (simple, nine-slice,
/// filled), texts in the TTF font, shadows and outlines, and the pressed and disabled looks of
/// buttons, toggles and sliders.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly FontCache _fonts;
    private readonly Log _log;
    private readonly SpriteTextures _sprites = new();
    private readonly List<UiDrawItem> _items = new(256);
    private readonly List<Rectangle> _opaque = new(64);
    private bool _prepared;
    private readonly FontTextMeasurer _measurer;
    private readonly UiLayer? _layer;
    private UiSystem? _measuredSystem;
    private int _screenH;
    private bool _fromLayer;

    // layered: keep the UI in a texture and draw again only what changed (UiLayer).
    public UiRenderer(FontCache fonts, Log log, bool layered = false)
    {
        _fonts = fonts;
        _log = log;
        _measurer = new FontTextMeasurer(fonts);
        if (layered) _layer = new UiLayer(this, fonts);
    }


    /// <summary>
    /// Window rectangles (logical pixels, y down) that the UI collected by <see cref="Prepare"/> covers
    /// with solid colour: nothing drawn before the UI can show there.
    /// </summary>
    public IReadOnlyList<Rectangle> Opaque => _opaque;

    /// <summary>
    /// Collects this frame's draw list and what of it is solid (<see cref="Opaque"/>), before the
    /// cameras draw; <see cref="Draw"/> then draws that list.
    /// </summary>
    public void Prepare(Runtime runtime, GameView view)
    {
        _screenH = view.Height;
        _items.Clear();
        _opaque.Clear();
        _prepared = true;
        if (runtime.GetSystem<UiSystem>() is not { } ui) return;
        if (!ReferenceEquals(_measuredSystem, ui))
        {
            ui.TextMeasurer = _measurer;
            _measuredSystem = ui;
        }
        ui.CollectDrawList(_items);
        for (int i = 0; i < _items.Count; i++) AddOpaque(_items[i], view);
        // The layer is drawn now, before the cameras, so the window's own frame is not broken off midway.
        _fromLayer = _layer is not null && _layer.Update(_items, _opaque, view);
    }

    /// <summary>Draws the UI in the game's view of the window (the canvases span the view).</summary>
    public void Draw(Runtime runtime, GameView view)
    {
        if (!_prepared) Prepare(runtime, view);
        _prepared = false;
        if (_fromLayer)
        {
            _layer!.Draw(view);
            for (int i = 0; i < _items.Count; i++)
            {
                if (_items[i].Sprite is { } sprite) _sprites.Keep(sprite);
            }
            _sprites.EndFrame();
            return;
        }
        bool shifted = view.X != 0 || view.Y != 0;
        if (shifted) Raylib.BeginMode2D(new Camera2D(new Vector2(view.X, view.Y), Vector2.Zero, 0f, 1f));
        try
        {
            DrawItems(_items, null, null);
        }
        finally
        {
            if (shifted) Raylib.EndMode2D();
        }
        _sprites.EndFrame();
    }

    // A plain shape in a solid colour, upright and whole, hides what is behind it; a rounded one its
    // cross without the corners. Sprites, texts, glyphs, the focus ring (an outline), fills and anything
    // see-through are left out.
    private void AddOpaque(in UiDrawItem item, GameView view)
    {
        if (item.Kind != UiDrawKind.Image || item.Sprite is not null || MathF.Abs(item.Rotation) > 0.01f) return;
        if (item.ImageType == Image.Type.Filled && item.FillAmount < 0.999f) return;
        if (LookOf(item).a < 0.999f) return;
        var r = ToRl(item.ScreenRect);
        r.X += view.X;
        r.Y += view.Y;
        if (r.Width < MinOpaqueSide || r.Height < MinOpaqueSide) return;
        if (item.CornerRadius <= 0.5f)
        {
            _opaque.Add(r);
            return;
        }
        float c = MathF.Min(item.CornerRadius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (r.Width - 2f * c >= MinOpaqueSide) _opaque.Add(new Rectangle(r.X + c, r.Y, r.Width - 2f * c, r.Height));
        if (r.Height - 2f * c >= MinOpaqueSide) _opaque.Add(new Rectangle(r.X, r.Y + c, r.Width, r.Height - 2f * c));
    }

    // Smaller shapes hide too little to be worth a draw of their own.
    private const float MinOpaqueSide = 24f;

    /// <summary>
    /// Draws the items in order; with <paramref name="clip"/>, only those whose <paramref name="bounds"/>
    /// reach into it (the caller clips the pixels).
    /// </summary>
    internal void DrawItems(List<UiDrawItem> items, List<Rectangle>? bounds, Rectangle? clip)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (clip is { } c && bounds is not null && !Overlap(bounds[i], c)) continue;
            try
            {
                DrawItem(items[i]);
            }
            catch (Exception e)
            {
                _log.Error($"Could not draw UI element {items[i].Graphic?.name}: {e.Message}");
            }
        }
    }

    internal static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    // ---- where an item draws ----

    /// <summary>
    /// The rectangle (view pixels, y down) that holds every pixel <paramref name="item"/> draws: its
    /// rectangle (turned), its shadow or outline, a glyph's lower edge, the ring outside the control,
    /// a text's lines as measured, with a margin for glyph padding and line widths.
    /// </summary>
    internal Rectangle BoundsOf(in UiDrawItem item)
    {
        var r = ToRl(item.ScreenRect);
        float margin = 2f;
        switch (item.Kind)
        {
            case UiDrawKind.Text:
                r = TextBounds(item, r);
                margin += item.FontSize * 0.3f;
                break;
            case UiDrawKind.Glyph:
                margin += r.Height * 0.15f;
                break;
            case UiDrawKind.FocusRing:
                margin += 2f * FocusRingThickness(r);
                break;
            default:
                if (MathF.Abs(item.Rotation) > 0.01f) r = Turned(r, new Vector2(item.Pivot.X, _screenH - item.Pivot.Y), item.Rotation);
                break;
        }
        if (item.Effect != UiEffect.None && item.EffectColor.a > 0f)
        {
            r.X -= MathF.Abs(item.EffectDistance.X);
            r.Y -= MathF.Abs(item.EffectDistance.Y);
            r.Width += 2f * MathF.Abs(item.EffectDistance.X);
            r.Height += 2f * MathF.Abs(item.EffectDistance.Y);
        }
        return new Rectangle(r.X - margin, r.Y - margin, r.Width + 2f * margin, r.Height + 2f * margin);
    }

    // The item's rectangle and each line as raylib lays it out, the bold copy included.
    private Rectangle TextBounds(in UiDrawItem item, Rectangle r)
    {
        var lines = item.Lines;
        if (lines is null || item.FontSize <= 0.5f) return r;
        float size = item.FontSize, inset = MathF.Max((item.LineHeight - size) * 0.5f, 0f);
        float extra = item.Bold ? MathF.Max(1f, size * FontTextMeasurer.BoldExtra) : 0f;
        float x0 = r.X, y0 = r.Y, x1 = r.X + r.Width, y1 = r.Y + r.Height;
        for (int i = 0; i < lines.Count; i++)
        {
            string text = lines[i].Text;
            if (text.Length == 0) continue;
            var tl = item.GetLineTopLeft(i);
            float x = tl.X, y = _screenH - tl.Y + inset;
            float w = MathF.Max(_fonts.Measure(text, size).X, lines[i].WidthEm * size) + extra;
            x0 = MathF.Min(x0, x);
            y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x + w);
            y1 = MathF.Max(y1, y + MathF.Max(size, item.LineHeight));
        }
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    // The box round a rectangle turned about a point, either way.
    private static Rectangle Turned(Rectangle r, Vector2 about, float degrees)
    {
        float rad = degrees * MathF.PI / 180f, c = MathF.Abs(MathF.Cos(rad)), s = MathF.Abs(MathF.Sin(rad));
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        ReadOnlySpan<float> xs = [r.X, r.X + r.Width];
        ReadOnlySpan<float> ys = [r.Y, r.Y + r.Height];
        foreach (float x in xs)
        {
            foreach (float y in ys)
            {
                float dx = x - about.X, dy = y - about.Y;
                // Both senses of the turn: the box holds the rectangle turned either way.
                float ex = MathF.Abs(dx) * c + MathF.Abs(dy) * s, ey = MathF.Abs(dx) * s + MathF.Abs(dy) * c;
                x0 = MathF.Min(x0, about.X - ex);
                x1 = MathF.Max(x1, about.X + ex);
                y0 = MathF.Min(y0, about.Y - ey);
                y1 = MathF.Max(y1, about.Y + ey);
            }
        }
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    // ---- items ----

    private void DrawItem(in UiDrawItem item)
    {
        switch (item.Kind)
        {
            case UiDrawKind.Glyph:
                DrawGlyph(item);
                return;
            case UiDrawKind.FocusRing:
                DrawFocusRing(item);
                return;
        }
        var color = LookOf(item);
        if (item.Kind == UiDrawKind.Text) DrawText(item, color);
        else DrawImage(item, color);
    }

    /// <summary>
    /// The tinted colour (the selectable's tint already darkens a pressed control), with disabled
    /// controls also greyed out so they read as unavailable whatever their tint.
    /// </summary>
    private static EColor LookOf(in UiDrawItem item)
    {
        var c = item.Color;
        if (item.State == SelectionState.Disabled)
        {
            float grey = c.r * 0.3f + c.g * 0.59f + c.b * 0.11f;
            c = new EColor(grey + (c.r - grey) * 0.35f, grey + (c.g - grey) * 0.35f, grey + (c.b - grey) * 0.35f, c.a * 0.7f);
        }
        return c;
    }

    /// <summary>Engine screen rect (y up) to raylib's (y down).</summary>
    private Rectangle ToRl(ERect r) => new(r.x, _screenH - r.y - r.height, r.width, r.height);

    private void DrawImage(in UiDrawItem item, EColor color)
    {
        var rect = ToRl(item.ScreenRect);
        if (rect.Width <= 0f || rect.Height <= 0f) return;

        if (item.Effect != UiEffect.None && item.EffectColor.a > 0f)
        {
            var d = new Vector2(item.EffectDistance.X, -item.EffectDistance.Y);
            var ec = RaylibConvert.ToRl(item.EffectColor);
            if (item.Effect == UiEffect.Shadow) DrawImageShape(item, Offset(rect, d), ec, shadow: true);
            else
            {
                DrawImageShape(item, Offset(rect, d), ec, shadow: true);
                DrawImageShape(item, Offset(rect, -d), ec, shadow: true);
                DrawImageShape(item, Offset(rect, new Vector2(d.X, -d.Y)), ec, shadow: true);
                DrawImageShape(item, Offset(rect, new Vector2(-d.X, d.Y)), ec, shadow: true);
            }
        }
        DrawImageShape(item, rect, RaylibConvert.ToRl(color), shadow: false);
    }

    private static Rectangle Offset(Rectangle r, Vector2 d) => new(r.X + d.X, r.Y + d.Y, r.Width, r.Height);

    private void DrawImageShape(in UiDrawItem item, Rectangle rect, Raylib_cs.Color tint, bool shadow)
    {
        bool rotated = MathF.Abs(item.Rotation) > 0.01f;
        var sprite = item.Sprite;
        if (item.ImageType == Image.Type.Filled && item.FillAmount < 0.999f)
        {
            if (item.FillAmount <= 0f) return;
            DrawFilled(item, rect, tint, sprite is null ? null : _sprites.Get(sprite));
            return;
        }
        if (sprite is null || shadow && item.CornerRadius > 0f)
        {
            if (rotated)
            {
                var origin = PivotOffset(item, rect);
                Raylib.DrawRectanglePro(new Rectangle(rect.X + origin.X, rect.Y + origin.Y, rect.Width, rect.Height), origin, -item.Rotation, tint);
            }
            else if (item.CornerRadius > 0.5f)
            {
                float roundness = Math.Clamp(item.CornerRadius * 2f / MathF.Min(rect.Width, rect.Height), 0f, 1f);
                Raylib.DrawRectangleRounded(rect, roundness, Math.Clamp((int)(item.CornerRadius / 2f), 4, 16), tint);
            }
            else
            {
                Raylib.DrawRectangleRec(rect, tint);
            }
            return;
        }

        var tex = _sprites.Get(sprite);
        var src = new Rectangle(0f, 0f, tex.Width, item.FlipY ? -tex.Height : tex.Height);
        if (item.ImageType == Image.Type.Sliced && item.SpriteBorder != Vector4.Zero && !rotated)
        {
            DrawSliced(tex, item.SpriteBorder, item.ScreenBorder, rect, tint);
            return;
        }
        var pivot = PivotOffset(item, rect);
        Raylib.DrawTexturePro(tex, src, new Rectangle(rect.X + pivot.X, rect.Y + pivot.Y, rect.Width, rect.Height), pivot, -item.Rotation, tint);
    }

    /// <summary>
    /// Nine-slice: corners keep the border size the UI worked out (screen pixels), edges stretch one
    /// way, the middle both. Borders come as left, bottom, right, top.
    /// </summary>
    private static void DrawSliced(Texture2D tex, Vector4 spriteBorder, Vector4 screenBorder, Rectangle rect, Raylib_cs.Color tint)
    {
        float sl = spriteBorder.X, sb = spriteBorder.Y, sr = spriteBorder.Z, st = spriteBorder.W;
        float dl = screenBorder.X, db = screenBorder.Y, dr = screenBorder.Z, dt = screenBorder.W;
        // Borders wider than the rect shrink together, as the engines do.
        float kx = dl + dr > rect.Width && dl + dr > 0f ? rect.Width / (dl + dr) : 1f;
        // Scaling both borders by one factor keeps their proportion: top and bottom of 30 each in
        // a rect 40 high become 20 each, leaving no middle row.
        float ky = dt + db > rect.Height && dt + db > 0f ? rect.Height / (dt + db) : 1f;
        dl *= kx; dr *= kx; dt *= ky; db *= ky;
        // Cut positions in texture pixels, matched index by index with the screen cuts in dx and
        // dy. A texture 64 wide with side borders of 16 is cut at 0, 16, 48 and 64. The y cuts
        // start with the top border, as y runs down here.
        ReadOnlySpan<float> sx = [0f, sl, tex.Width - sr, tex.Width];
        ReadOnlySpan<float> sy = [0f, st, tex.Height - sb, tex.Height];
        ReadOnlySpan<float> dx = [rect.X, rect.X + dl, rect.X + rect.Width - dr, rect.X + rect.Width];
        ReadOnlySpan<float> dy = [rect.Y, rect.Y + dt, rect.Y + rect.Height - db, rect.Y + rect.Height];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                float w = dx[i + 1] - dx[i], h = dy[j + 1] - dy[j];
                float sw = sx[i + 1] - sx[i], sh = sy[j + 1] - sy[j];
                // Skips pieces with no area, such as the column of a zero border or a middle
                // squeezed out by the shrinking above.
                if (w <= 0f || h <= 0f || sw <= 0f || sh <= 0f) continue;
                Raylib.DrawTexturePro(tex, new Rectangle(sx[i], sy[j], sw, sh), new Rectangle(dx[i], dy[j], w, h), Vector2.Zero, 0f, tint);
            }
        }
    }

    /// <summary>The rotation pivot inside the raylib rect.</summary>
    private Vector2 PivotOffset(in UiDrawItem item, Rectangle rect) =>
        new(item.Pivot.X - rect.X, _screenH - item.Pivot.Y - rect.Y);

    // ---- filled images ----

    private void DrawFilled(in UiDrawItem item, Rectangle rect, Raylib_cs.Color tint, Texture2D? tex)
    {
        float f = Math.Clamp(item.FillAmount, 0f, 1f);
        switch (item.FillMethod)
        {
            case Image.FillMethod.Horizontal:
                {
                    bool fromRight = item.FillOrigin == (int)Image.OriginHorizontal.Right;
                    var dest = new Rectangle(fromRight ? rect.X + rect.Width * (1f - f) : rect.X, rect.Y, rect.Width * f, rect.Height);
                    DrawPart(dest, tex, fromRight ? 1f - f : 0f, 0f, f, 1f, tint, item.CornerRadius);
                    return;
                }
            case Image.FillMethod.Vertical:
                {
                    bool fromTop = item.FillOrigin == (int)Image.OriginVertical.Top;
                    var dest = new Rectangle(rect.X, fromTop ? rect.Y : rect.Y + rect.Height * (1f - f), rect.Width, rect.Height * f);
                    DrawPart(dest, tex, 0f, fromTop ? 0f : 1f - f, 1f, f, tint, item.CornerRadius);
                    return;
                }
            default:
                DrawRadial(item, rect, tint, tex, f);
                return;
        }
    }

    /// <summary>Draws the part (u0, v0, du, dv of the sprite, v down) into dest.</summary>
    private static void DrawPart(Rectangle dest, Texture2D? tex, float u0, float v0, float du, float dv, Raylib_cs.Color tint, float radius)
    {
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        if (tex is { } t)
        {
            var src = new Rectangle(u0 * t.Width, v0 * t.Height, du * t.Width, dv * t.Height);
            Raylib.DrawTexturePro(t, src, dest, Vector2.Zero, 0f, tint);
        }
        else if (radius > 0.5f)
        {
            // Based on the filled part, not the whole rect: radius 10 on a sliver 8 wide gives
            // 2.5, clamped to 1.
            float roundness = Math.Clamp(radius * 2f / MathF.Min(dest.Width, dest.Height), 0f, 1f);
            Raylib.DrawRectangleRounded(dest, roundness, 8, tint);
        }
        else
        {
            Raylib.DrawRectangleRec(dest, tint);
        }
    }

    /// <summary>A clock-hand fill: a fan from the centre (Radial360), a bottom edge (180) or a corner (90).</summary>
    private static void DrawRadial(in UiDrawItem item, Rectangle rect, Raylib_cs.Color tint, Texture2D? tex, float f)
    {
        // Angles are measured on screen, y down, 0 = right, positive = clockwise.
        Vector2 centre;
        float start, sweep;
        switch (item.FillMethod)
        {
            case Image.FillMethod.Radial90:
                centre = new Vector2(rect.X, rect.Y + rect.Height);
                start = -90f;
                sweep = 90f;
                break;
            case Image.FillMethod.Radial180:
                centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height);
                start = 180f;
                sweep = 180f;
                break;
            default:
                centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
                start = item.FillOrigin switch
                {
                    (int)Image.Origin360.Right => 0f,
                    (int)Image.Origin360.Top => -90f,
                    (int)Image.Origin360.Left => 180f,
                    _ => 90f,
                };
                sweep = 360f;
                break;
        }
        float dir = item.FillClockwise ? 1f : -1f;
        if (item.FillMethod == Image.FillMethod.Radial180 || item.FillMethod == Image.FillMethod.Radial90)
        {
            // These sweep clockwise from their start; counter-clockwise starts from the other end.
            if (!item.FillClockwise)
            {
                start += sweep;
            }
        }
        int steps = Math.Max(3, (int)(sweep * f / 6f));
        float r = MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        var prev = EdgePoint(rect, centre, start, r);
        for (int i = 1; i <= steps; i++)
        {
            float a = start + dir * sweep * f * i / steps;
            var next = EdgePoint(rect, centre, a, r);
            FanVertex(centre, rect, tint);
            FanVertex(prev, rect, tint);
            FanVertex(next, rect, tint);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Where a ray from the centre at an angle leaves the rect.</summary>
    private static Vector2 EdgePoint(Rectangle rect, Vector2 c, float degrees, float far)
    {
        // Takes the nearest of the side the ray heads for horizontally and the one vertically,
        // with far as upper limit. Components within 1e-6 of zero are skipped, so a ray along an
        // edge, such as Radial180's start at 180 degrees, is not stopped by rounding in the sine.
        float rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float t = far;
        if (d.X > 1e-6f) t = MathF.Min(t, (rect.X + rect.Width - c.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (rect.X - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (rect.Y + rect.Height - c.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (rect.Y - c.Y) / d.Y);
        return c + d * MathF.Max(t, 0f);
    }

    /// <summary>
    /// Colour and texture coordinate must precede Vertex2f, which records the current values. The
    /// coordinate is the point's relative place in the rect, so the fan uncovers the sprite without
    /// distorting it.
    /// </summary>
    private static void FanVertex(Vector2 p, Rectangle rect, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // ---- glyphs and the focus ring ----

    private static readonly Raylib_cs.Color CapFace = new(246, 247, 250, 255);
    private static readonly Raylib_cs.Color CapEdge = new(150, 158, 174, 255);
    private static readonly Raylib_cs.Color CapInk = new(39, 50, 74, 255);
    private static readonly Raylib_cs.Color PadDark = new(46, 52, 64, 255);
    private static readonly Raylib_cs.Color PadLight = new(200, 206, 218, 255);
    private static readonly Raylib_cs.Color Lit = new(255, 201, 40, 255);
    private static readonly Raylib_cs.Color RingDark = new(20, 26, 44, 235);

    /// <summary>
    /// A key as a light cap with a darker lower edge; the pad's face buttons as discs in their colours
    /// (A green, B red, X blue, Y amber); Start as a dark disc with a menu's three bars; the others as
    /// dark pills; a d-pad direction as a cross with that arm lit; a stick direction as a ring with its
    /// knob pushed that way.
    /// </summary>
    private void DrawGlyph(in UiDrawItem item)
    {
        var r = ToRl(item.ScreenRect);
        if (r.Width <= 0f || r.Height <= 0f) return;
        byte alpha = (byte)Math.Clamp(item.Color.a * 255f, 0f, 255f);
        float h = r.Height;
        switch (item.Glyph)
        {
            case GlyphShape.Keycap:
                {
                    float round = 0.45f;
                    Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + h * 0.08f, r.Width, r.Height), round, 6, Fade(CapEdge, alpha));
                    Raylib.DrawRectangleRounded(r, round, 6, Fade(CapFace, alpha));
                    Raylib.DrawRectangleRoundedLinesEx(r, round, 6, MathF.Max(1f, h * 0.04f), Fade(CapEdge, alpha));
                    DrawGlyphLabel(item, r, Fade(CapInk, alpha));
                    return;
                }
            case GlyphShape.FaceButton:
                {
                    var c = new Vector2(r.X + r.Width * 0.5f, r.Y + h * 0.5f);
                    var (fill, ink) = FaceColors(item.GlyphButton);
                    Raylib.DrawCircleV(c + new Vector2(0f, h * 0.05f), h * 0.5f, Fade(PadDark, alpha));
                    Raylib.DrawCircleV(c, h * 0.47f, Fade(fill, alpha));
                    DrawGlyphLabel(item, r, Fade(ink, alpha));
                    return;
                }
            case GlyphShape.Pill:
                Raylib.DrawRectangleRounded(r, 1f, 10, Fade(PadDark, alpha));
                DrawGlyphLabel(item, r, Fade(Raylib_cs.Color.White, alpha));
                return;
            case GlyphShape.Dpad:
                {
                    float arm = h * 0.34f;
                    var c = new Vector2(r.X + r.Width * 0.5f, r.Y + h * 0.5f);
                    Raylib.DrawRectangleRounded(new Rectangle(c.X - arm * 0.5f, r.Y, arm, h), 0.3f, 4, Fade(PadDark, alpha));
                    Raylib.DrawRectangleRounded(new Rectangle(c.X - h * 0.5f, c.Y - arm * 0.5f, h, arm), 0.3f, 4, Fade(PadDark, alpha));
                    var d = Toward(item.GlyphButton);
                    var armCentre = c + d * (h * 0.32f);
                    Raylib.DrawRectangleRounded(new Rectangle(armCentre.X - arm * 0.36f, armCentre.Y - arm * 0.36f, arm * 0.72f, arm * 0.72f), 0.4f, 4, Fade(Lit, alpha));
                    return;
                }
            case GlyphShape.Menu:
                {
                    var c = new Vector2(r.X + r.Width * 0.5f, r.Y + h * 0.5f);
                    Raylib.DrawCircleV(c, h * 0.5f, Fade(PadDark, alpha));
                    float bar = h * 0.44f, thick = MathF.Max(2f, h * 0.08f);
                    for (int i = -1; i <= 1; i++)
                        Raylib.DrawRectangleRounded(new Rectangle(c.X - bar * 0.5f, c.Y + i * h * 0.16f - thick * 0.5f, bar, thick), 1f, 4, Fade(Raylib_cs.Color.White, alpha));
                    return;
                }
            case GlyphShape.Stick:
                {
                    var c = new Vector2(r.X + r.Width * 0.5f, r.Y + h * 0.5f);
                    Raylib.DrawCircleV(c, h * 0.5f, Fade(PadDark, alpha));
                    Raylib.DrawCircleV(c, h * 0.36f, Fade(new Raylib_cs.Color(70, 78, 94, 255), alpha));
                    Raylib.DrawCircleV(c + Toward(item.GlyphButton) * (h * 0.17f), h * 0.24f, Fade(PadLight, alpha));
                    return;
                }
        }
    }

    private static (Raylib_cs.Color fill, Raylib_cs.Color ink) FaceColors(Recess.Engine.Input.GamepadButton b) => b switch
    {
        Recess.Engine.Input.GamepadButton.A => (new Raylib_cs.Color(52, 168, 83, 255), Raylib_cs.Color.White),
        Recess.Engine.Input.GamepadButton.B => (new Raylib_cs.Color(226, 62, 52, 255), Raylib_cs.Color.White),
        Recess.Engine.Input.GamepadButton.X => (new Raylib_cs.Color(52, 120, 226, 255), Raylib_cs.Color.White),
        _ => (new Raylib_cs.Color(250, 188, 5, 255), CapInk),
    };

    /// <summary>The glyph's direction on screen (raylib's y points down).</summary>
    private static Vector2 Toward(Recess.Engine.Input.GamepadButton b) => b switch
    {
        Recess.Engine.Input.GamepadButton.DpadUp or Recess.Engine.Input.GamepadButton.LeftStickUp => new Vector2(0f, -1f),
        Recess.Engine.Input.GamepadButton.DpadDown or Recess.Engine.Input.GamepadButton.LeftStickDown => new Vector2(0f, 1f),
        Recess.Engine.Input.GamepadButton.DpadLeft or Recess.Engine.Input.GamepadButton.LeftStickLeft => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    private static Raylib_cs.Color Fade(Raylib_cs.Color c, byte alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha / 255));

    private void DrawGlyphLabel(in UiDrawItem item, Rectangle r, Raylib_cs.Color ink)
    {
        string label = item.Text ?? "";
        if (label.Length == 0) return;
        RequireLetters(item);
        _fonts.Refresh();
        float size = item.FontSize;
        var m = _fonts.Measure(label, size);
        float extra = MathF.Max(1f, size * FontTextMeasurer.BoldExtra);
        var pos = new Vector2(r.X + (r.Width - m.X - extra) * 0.5f, r.Y + (r.Height - m.Y) * 0.5f);
        DrawLine(label, pos, size, ink, bold: true);
    }

    /// <summary>A bright band with a dark rim around it, so it reads on light cards and dark scenery alike.</summary>
    private void DrawFocusRing(in UiDrawItem item)
    {
        var r = ToRl(item.ScreenRect);
        if (r.Width <= 0f || r.Height <= 0f) return;
        float thick = FocusRingThickness(r);
        float radius = item.CornerRadius;
        var outer = new Rectangle(r.X - thick, r.Y - thick, r.Width + thick * 2f, r.Height + thick * 2f);
        Raylib.DrawRectangleRoundedLinesEx(outer, Roundness(radius + thick, outer), 12, thick, RingDark);
        Raylib.DrawRectangleRoundedLinesEx(r, Roundness(radius, r), 12, thick, Raylib_cs.Color.White);
    }

    private static float FocusRingThickness(Rectangle r) => Math.Clamp(r.Height * 0.05f, 3f, 7f);

    private static float Roundness(float radius, Rectangle rect) => Math.Clamp(radius * 2f / MathF.Min(rect.Width, rect.Height), 0f, 1f);

    // ---- texts ----

    /// <summary>Asks the font for the letters a text or a glyph's label draws; the caller refreshes it.</summary>
    internal void RequireLetters(in UiDrawItem item)
    {
        if (item.Kind == UiDrawKind.Glyph)
        {
            if (item.Text is { } label) _fonts.Require(label);
        }
        else if (item.Lines is { } lines)
        {
            for (int i = 0; i < lines.Count; i++) _fonts.Require(lines[i].Text);
        }
    }

    private void DrawText(in UiDrawItem item, EColor color)
    {
        var lines = item.Lines;
        if (lines is null || lines.Count == 0 || item.FontSize <= 0.5f) return;
        RequireLetters(item);
        _fonts.Refresh();

        float size = item.FontSize;
        // The UI lays lines out 1.15 font sizes apart; raylib's glyph box is one font size tall.
        float inset = (item.LineHeight - size) * 0.5f;
        var tint = RaylibConvert.ToRl(color);
        var effect = RaylibConvert.ToRl(item.EffectColor);
        var d = new Vector2(item.EffectDistance.X, -item.EffectDistance.Y);
        for (int i = 0; i < lines.Count; i++)
        {
            string text = lines[i].Text;
            if (text.Length == 0) continue;
            var tl = item.GetLineTopLeft(i);
            var pos = new Vector2(tl.X, _screenH - tl.Y + MathF.Max(inset, 0f));
            if (item.Effect == UiEffect.Shadow && item.EffectColor.a > 0f) DrawLine(text, pos + d, size, effect, item.Bold);
            else if (item.Effect == UiEffect.Outline && item.EffectColor.a > 0f)
            {
                DrawLine(text, pos + d, size, effect, item.Bold);
                DrawLine(text, pos - d, size, effect, item.Bold);
                DrawLine(text, pos + new Vector2(d.X, -d.Y), size, effect, item.Bold);
                DrawLine(text, pos + new Vector2(-d.X, d.Y), size, effect, item.Bold);
            }
            DrawLine(text, pos, size, tint, item.Bold);
        }
    }

    /// <summary>
    /// Bold is a second copy shifted right by at least one pixel, so it still shows at small sizes.
    /// </summary>
    private void DrawLine(string text, Vector2 pos, float size, Raylib_cs.Color tint, bool bold)
    {
        _fonts.Draw(text, pos, size, tint);
        if (bold) _fonts.Draw(text, pos + new Vector2(MathF.Max(1f, size * FontTextMeasurer.BoldExtra), 0f), size, tint);
    }

    public void Dispose()
    {
        _layer?.Dispose();
        _sprites.Dispose();
    }
}
