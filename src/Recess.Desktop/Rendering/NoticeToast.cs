using System.Numerics;
using Raylib_cs;
using Recess.Desktop.Hosting;

namespace Recess.Desktop.Rendering;

/// <summary>A short line in a dark pill near the bottom of the game's view, over everything (link notices).</summary>
internal static class NoticeToast
{
    private static readonly Color Back = new(20, 24, 38, 230);
    private static readonly Color Ink = new(255, 255, 255, 255);

    public static void Draw(FontCache fonts, string text, GameView view)
    {
        fonts.Require(text);
        fonts.Refresh();
        float pad = MathF.Max(8f, view.Width * 0.025f);
        float maxWidth = view.Width - pad * 4f;
        float size = MathF.Max(12f, view.Height * 0.024f);
        var measured = fonts.Measure(text, size);
        // A long address shrinks to fit rather than running off the screen.
        if (measured.X > maxWidth)
        {
            size = MathF.Max(9f, size * maxWidth / measured.X);
            measured = fonts.Measure(text, size);
        }
        float w = measured.X + pad * 2f, h = measured.Y + pad * 1.4f;
        var box = new Rectangle(view.X + (view.Width - w) * 0.5f, view.Y + view.Height * 0.8f - h * 0.5f, w, h);
        Raylib.DrawRectangleRounded(box, 0.5f, 12, Back);
        fonts.Draw(text, new Vector2(box.X + pad, box.Y + (h - measured.Y) * 0.5f), size, Ink);
    }
}
