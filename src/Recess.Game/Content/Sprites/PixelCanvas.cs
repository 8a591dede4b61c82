using System.Numerics;
using Recess.Engine.Rendering;
using Recess.Game.Content.Meshes;

namespace Recess.Game.Content.Sprites;

/// <summary>
/// Straight-alpha RGBA drawing surface, row 0 at the top. Every shape is drawn from its signed
/// distance: a pixel is covered by how far its centre lies inside the edge, which anti-aliases
/// every outline over about one pixel.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }

    public Color32 this[int x, int y] => Pixels[y * Width + x];

    public Sprite ToSprite(string name) => new(name, Width, Height, (Color32[])Pixels.Clone());

    public void Clear(Color color)
    {
        Array.Fill(Pixels, ToBytes(color));
    }

    public void FillRect(float x, float y, float width, float height, Color color) =>
        FillRoundedRect(x, y, width, height, 0f, color);

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        var centre = new Vector2(x + width * 0.5f, y + height * 0.5f);
        var inner = new Vector2(width * 0.5f - r, height * 0.5f - r);
        Paint(x, y, x + width, y + height, p =>
        {
            var q = Vector2.Abs(p - centre) - inner;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        }, color);
    }

    public void FillCircle(float cx, float cy, float radius, Color color)
    {
        var c = new Vector2(cx, cy);
        Paint(cx - radius, cy - radius, cx + radius, cy + radius, p => Vector2.Distance(p, c) - radius, color);
    }

    public void FillEllipse(float cx, float cy, float rx, float ry, Color color)
    {
        var c = new Vector2(cx, cy);
        float scale = MathF.Min(rx, ry);
        Paint(cx - rx, cy - ry, cx + rx, cy + ry, p =>
        {
            var d = (p - c) / new Vector2(rx, ry);
            return (d.Length() - 1f) * scale;
        }, color);
    }

    /// <summary>A circle whose alpha fades smoothly from the centre to nothing at the rim (smoke, glows).</summary>
    public void FillSoftCircle(float cx, float cy, float radius, Color color)
    {
        var c = new Vector2(cx, cy);
        int x0 = Math.Max(0, (int)MathF.Floor(cx - radius)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(cx + radius));
        int y0 = Math.Max(0, (int)MathF.Floor(cy - radius)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(cy + radius));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float t = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / radius;
                if (t >= 1f) continue;
                float falloff = (1f - t * t) * (1f - t * t);
                int i = y * Width + x;
                Pixels[i] = Blend(Pixels[i], color, falloff);
            }
        }
    }

    /// <summary>A circle outline centred on <paramref name="radius"/>, <paramref name="thickness"/> wide.</summary>
    public void Ring(float cx, float cy, float radius, float thickness, Color color)
    {
        var c = new Vector2(cx, cy);
        float o = radius + thickness * 0.5f;
        Paint(cx - o, cy - o, cx + o, cy + o, p => MathF.Abs(Vector2.Distance(p, c) - radius) - thickness * 0.5f, color);
    }

    /// <summary>
    /// Part of a ring with round ends, from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>
    /// (0 = right, growing clockwise on screen since rows run down).
    /// </summary>
    public void Arc(float cx, float cy, float radius, float thickness, float startDegrees, float endDegrees, Color color)
    {
        var c = new Vector2(cx, cy);
        float a0 = startDegrees * MathF.PI / 180f, a1 = endDegrees * MathF.PI / 180f;
        float span = a1 - a0;
        var e0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
        var e1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius;
        float o = radius + thickness;
        Paint(cx - o, cy - o, cx + o, cy + o, p =>
        {
            var d = p - c;
            float a = MathF.Atan2(d.Y, d.X) - a0;
            a -= MathF.Floor(a / MathF.Tau) * MathF.Tau;
            float dist = a <= span ? MathF.Abs(d.Length() - radius) : MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1));
            return dist - thickness * 0.5f;
        }, color);
    }

    /// <summary>A straight stroke with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color color) =>
        Polyline([new Vector2(x0, y0), new Vector2(x1, y1)], thickness, color);

    /// <summary>Joined strokes with round joints, drawn as one shape so joints are not painted twice.</summary>
    public void Polyline(IReadOnlyList<Vector2> points, float thickness, Color color)
    {
        if (points.Count < 2) return;
        float h = thickness * 0.5f;
        var (min, max) = Polygon2D.BoundsOf(points);
        Paint(min.X - h, min.Y - h, max.X + h, max.Y + h, p =>
        {
            float best = float.MaxValue;
            for (int i = 0; i + 1 < points.Count; i++) best = MathF.Min(best, Polygon2D.DistanceToSegment(p, points[i], points[i + 1]));
            return best - h;
        }, color);
    }

    /// <summary>
    /// A filled polygon (any winding, may be concave). <paramref name="grow"/> pushes the edge out by that
    /// many pixels, with rounded corners — the way icons get their outline.
    /// </summary>
    public void FillPolygon(IReadOnlyList<Vector2> points, Color color, float grow = 0f)
    {
        if (points.Count < 3) return;
        var (min, max) = Polygon2D.BoundsOf(points);
        Paint(min.X - grow, min.Y - grow, max.X + grow, max.Y + grow, p =>
        {
            float d = Polygon2D.DistanceToBoundary(points, p);
            return (Polygon2D.Contains(points, p) ? -d : d) - grow;
        }, color);
    }

    /// <summary>Cuts a stroke out of what is drawn (alpha goes toward zero), e.g. the gap round a slash.</summary>
    public void EraseLine(float x0, float y0, float x1, float y1, float thickness)
    {
        float h = thickness * 0.5f;
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        Paint(MathF.Min(x0, x1) - h, MathF.Min(y0, y1) - h, MathF.Max(x0, x1) + h, MathF.Max(y0, y1) + h,
            p => Polygon2D.DistanceToSegment(p, a, b) - h, Color.clear, erase: true);
    }

    /// <summary>Mirror image left to right.</summary>
    public PixelCanvas FlippedHorizontally()
    {
        var copy = new PixelCanvas(Width, Height);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++) copy.Pixels[y * Width + x] = Pixels[y * Width + (Width - 1 - x)];
        }
        return copy;
    }

    private void Paint(float minX, float minY, float maxX, float maxY, Func<Vector2, float> distance, Color color, bool erase = false)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX) - 1), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(minY) - 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY) + 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage <= 0f) continue;
                int i = y * Width + x;
                Pixels[i] = erase ? Erase(Pixels[i], coverage) : Blend(Pixels[i], color, coverage);
            }
        }
    }

    private static Color32 Erase(Color32 dst, float coverage)
    {
        byte a = (byte)MathF.Round(dst.a * (1f - coverage));
        return a == 0 ? default : dst with { a = a };
    }

    /// <summary>Source-over in straight alpha.</summary>
    private static Color32 Blend(Color32 dst, Color src, float coverage)
    {
        float sa = src.a * coverage;
        float da = dst.a / 255f;
        float outA = sa + da * (1f - sa);
        // Fully clear pixels keep no colour, so filtering a scaled sprite never pulls in dark fringes.
        if (ToByte(outA) == 0) return default;
        float keep = da * (1f - sa);
        float r = (src.r * sa + dst.r / 255f * keep) / outA;
        float g = (src.g * sa + dst.g / 255f * keep) / outA;
        float b = (src.b * sa + dst.b / 255f * keep) / outA;
        return new Color32(ToByte(r), ToByte(g), ToByte(b), ToByte(outA));
    }

    private static Color32 ToBytes(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
